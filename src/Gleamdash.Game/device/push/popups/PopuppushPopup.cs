namespace Gleamdash.Game.Devices;

/// <summary>The push switch, and the two switches for messages from ZODE friends. Each changes only once the server has agreed.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Push")]
public sealed class PopuppushPopup : KivPopup
{
    private const int NotLoaded = -1;
    private const int RequestsBlocked = 1;
    private const int ArrivalsBlocked = 2;
    private const int BothBlocked = RequestsBlocked | ArrivalsBlocked;

    private int msgBlocked = NotLoaded;

    public enum IMG { zodeLink1, zodeLink2, pushCheck, arriveCheck, requestCheck, Max }

    public enum TXT { push, arriveLives, requestLives, ok, Max }

    public enum BTN { push, arrive, request, ok, exit, Max }

    private static bool IsZodeLinked => AccountManager.Instance is { AccountType: EAccountType.ZODE, IsLoggedIn: true };

    public void SetInfo()
    {
        msgBlocked = NotLoaded;
        Img(IMG.pushCheck).SetActive(PushManager.Instance.enabled);
        Img(IMG.zodeLink1).SetActive(!IsZodeLinked);
        Img(IMG.zodeLink2).SetActive(!IsZodeLinked);
        Img(IMG.arriveCheck).SetActive(false);
        Img(IMG.requestCheck).SetActive(false);
        if (IsZodeLinked) Server.Instance.userData(OnUserData);
    }

    public void OnPush()
    {
        var wanted = !PushManager.Instance.enabled;
        Request(done => Server.Instance.register_pushtoken_disable(done, disabled: !wanted, push_agree: true), isSucceed =>
        {
            if (isSucceed) SwitchPush(wanted);
            Model.Instance.user_data?.push_disabled = PushManager.Instance.enabled ? "0" : "1";
            if (this.IsAlive()) Img(IMG.pushCheck).SetActive(PushManager.Instance.enabled);
        });
    }

    public void OnArriveLives() => SwitchMessages(ArrivalsBlocked, Img(IMG.arriveCheck));

    public void OnRequestLives() => SwitchMessages(RequestsBlocked, Img(IMG.requestCheck));

    public void OnClose()
    {
        PlayButtonSound();
        Close();
    }

    public void OnExit()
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
        SetHandler(BTN.push, OnPush);
        SetHandler(BTN.arrive, OnArriveLives);
        SetHandler(BTN.request, OnRequestLives);
        SetHandler(BTN.ok, OnClose);
        SetHandler(BTN.exit, OnExit);
    }

    private static void SwitchPush(bool on)
    {
        var push = KivenholtFcmExtension.Instance;
        PushManager.Instance.enabled = on;
        push.SubscribedStatus = on ? KivenholtFcmExtension.ESubscribed.SUBSCRIBED : KivenholtFcmExtension.ESubscribed.UNSUBSCRIBED;
        if (on) push.SubscribeAllUser();
        else push.UnsubscribeAllUser();
    }

    /// <summary>Holds back input until the server has answered, and tells the player of a failure.</summary>
    private static void Request(Action<ServerRequestManager.Callback> send, Action<bool> answered)
    {
        PlayButtonSound();
        SimpleLoading.Show(showLoading: false, dimmedAlpha: 0);
        send(isSucceed =>
        {
            SimpleLoading.Hide();
            KivDebug.Log($"isSucceed = {isSucceed}");
            if (!isSucceed) ShowServerFailure();
            answered(isSucceed);
        });
    }

    private static void ShowServerFailure() =>
        PopupManager.Instance.Show<PopupCommonNotice>(popup => popup.SetInfo("", "POPUP_SERVER_FAILED_DESC".Locale(), "BT_OK".Locale()));

    private static void OfferZodeLogin()
    {
        var country = Statics.GetMyCountryCode();
        KivDebug.Log($"countryCode : {country}");
        if (Statics.Instance.IsZodeAllowedCountry(country)) PopupManager.Instance.Show<PopuploginPopup>();
    }

    private void OnUserData(bool isSucceed)
    {
        if (IsClosed) return;
        if (!isSucceed)
        {
            ShowServerFailure();
            return;
        }

        msgBlocked = Model.Instance.user_data?.msg_blocked.ToInt() ?? 0;
        Img(IMG.arriveCheck).SetActive(msgBlocked is 0 or RequestsBlocked);
        Img(IMG.requestCheck).SetActive(msgBlocked is 0 or ArrivalsBlocked);
    }

    private void SwitchMessages(int flag, Image check)
    {
        if (!IsZodeLinked || msgBlocked == NotLoaded)
        {
            OfferZodeLogin();
            return;
        }

        var wanted = msgBlocked is >= 0 and <= BothBlocked ? msgBlocked ^ flag : msgBlocked;
        KivDebug.Log($"msgBlocked = {wanted}");
        Request(done => Server.Instance.register_msg_block(done, wanted), isSucceed =>
        {
            if (!isSucceed || !check.IsAlive()) return;
            msgBlocked = wanted;
            check.SetActive(!check.Node.ActiveSelf);
        });
    }
}
