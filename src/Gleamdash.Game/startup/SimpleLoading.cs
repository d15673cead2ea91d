namespace Gleamdash.Game.Startup;

/// <summary>Holds back the pointer and the back key while the game waits. Shows and hides are counted; notices stay above it.</summary>
public sealed class SimpleLoading : NativeBehaviour
{
    private static SimpleLoading? _instance;

    [Bind("Dimmed")] private Image _imgDimmed = null!;
    [Bind("Spinner")] private Node _rtViewRoot = null!;

    private int _refCount;
    private State _showState;

    public enum State { None, Block, Show }

    public static bool isLoading => Live is not null;

    private static SimpleLoading? Live => _instance.OrNull();

    public static bool IsActive() => Live is { Node.ActiveSelf: true };

    public static bool IsHide() => Live is { Node.ActiveSelf: false };

    /// <summary>Adds a reference. A spinner that is showing stays, with its dimming, until the last reference is gone.</summary>
    /// <param name="showAd">Ignored.</param>
    public static void Show(bool showLoading = true, float dimmedAlpha = 0.5f, bool showAd = false)
    {
        var blocker = _instance = Live ?? Create();
        blocker._refCount++;
        if (blocker._showState == State.Show && !showLoading) return;

        BlockWorldMap(true);
        blocker._showState = showLoading ? State.Show : State.Block;
        blocker._imgDimmed.Color = new Color(0, 0, 0, dimmedAlpha);
        blocker._rtViewRoot.SetActive(showLoading);
        blocker.SetActive(true);
    }

    /// <summary>Drops one reference, or all of them.</summary>
    public static void Hide(bool forceHide = false)
    {
        if (Live is not { } blocker || (!forceHide && --blocker._refCount > 0)) return;

        BlockWorldMap(false);
        blocker.Node.Destroy();
        _instance = null;
    }

    /// <returns>What was last asked for, under "IsShowing" and "Alpha"; null without a blocker.</returns>
    public static Hashtable? HideWithStatus(bool forceHide)
    {
        if (Live is not { } blocker) return null;
        Hide(forceHide);
        return new Hashtable { ["IsShowing"] = blocker._showState == State.Show, ["Alpha"] = blocker._imgDimmed.Alpha };
    }

    public static void ShowAutoClose(bool showLoading, float dimmedAlpha, float closeTime)
    {
        Show(showLoading, dimmedAlpha);
        Live?.DelayCall(() => Hide(), closeTime);
    }

    public override bool IsActiveAndroidBackButton() => false;

    private static SimpleLoading Create()
    {
        var blocker = ObjectCreator.it.CreateObj<SimpleLoading>(null, StringPath.SIMPLE_LOADING, visible: false)
            ?? throw new ContentException(StringPath.SIMPLE_LOADING, "the blocker's template is missing");
        blocker.Name = "[SIMPLE_LOADING_POPUP]";
        return blocker;
    }

    /// <summary>The map is picked by ray casts, which no canvas stops.</summary>
    private static void BlockWorldMap(bool blocked) => WorldMapManager.instance?.touchCamera.collider.Enabled = blocked;
}
