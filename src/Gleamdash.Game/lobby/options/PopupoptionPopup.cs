/*
 * Fills the settings screen and routes its buttons. PrevOpen sets the fixed texts, binds the
 * handlers and decides which optional buttons appear, while SetInfo runs RefreshUI for what can
 * change: player number, versions, provider labels and sound switches. Most buttons open another
 * popup through Open, which also plays the click sound; web pages go through OpenPage, which plays
 * none. Account and sound state is read from its managers at each refresh, so a change made
 * elsewhere shows only after another refresh.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>
/// The settings: the player's number and versions, music and effects, and the doors to the other settings screens. It stores
/// nothing itself; the sound player keeps the two switches, and each screen behind a door keeps its own.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_Option")]
public sealed class PopupoptionPopup : KivPopup
{
    [Bind] private Node noneZode = null!;
    [Bind] private Node noneFacebook = null!;
    [Bind] private Node noneApple = null!;
    [Bind] private Node noneCoupon = null!;

    /// <summary>
    /// Keys are TXT member names, which SetLocale parses back to find the label; values are locale
    /// keys. The nameof form makes a renamed member a compile error instead of a failed parse.
    /// Labels that hold player data or provider names are left out, because SetPlayerInfo and
    /// SetSocialLoginInfo write them.
    /// </summary>
    private static readonly Dictionary<string, string> StaticTexts = new()
    {
        [nameof(TXT.title)] = "POPUP_OPTION_TITLE",
        [nameof(TXT.infoTitle)] = "POPUP_OPTION_INFO_TITLE",
        [nameof(TXT.cancelAccount)] = "POPUP_OPTION_CANCEL_ACCOUNT",
        [nameof(TXT.loginTitle)] = "POPUP_OPTION_LOGIN_TITLE",
        [nameof(TXT.credit)] = "POPUP_OPTION_CREDIT",
        [nameof(TXT.helpdesk)] = "POPUP_OPTION_HELPDESK",
        [nameof(TXT.policy)] = "POPUP_OPTION_POLICY",
        [nameof(TXT.balance)] = "POPUP_OPTION_BALANCE",
        [nameof(TXT.language)] = "POPUP_OPTION_LANGUAGE",
        [nameof(TXT.push)] = "POPUP_OPTION_PUSH",
        [nameof(TXT.coupon)] = "POPUP_OPTION_COUPON",
    };

    /// <summary>
    /// SetSocialLoginInfo builds these names from text as provider, state and language, so all
    /// three parts must keep their spelling and order. A name missing here compiles but makes
    /// Enum.Parse throw when the popup is refreshed.
    /// </summary>
    public enum IMG
    {
        zode_connect_cn, zode_connect_en, zode_connect_ja, zode_disconnect_cn, zode_disconnect_en, zode_disconnect_ja,
        fb_connect_cn, fb_connect_en, fb_connect_ja, fb_disconnect_cn, fb_disconnect_en, fb_disconnect_ja,
        apple_connect_cn, apple_connect_en, apple_connect_ja, apple_disconnect_cn, apple_disconnect_en, apple_disconnect_ja, Max,
    }

    public enum TXT
    {
        title, infoTitle, cancelAccount, infoZodeNum, infoVersionNum, infoLatestNum, loginTitle, zodeConnect, fbConnect, appleConnect,
        credit, helpdesk, policy, balance, language, push, coupon, Max,
    }

    public enum BTN
    {
        cancelAccount, loginZode, loginFacebook, loginApple, credit, bgmOff, bgmOn, fxOff, fxOn, helpdesk, policy, balance, language,
        push, coupon, exit, Max,
    }

    /// <summary>
    /// Asked of the manager at each use and not stored, so handlers act on the account type of the
    /// moment they are pressed.
    /// </summary>
    private static EAccountType AccountType => AccountManager.Instance.AccountType;

    /// <summary>The player's number says which provider signs them in, and a build that is not the shipped one says so too.</summary>
    public static string PlayerNumber(EAccountType account, string userId, Config.DEPLOY deploy)
    {
        // FACEBOOK with id 123 gives "F_123" under SERVICE; under another deploy value, that
        // value's name follows after an underscore. Account types without a case of their own
        // share "G_".
        string prefix = account switch
        {
            EAccountType.APPLE_LOGIN => "A_",
            EAccountType.FACEBOOK => "F_",
            EAccountType.ZODE => "Z_",
            _ => "G_",
        };
        return deploy == Config.DEPLOY.SERVICE ? $"{prefix}{userId}" : $"{prefix}{userId}_{deploy}";
    }

    /// <summary>The ending of the provider labels for a language: Japanese, traditional Chinese, or every other one.</summary>
    public static string LabelLanguage(ELocaleCode language) => language switch
    {
        ELocaleCode.ja => "ja",
        ELocaleCode.zh_trad => "cn",
        _ => "en",
    };

    public void SetInfo() => RefreshUI();

    public void RefreshUI()
    {
        SetPlayerInfo();
        SetSocialLoginInfo();
        SetSoundInfo();
    }

    public void SetPlayerInfo()
    {
        // Before a user id is known the number is just the prefix, plus the deploy name outside
        // SERVICE.
        Txt(TXT.infoZodeNum).Text = "POPUP_OPTION_INFO_ZODE".Locale(PlayerNumber(AccountType, Model.Instance.user_id ?? "", Config.Deploy));
        Txt(TXT.infoVersionNum).Text = "POPUP_OPTION_INFO_VERSION".Locale(Config.CLIENT_VERSION);

        string market = CSystemID.MarketVersion;
        // The versions are compared as plain text, not ordered: any difference, even a client
        // newer than the market, shows the market's number instead of the "latest" wording.
        string latest = Config.CLIENT_VERSION == market ? "POPUP_OPTION_INFO_LATEST_VERSION".Locale() : market;
        Txt(TXT.infoLatestNum).Text = $"{"POPUP_OPTION_INFO_LATEST".Locale()}{latest}";
    }

    public void SetSocialLoginInfo()
    {
        // The provider names are blanked because the label images chosen below stand in for them.
        foreach (var text in new[] { TXT.zodeConnect, TXT.fbConnect, TXT.appleConnect }) Txt(text).Text = "";
        // Every image goes off first, so a label from an earlier account type or language cannot
        // stay lit beside the new one. This relies on the IMG list holding nothing but provider
        // labels.
        foreach (var label in m_Img) label.Node.SetActive(false);

        string language = LabelLanguage(GameConfig.GetLanguageCountryKey());
        ShowLabel("zode", EAccountType.ZODE);
        ShowLabel("fb", EAccountType.FACEBOOK);
        ShowLabel("apple", EAccountType.APPLE_LOGIN);

        // For a player signed in with ZODE in Japanese, "zode" resolves to zode_disconnect_ja,
        // while "fb" and "apple" resolve to their connect images. One image per provider ends up
        // visible.
        void ShowLabel(string provider, EAccountType type) =>
            Img(Enum.Parse<IMG>($"{provider}_{(AccountType == type ? "disconnect" : "connect")}_{language}")).Node.SetActive(true);
    }

    public void SetSoundInfo()
    {
        var sound = SoundManager.Instance;
        // Each pair shows one button: the "on" button while the sound plays, the "off" button
        // while it is muted. Both buttons of a pair run the same toggle, so the visible one always
        // flips the state it displays.
        Btn(BTN.bgmOn).Node.SetActive(!sound.bgmMute);
        Btn(BTN.bgmOff).Node.SetActive(sound.bgmMute);
        Btn(BTN.fxOn).Node.SetActive(!sound.sfxMute);
        Btn(BTN.fxOff).Node.SetActive(sound.sfxMute);
    }

    public void SetLocale()
    {
        // Only the fixed labels are written here, and only when PrevOpen runs; RefreshUI does not
        // translate them again.
        foreach (var (element, key) in StaticTexts) Txt(Enum.Parse<TXT>(element)).Text = key.Locale();
    }

    public void OnCancelAccount() => Open<PopupcancelAccountPopup>(popup => popup.SetInfo());

    /// <summary>
    /// ZODE has its own login popup, so it does not use LogInOrOut, which starts the provider's
    /// login directly. The choice here rests on the account type, not on AccountHelper.
    /// </summary>
    public void OnLoginZode()
    {
        KivDebug.Log($"PopupoptionPopup::OnLoginZode()->AccountType:{AccountType}");
        if (AccountType == EAccountType.ZODE) Open<PopuplogoutPopup>();
        else Open<PopuploginPopup>();
    }

    public void OnLoginFb() => LogInOrOut(EAccountType.FACEBOOK, "OnLoginFb");

    public void OnLoginApple() => LogInOrOut(EAccountType.APPLE_LOGIN, "OnLoginApple");

    public void OnClickBgm()
    {
        // The switch is flipped in the sound manager first, since SetSoundInfo reads it back from
        // there to swap the buttons.
        SoundManager.Instance.bgmMute = !SoundManager.Instance.bgmMute;
        SetSoundInfo();
    }

    public void OnClickFx()
    {
        SoundManager.Instance.sfxMute = !SoundManager.Instance.sfxMute;
        SetSoundInfo();
    }

    /// <summary>The system value that holds the help desk of a language; both Chinese scripts and Thai share one.</summary>
    public static string HelpdeskKey(ELocaleCode language) => language switch
    {
        ELocaleCode.ko => CSystemID.SUPPORT_URL,
        ELocaleCode.ja => CSystemID.SUPPORT_URL_JP,
        ELocaleCode.en => CSystemID.SUPPORT_URL_EN,
        _ => CSystemID.SUPPORT_URL_TW,
    };

    /// <summary>The help desk of the player's language; null where the systems name none.</summary>
    public static string? HelpdeskAddress =>
        Statics.Instance.systems.Get(HelpdeskKey(GameConfig.GetLanguageCountryKey()), "") is var url && !url.IsNullOrEmpty() ? url : null;

    /// <summary>The help desk of the player's language, with the form filled in. Without an address there is nothing to open.</summary>
    public void OnHelpdesk()
    {
        // The warning is logged and the press ends here, so no web popup opens on an empty
        // address.
        if (HelpdeskAddress is not { } url)
        {
            KivDebug.LogWarning($"No help desk for {GameConfig.GetLanguageCountryKey()}.");
            return;
        }

        OpenPage(url, PopupwebViewPopup.WebViewType.CS);
    }

    public void OnPolicy() => OpenPage(LegalPages.TermsOfUse, PopupwebViewPopup.WebViewType.Normal);

    /// <summary>
    /// Silent by itself, so the help desk and policy buttons get their click sound from Pressed in
    /// BindButtons.
    /// </summary>
    private static void OpenPage(string url, PopupwebViewPopup.WebViewType type) =>
        PopupManager.Instance.Show<PopupwebViewPopup>(page => page.SetInfo(url, type));

    public void OnBalance() => Open<PopupbalancePopup>(popup => popup.SetInfo());

    public void OnLanguage() => Open<PopupLanguage>(popup => popup.SetInfo());

    public void OnPush() => Open<PopuppushPopup>(popup => popup.SetInfo());

    public void OnCoupon() => Open<PopupcouponPopup>(popup => popup.SetInfo());

    /// <summary>
    /// PopupCredit ignores both callbacks, so null is enough. It is opened without animation,
    /// matching the way it closes.
    /// </summary>
    public void OnCredit() => Open<PopupCredit>(popup => popup.SetInfo(null, null), animate: false);

    public void OnClose()
    {
        PlayClosePopup();
        Close();
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    protected override void PrevOpen()
    {
        SetLocale();
        BindButtons();

        Txt(TXT.loginTitle).Node.SetActive(true);
        string country = Statics.GetMyCountryCode();
        KivDebug.Log($"countryCode : {country}");
        // A player already signed in with ZODE keeps the button in any country; otherwise a move
        // to a country outside the list would take away the way to log out here.
        bool offersZode = AccountType == EAccountType.ZODE || Statics.Instance.IsZodeAllowedCountry(country);
        if (!offersZode) KivDebug.Log("IsZodeAllowedCountry false");
        ShowOrPlaceholder(BTN.loginZode, noneZode, offersZode);
        ShowOrPlaceholder(BTN.loginFacebook, noneFacebook, true);

        // Signing in with Apple is not offered on this platform.
        ShowOrPlaceholder(BTN.loginApple, noneApple, false);
        // The coupon entry is switched from the system values: 1 shows the button, any other
        // number shows the placeholder.
        ShowOrPlaceholder(BTN.coupon, noneCoupon, Statics.Instance.systems.Get(CSystemID.COUPON_VERSION_GOOGLE, 0) == 1);
    }

    /// <summary>
    /// Plays the click sound and then shows the popup, so handlers that end here must not be
    /// wrapped in Pressed as well. The fill action may be left out for popups that need no data,
    /// such as the login and logout ones.
    /// </summary>
    private static void Open<T>(Action<T>? fill = null, bool animate = true) where T : KivPopup
    {
        PlayButtonSound();
        PopupManager.Instance.Show(fill, animate: animate);
    }

    private void BindButtons()
    {
        (BTN, Action)[] handlers =
        [
            (BTN.cancelAccount, OnCancelAccount), (BTN.loginZode, OnLoginZode), (BTN.loginFacebook, OnLoginFb),
            (BTN.loginApple, OnLoginApple), (BTN.bgmOn, Pressed(OnClickBgm)), (BTN.bgmOff, Pressed(OnClickBgm)),
            (BTN.fxOn, Pressed(OnClickFx)), (BTN.fxOff, Pressed(OnClickFx)), (BTN.helpdesk, Pressed(OnHelpdesk)),
            (BTN.policy, Pressed(OnPolicy)), (BTN.balance, OnBalance), (BTN.language, OnLanguage), (BTN.push, OnPush),
            (BTN.coupon, OnCoupon), (BTN.credit, OnCredit), (BTN.exit, OnClose),
        ];
        // Handlers wrapped in Pressed make no sound of their own. The bare ones already play one
        // through Open, LogInOrOut or OnClose, and wrapping them too would play two sounds for one
        // press.
        foreach (var (button, handler) in handlers) SetHandler(button, handler);

        static Action Pressed(Action action) => () =>
        {
            PlayButtonSound();
            action();
        };
    }

    /// <summary>
    /// Shared by Facebook and Apple. Whether to offer logout is decided by AccountHelper's login
    /// state for that provider, not by AccountType, which is only logged; the handler name serves
    /// the log line alone.
    /// </summary>
    private void LogInOrOut(EAccountType type, string handler)
    {
        KivDebug.Log($"PopupoptionPopup::{handler}()->AccountType:{AccountType}");
        if (AccountHelper.Instance.IsLoggedIn(type))
        {
            Open<PopuplogoutPopup>();
            return;
        }

        // The logout branch gets its sound from Open, so it is played by hand only on this path.
        PlayButtonSound();
        AccountHelper.Instance.TryLogin(type);
    }

    /// <summary>
    /// Exactly one of the two is active, so the slot in the layout is never empty or doubled.
    /// </summary>
    private void ShowOrPlaceholder(BTN button, Node placeholder, bool shows)
    {
        Btn(button).Node.SetActive(shows);
        placeholder.SetActive(!shows);
    }
}
