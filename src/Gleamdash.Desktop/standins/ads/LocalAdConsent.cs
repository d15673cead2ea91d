using Gleamdash.Game.Advertising;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Desktop;

/// <summary>
/// The ad network's consent dialog. The rules apply to players in the European Economic Area and a few neighbours, by the device's
/// country; each answer is recorded in the journal "ad-consent".
/// </summary>
public sealed class LocalAdConsent(Func<string> country) : IAdConsent
{
    private static readonly HashSet<string> RuledCountries = new(StringComparer.OrdinalIgnoreCase)
    {
        "at", "be", "bg", "hr", "cy", "cz", "dk", "ee", "fi", "fr", "de", "gr", "hu", "ie", "it", "lv", "lt", "lu", "mt", "nl", "pl",
        "pt", "ro", "sk", "si", "es", "se", "is", "li", "no", "ch", "gb",
    };

    public Journal Journal { get; } = new("ad-consent");
    private bool _isLoading;

    public bool RulesApply => RuledCountries.Contains(country());

    public bool IsDialogReady { get; private set; }

    /// <summary>What the player chose, oldest first.</summary>
    public List<bool> Answers { get; } = [];

    public void LoadDialog()
    {
        if (IsDialogReady || _isLoading) return;
        _isLoading = true;
        App.Post(() => (IsDialogReady, _isLoading) = (true, false));
    }

    /// <summary>A dialog already on screen is not opened twice; showing it uses it up, as the network's own does.</summary>
    public void ShowDialog()
    {
        if (!IsDialogReady) return;
        IsDialogReady = false;
        AdConsentSheet.Ask(agreed =>
        {
            Answers.Add(agreed);
            Journal.Write("consent", ("agreed", agreed ? "true" : "false"), ("country", country()));
        });
    }
}

/// <summary>The network's consent dialog: agree or decline, answered once. The back key declines. Like the network's own, it stands above the developers' panels.</summary>
[Popup("standins/ad_consent_sheet")]
public sealed class AdConsentSheet : KivPopup
{
    [Bind] private Button _agree = null!;
    [Bind] private Button _decline = null!;

    private Action<bool>? _answer;
    private Action? _uncover;

    public static void Ask(Action<bool> answer)
    {
        if (PopupManager.Instance is not { } popups)
        {
            App.Post(() => answer(false));
            return;
        }

        // A tool scene loads none of the game's texts.
        LocaleUrl.UseBuiltInTextsUntilLoaded(GameConfig.GetLanguageCountryKey());
        popups.Show<AdConsentSheet>(sheet => sheet.Offer(answer));
    }

    public override bool OnCloseBackButton()
    {
        Choose(false);
        return true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Choose(false);
        _uncover?.Invoke();
    }

    private void Offer(Action<bool> answer)
    {
        _answer = answer;
        _uncover = Gui.Cover();
        _agree.Clicked += () => Choose(true);
        _decline.Clicked += () => Choose(false);
    }

    private void Choose(bool agreed)
    {
        var answer = _answer;
        _answer = null;
        if (answer is null) return;

        PlayButtonSound();
        answer(agreed);
        if (Node.IsAlive() && !IsClosed) Close();
    }
}
