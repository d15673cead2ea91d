/*
 * Collects both consents, stores AgreedKey and closes. A player's own tick goes through
 * CheckAndHide, which accepts once both toggles are on; the agree-all button runs
 * UpdateDirectingAgreementAll, which ticks the missing ones in turn and then accepts. Either
 * ending starts with Lock, and _lockedButtons keeps the two paths from accepting twice.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>The terms of service and the privacy policy, asked once before the first login. Only accepting both closes it.</summary>
[Popup("Prefabs/_gldPrefab/Popup_PolicyAgreement")]
public sealed class PopupPolicyAgreement : KivPopup
{
    /// <summary>The application preference that is true once both are accepted.</summary>
    public const string AgreedKey = "showed_policy_agree";

    private const float TickSeconds = 0.25f;

    [Bind("termsToggle")] private Toggle TOG_TermsOfService = null!;
    [Bind("privacyToggle")] private Toggle TOG_PrivacyPolicy = null!;
    [Bind] private Button _mask = null!;

    private bool _lockedButtons;

    public enum TXT { AgreementAll, ShowTermsOfService, ShowPrivacyPolicy, TermsOfService, PrivacyPolicy, Max }

    public enum BTN { AgreementAll, ShowTermsOfService, ShowPrivacyPolicy, Max }

    public enum RT { BG, Max }

    private Toggle[] Toggles => [TOG_TermsOfService, TOG_PrivacyPolicy];

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if (_lockedButtons) return;

        if ((BTN)buttonId == BTN.AgreementAll) StartRoutine(UpdateDirectingAgreementAll());
        else if ((BTN)buttonId == BTN.ShowTermsOfService) ExternalUrl.Open(LegalPages.TermsOfUse);
        else if ((BTN)buttonId == BTN.ShowPrivacyPolicy) ExternalUrl.Open(LegalPages.PrivacyPolicy);
    }

    public override bool OnCloseBackButton() => false;

    protected override void Awake()
    {
        base.Awake();
        _mask.SetActive(false);
        foreach (var toggle in Toggles)
        {
            // Cleared before the handler is attached, so this reset plays no sound and checks
            // nothing.
            toggle.IsOn = false;
            toggle.Changed += _ => CheckAndHide();
        }

        SetLocale();
    }

    private void SetLocale()
    {
        Txt(TXT.AgreementAll).Text = "POPUP_POLICY_AGREEMENT_ALL".Locale();
        Txt(TXT.ShowTermsOfService).Text = "POPUP_POLICY_AGREEMENT_TERMS_BTN".Locale();
        Txt(TXT.ShowPrivacyPolicy).Text = "POPUP_POLICY_AGREEMENT_POLICY_BTN".Locale();
        Txt(TXT.TermsOfService).Text = "POPUP_POLICY_AGREEMENT_TERMS_DESC".Locale();
        Txt(TXT.PrivacyPolicy).Text = "POPUP_POLICY_AGREEMENT_POLICY_DESC".Locale();
    }

    private IEnumerator UpdateDirectingAgreementAll()
    {
        Lock();
        // Toggles already on are skipped without a wait: two missing ticks take half a second, one
        // takes a quarter.
        foreach (var toggle in Toggles.Where(toggle => !toggle.IsOn))
        {
            // CheckAndHide returns at once for this change because Lock has run; otherwise the
            // last tick would accept there as well as below.
            toggle.IsOn = true;
            yield return Wait.Seconds(TickSeconds);
        }

        _mask.SetActive(false);
        Accept();
    }

    private void CheckAndHide()
    {
        if (_lockedButtons) return;
        PlayButtonSound();
        // One tick of two, or a tick taken back, ends here after its sound.
        if (!Toggles.All(toggle => toggle.IsOn)) return;

        Lock();
        Accept();
    }

    private void Lock()
    {
        // Stops both OnButtonEvent and CheckAndHide. Nothing sets it back, so the lock lasts until
        // the popup is gone.
        _lockedButtons = true;
        _mask.SetActive(true);
    }

    private void Accept()
    {
        LocalCache.Instance.App.Set(AgreedKey, true);
        AppsFlyerBridge.TrackContentView("All policy agree");
        Close();
    }
}
