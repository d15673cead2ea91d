using System.Collections;
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Desktop;

/// <summary>
/// The spot on screen. A rewarded one counts down and is watched once the count reaches 0; closing it earlier forgoes the reward.
/// A full-screen one covers the game until it is closed, after a short wait. The back key closes either, as the close button does.
/// </summary>
public sealed class AdSpot : NativeBehaviour
{
    private const string TemplatePath = "standins/ad_spot";

    /// <summary>How long the rewarded spot runs before its reward is earned.</summary>
    public const int RewardedSeconds = 5;

    /// <summary>How long a full-screen spot stays before it may be closed.</summary>
    public const int InterstitialSeconds = 2;

    [Bind] private Label _count = null!;
    [Bind] private Button _close = null!;

    private AdKind _kind;
    private Action<bool>? _closed;
    private int _left;

    public bool IsWatched => _left <= 0;

    public bool CanClose => _kind == AdKind.RewardedVideo || IsWatched;

    /// <summary>Null when there is no window to show it in.</summary>
    public static AdSpot? Open(AdKind kind, Action<bool> closed)
    {
        if (ObjectCreator.it.CreateObj<AdSpot>(null, TemplatePath) is not { } spot) return null;
        spot.Begin(kind, closed);
        return spot;
    }

    public void Close()
    {
        if (!CanClose) return;

        var closed = _closed;
        _closed = null;
        Node.Destroy();
        closed?.Invoke(IsWatched);
    }

    public override bool IsActiveAndroidBackButton()
    {
        if (CanClose)
        {
            Close();
            return true;
        }

        return false;
    }

    /// <summary>A spot that a scene change takes away counts as closed early.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        var closed = _closed;
        _closed = null;
        closed?.Invoke(false);
    }

    private void Begin(AdKind kind, Action<bool> closed)
    {
        (_kind, _closed, _left) = (kind, closed, kind == AdKind.RewardedVideo ? RewardedSeconds : InterstitialSeconds);
        _close.Clicked += Close;
        ShowCount();
        StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        while (_left > 0)
        {
            yield return Wait.Seconds(1);
            _left--;
            ShowCount();
        }
    }

    private void ShowCount()
    {
        _close.Node.SetActive(CanClose);
        _count.Text = _kind == AdKind.RewardedVideo
            ? IsWatched ? "AD_SPOT_REWARD_EARNED".Locale() : "AD_SPOT_REWARD_IN".Locale(_left)
            : IsWatched ? "AD_SPOT_CLOSE".Locale() : "AD_SPOT_CLOSE_IN".Locale(_left);
    }
}
