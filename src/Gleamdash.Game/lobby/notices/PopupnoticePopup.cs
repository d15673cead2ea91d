/*
 * Shows one notice by its id and carries out its buttons itself. SetInfo stores the id and address
 * and asks for the picture; a press then goes through Press to CheckNoticeButton, which looks the
 * row up again and lets NoticeAction.Of turn label and link into an action. Of those actions only
 * Close shuts the notice, and the others leave it open. The exit and back buttons share Leave with
 * it, and PostClose hands the picture back to the loader.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>One of the game's own notices: a picture with up to two buttons, whose actions come from the notice's row.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Notice")]
public sealed class PopupnoticePopup : KivPopup
{
    public enum IMG { content, Max }
    public enum TXT { left, right, title, words, Max }
    public enum RT { caption, Max }
    public enum BTN { content, left, right, exit, Max }

    public int id { get; private set; }
    public string inUrl { get; private set; } = "";

    /// <summary>
    /// The labels shown come from the arguments, but the actions come from btn1 and btn2 of the
    /// row, so callers must pass the same keys for a button to do what it says.
    /// </summary>
    public void SetInfo(int id, string inUrl, string txtBtnLeft, string txtBtnRight)
    {
        (this.id, this.inUrl) = (id, inUrl);
        // The loader's default picture can arrive first; NoticePicture.Show skips it because it is
        // narrower than MinWidth.
        if (!inUrl.IsNullOrEmpty()) UrlImageLoader.it.GetImage(inUrl, OnUrlLoadComplete, returnDefaultTex: true);
        // The picture has no words: the notice's own, in the player's language, go on the ribbon and a band across the picture.
        var notice = Statics.Instance.notice.GetValueOrDefault(id);
        Txt(TXT.title).Text = notice?.Title is { Length: > 0 } title ? title : "POPUP_NOTICE_TITLE".Locale();
        Txt(TXT.words).Text = notice?.Words ?? "";
        // Depends on the title alone: the general title used as a fallback does not bring the
        // caption up.
        Rt(RT.caption).SetActive(notice?.Title is { Length: > 0 });
        ShowButton(BTN.left, TXT.left, txtBtnLeft);
        ShowButton(BTN.right, TXT.right, txtBtnRight);
    }

    public void CheckNoticeButton(int id, bool isLeft)
    {
        if (!Statics.Instance.notice.TryGetValue(id, out var notice)) return;

        var (action, argument) = NoticeAction.Of(isLeft ? notice.btn1 : notice.btn2, notice.bt_link);
        // Kind.Nothing has no case, and the two update kinds match only while the updater is
        // available; otherwise the press has no effect beyond its sound.
        switch (action)
        {
            case NoticeAction.Kind.OpenStore:
                Config.GoToMarket();
                break;
            case NoticeAction.Kind.Close:
                Leave();
                break;
            case NoticeAction.Kind.OpenPage:
                ExternalUrl.Open(ExternalUrl.OwnPageInPlayersLanguage(argument));
                break;
            case NoticeAction.Kind.OpenApp:
                CrossPromotion.Manager.GoToApp(argument.ToInt());
                break;
            case NoticeAction.Kind.OpenPromotion:
                // An unknown promotion number gives null, and nothing opens.
                if (CrossPromotion.Manager.GetXpromo(argument.ToInt()) is { } promotion) CrossPromotion.Manager.GoToApp(promotion.DestAppId);
                break;
            case NoticeAction.Kind.DownloadUpdate when KivInAppUpdater.Instance.IsAvailable:
                KivInAppUpdater.Instance.DownloadOnly(OnAppDownloadComplete);
                break;
            // Reached by an inappupdate link with anything but "download" after the scheme.
            case NoticeAction.Kind.InstallUpdate when KivInAppUpdater.Instance.IsAvailable:
                KivInAppUpdater.Instance.UpdateNow(null);
                break;
        }
    }

    public void LeftButtonClick() => CheckNoticeButton(id, true);

    public void RightButtonClick() => CheckNoticeButton(id, false);

    /// <summary>
    /// The picture acts as the left button, even when that button is hidden for want of a label. An
    /// empty label means Close, so a tap on the picture then closes the notice.
    /// </summary>
    public void ImageButtonClick() => CheckNoticeButton(id, true);

    /// <summary>
    /// Once the popup is gone the image is passed as null, so a late texture goes back to the
    /// loader.
    /// </summary>
    public void OnUrlLoadComplete(string url, Texture tex) => NoticePicture.Show(this.IsAlive() ? Img(IMG.content) : null, inUrl, url, tex);

    /// <summary>The bridge refuses every request while it is still answering the download, so the install waits for the next frame.</summary>
    public void OnAppDownloadComplete(bool success) => App.Post(() => KivInAppUpdater.Instance.UpdateNow(null));

    public void OnClose()
    {
        PlayButtonSound();
        Leave();
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        Leave();
        RemoveFromBackKeyManager();
        return true;
    }

    protected override void PrevOpen()
    {
        SetHandler(BTN.left, () => Press(LeftButtonClick));
        SetHandler(BTN.right, () => Press(RightButtonClick));
        SetHandler(BTN.content, () => Press(ImageButtonClick));
        SetHandler(BTN.exit, OnClose);
    }

    /// <summary>
    /// Sits in PostClose so that it does not depend on which button closed the notice. inUrl must
    /// still be the address given to SetInfo.
    /// </summary>
    protected override void PostClose() => NoticePicture.Release(Img(IMG.content), inUrl);

    private static void Press(Action action)
    {
        PlayButtonSound();
        action();
    }

    private void Leave()
    {
        // Lowered before the close, and skipped when there is no GameMain.
        GameMain.Instance?._noticeWaiting = false;
        Close(callback: false, animate: false);
    }

    private void ShowButton(BTN button, TXT label, string key)
    {
        // A button without a key is hidden, and its label keeps its old text.
        bool shows = !key.IsNullOrEmpty();
        Btn(button).Node.SetActive(shows);
        if (shows) Txt(label).Text = key.Locale();
    }
}
