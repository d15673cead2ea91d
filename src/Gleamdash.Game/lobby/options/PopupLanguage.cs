namespace Gleamdash.Game.Lobby;

/// <summary>Chooses the game's language. A new one is downloaded and the game starts again from the title in it.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Language")]
public sealed class PopupLanguage : KivPopup
{
    public enum IMG { ck_ja, ck_en, ck_zh_trad, Max }
    public enum TXT { ok, Max }
    public enum RT { BG, language, Max }
    public enum BTN { ja, en, zh_trad, ok, exit, Max }

    public ELocaleCode currentKey { get; private set; }
    public ELocaleCode selectKey { get; private set; }

    public void SetInfo()
    {
        currentKey = GameConfig.GetLanguageCountryKey();
        ChangeLanguage(currentKey);
        Txt(TXT.ok).Text = "BT_OK".Locale();
    }

    public void ChangeLanguage(ELocaleCode selectKey)
    {
        Img(IMG.ck_ja).Node.SetActive(selectKey == ELocaleCode.ja);
        Img(IMG.ck_en).Node.SetActive(selectKey == ELocaleCode.en);
        Img(IMG.ck_zh_trad).Node.SetActive(selectKey == ELocaleCode.zh_trad);
        this.selectKey = selectKey;
    }

    /// <summary>
    /// Only a table that is here or downloads now changes the language. The store would fall back on its built-in copy, which
    /// may be older than the game's texts, so the download is asked for first and a failed one keeps the game as it was.
    /// </summary>
    public void OnClose()
    {
        PlayButtonSound();
        Close();
        if (selectKey == currentKey || Statics.Locale is not { } locale) return;

        var chosen = selectKey;
        locale.UpdateLocale(chosen, isDownloaded =>
        {
            if (isDownloaded) locale.ChangeCurrentCode(chosen, false, isChanged => OnLanguageChanged(chosen, isChanged));
            else OnLanguageChanged(chosen, false);
        });
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    protected override void PrevOpen()
    {
        SetHandler(BTN.ok, OnClose);
        SetHandler(BTN.ja, () => Tick(ELocaleCode.ja));
        SetHandler(BTN.en, () => Tick(ELocaleCode.en));
        SetHandler(BTN.zh_trad, () => Tick(ELocaleCode.zh_trad));
        SetHandler(BTN.exit, () =>
        {
            PlayClosePopup();
            Close();
        });
    }

    private static void OnLanguageChanged(ELocaleCode chosen, bool isSuccess)
    {
        if (!isSuccess)
        {
            KivDebug.Log("[PopupLanguage.OnClose] Failed to change locale.");
            return;
        }

        GameConfig.SetUserLanguage(chosen);
        Loader.LoadLoaderScene(false);
    }

    private void Tick(ELocaleCode code)
    {
        PlayButtonSound();
        ChangeLanguage(code);
    }
}
