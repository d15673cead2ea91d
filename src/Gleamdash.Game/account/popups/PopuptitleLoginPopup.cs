/*
 * Lets a player pick a sign-in provider and hands the choice to the callback given to SetInfo.
 * PrevOpen sets the text and binds the buttons, while SetInfo stores the callback, picks the
 * layout and shows the pictures for the language. The handlers end in Answer, which reports the
 * choice and then clears the popups.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>How a new player wants to sign in. The back key closes it unanswered, and the title offers it again.</summary>
[Popup("Prefabs/_gldPrefab/Popup_titleLoginPopup")]
public sealed class PopuptitleLoginPopup : KivPopup
{
    /// <summary>
    /// A row lists the pictures of both layouts, so switching between ios and notIos needs no
    /// second table.
    /// </summary>
    private static readonly Dictionary<ELocaleCode, IMG[]> Faces = new()
    {
        [ELocaleCode.ja] =
            [IMG.zode_ja, IMG.zode_ja_ios, IMG.facebook_ja, IMG.facebook_ja_ios, IMG.doLater_ja, IMG.doLater_ja_ios, IMG.apple_ja],
        [ELocaleCode.zh_trad] =
            [IMG.zode_zh_trad, IMG.zode_zh_trad_ios, IMG.facebook_cn, IMG.facebook_cn_ios, IMG.doLater_cn, IMG.doLater_cn_ios, IMG.apple_cn],
        [ELocaleCode.en] =
            [IMG.zode_en, IMG.zode_en_ios, IMG.facebook_en, IMG.facebook_en_ios, IMG.doLater_en, IMG.doLater_en_ios, IMG.apple_en],
    };

    private Action<EAccountType>? loginCallback;

    public enum IMG
    {
        zode_zh_trad_ios, zode_ja_ios, zode_en_ios, facebook_cn_ios, facebook_en_ios, facebook_ja_ios, apple_cn, apple_en, apple_ja,
        doLater_cn_ios, doLater_en_ios, doLater_ja_ios, zode_zh_trad, zode_ja, zode_en, facebook_cn, facebook_en, facebook_ja,
        doLater_cn, doLater_en, doLater_ja, Max,
    }

    public enum TXT { descIos, desc, Max }

    public enum RT { ios, notIos, Max }

    public enum BTN { zodeIos, facebookIos, appleIos, doLaterIos, zode, facebook, doLater, Max }

    public void SetInfo(Action<EAccountType>? loginCallback)
    {
        this.loginCallback = loginCallback;
        Rt(RT.ios).SetActive(false);
        Rt(RT.notIos).SetActive(true);

        string country = Statics.GetMyCountryCode();
        bool offersZode = Statics.Instance.IsZodeAllowedCountry(country);
        KivDebug.Log($"countryCode : {country}, IsZodeAllowedCountry {offersZode}");
        Btn(BTN.zode).SetActive(offersZode);
        Btn(BTN.zodeIos).SetActive(offersZode);

        // A language without a row gets the English pictures. Pictures are only switched on here,
        // so those of other languages have to start out inactive.
        foreach (var face in Faces.GetValueOrDefault(GameConfig.GetLanguageCountryKey(), Faces[ELocaleCode.en])) Img(face).SetActive(true);
    }

    public void SetLocale() => Txt(TXT.desc).Text = Txt(TXT.descIos).Text = "POPUP_TITLE_LOGIN_DESC".Locale();

    public void OnZodeLogin() => Answer(EAccountType.ZODE);

    public void OnFacebookLogin() => Answer(EAccountType.FACEBOOK);

    public void OnAppleLogin() => Answer(EAccountType.APPLE_LOGIN);

    public void OnDoLater() => Answer(EAccountType.KIV_GUEST);

    protected override void PrevOpen()
    {
        SetLocale();
        SetHandler(OnZodeLogin, BTN.zode, BTN.zodeIos);
        SetHandler(OnFacebookLogin, BTN.facebook, BTN.facebookIos);
        SetHandler(BTN.appleIos, OnAppleLogin);
        SetHandler(OnDoLater, BTN.doLater, BTN.doLaterIos);
    }

    /// <summary>
    /// The callback is dropped after its call, so a second press cannot report another choice. It
    /// runs before the popups are cleared, and a null callback still closes them.
    /// </summary>
    private void Answer(EAccountType type)
    {
        PlayButtonSound();
        loginCallback?.Invoke(type);
        loginCallback = null;
        PopupManager.Instance.Clear();
    }
}
