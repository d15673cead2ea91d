namespace Gleamdash.Game.Social;

/// <summary>Asks before an action on a friend. Its closing parameters tell under <see cref="ReflectKey"/> whether it was confirmed.</summary>
[Popup("Prefabs/_gldPrefab/Popup_CommonFriend")]
public sealed class PopupcommonFriendPopup : KivPopup
{
    public const string ReflectKey = "IsReflectHeart";

    private Action? doCallback;
    private bool _confirmed;
    private string _url = "";

    public enum IMG { userProfile, noneProfile, Max }
    public enum TXT { ok, desc, userName, sendDesc, messageDesc, Max }
    public enum RT { sub_bg, Max }
    public enum BTN { ok, exit, Max }

    /// <param name="bMsgAllowed">A ZODE message goes with the action, which the popup says unless the player is on Facebook.</param>
    public void SetInfo(bool bMsgAllowed, string desc, string btn, string userName, string img_url, Action doCallback)
    {
        this.doCallback = doCallback;
        Txt(TXT.desc).Text = desc;
        Txt(TXT.ok).Text = btn;
        bool isFacebook = AccountManager.Instance is { AccountType: EAccountType.FACEBOOK, IsLoggedIn: true };
        Rt(RT.sub_bg).SetActive(bMsgAllowed && !isFacebook);
        _url = img_url;
        if (!img_url.IsNullOrEmpty()) FriendPicture.Load(Img(IMG.userProfile), img_url, null);
        Img(IMG.noneProfile).Node.SetActive(Img(IMG.userProfile).Sprite is null);
        Txt(TXT.userName).Text = userName.IsNullOrEmpty() ? "POPUP_SOCIAL_NAME_DEFAULT".Locale() : userName.RemoveEmoji();
    }

    /// <summary>
    /// The action runs once this popup has gone: a quick answer would otherwise open its notice or reward above the shrinking
    /// confirmation, which would take it along.
    /// </summary>
    public void OnDoCallback()
    {
        PlayButtonSound();
        _param[ReflectKey] = 1;
        _confirmed = true;
        Close();
    }

    public void OnClose()
    {
        PlayClosePopup();
        _param[ReflectKey] = 0;
        Close();
    }

    public override bool OnCloseBackButton()
    {
        if (_animating) return false;
        PlayClosePopup();
        _param[ReflectKey] = 0;
        return base.OnCloseBackButton();
    }

    protected override void PrevOpen()
    {
        Txt(TXT.sendDesc).Text = "POPUP_INVITE_FRIEND_SENDDESC".Locale();
        Txt(TXT.messageDesc).Text = "POPUP_COMMON_FRIEND_SEND_DESC".Locale();
        SetHandler(BTN.ok, OnDoCallback);
        SetHandler(BTN.exit, OnClose);
    }

    protected override void PostClose()
    {
        if (!_url.IsNullOrEmpty()) FriendPicture.Release(Img(IMG.userProfile), _url);
        if (_confirmed && doCallback is { } confirmed) App.Post(confirmed);
    }
}
