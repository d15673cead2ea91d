namespace Gleamdash.Game.Lobby;

/// <summary>Runs what happens outside a stage: it feeds the world-map HUD and takes the price of a stage. It outlives the main scene.</summary>
public sealed partial class MetaGameController
{
    public const string SeenAdMessageKey = "SeenAdMessage";

    private readonly Dictionary<string, bool> _limitedHotTimeItemStatus = PlayData.PassiveItemIds.ToDictionary(id => id, _ => false);

    private event Action? onRefreshUserInfo;

    public static MetaGameController? instance { get; set; }

    /// <summary>Kept here, so that closing the coupon popup or going back to the title does not lift it.</summary>
    public CouponLockout couponLockout { get; } = new();

    /// <summary>Hearts taken by the inbox's accept-all whose acceptance the server has not confirmed yet.</summary>
    public int _acceptHeartMsgCnt { get; set; }

    private static MetaGameUI MapHud => MetaGameUI.Instance!;

    private static PopupgameReadyPopup? ReadyPopup => PopupManager.Instance.GetPopup<PopupgameReadyPopup>();

    private static bool HasAdMessage => MopubWrapper.Instance.IsAdsMessage && LocalCache.Instance.User.Get(SeenAdMessageKey, 0) == 0;

    public static void OfferAdMessageAgain() => LocalCache.Instance.User.Set(SeenAdMessageKey, 0);

    public void Init(Node mainCanvas, Node eventCanvas)
    {
        IndicatorUI.CreateInstance();
        MetaGameUI.CreateInstance().Init(mainCanvas);
    }

    public void InitWolrdMapInfo(bool refresh) => RevertHeartBlock();

    /// <summary>Also brings the bar back: the stage may have ended with no popup left whose closing would.</summary>
    public void ShowMetaGame() => MetaGameUI.CreateInstance().FollowTopPopup();

    public void HideMetaGame() => MapHud.Node.SetActive(false);

    public void AddOnRefreshUserInfoListener(Action listener) => onRefreshUserInfo += listener;

    public void RemoveOnRefreshUserInfoListener(Action listener) => onRefreshUserInfo -= listener;

    /// <summary>To be called after every change of the player's money, hearts or messages.</summary>
    public void RefreshUserInfo()
    {
        var model = Model.Instance;
        if (MetaGameUI.Instance is { } hud && model.user_attr is { } player)
        {
            hud.SetMoneyTextInfo(player.GetHeart(), player.GetCash(), player.GetCoin() + (GameMain.Instance?.GetShownEventCoin() ?? 0));
            hud.SetNewMailCnt((model.message_stat?.unread_cnt.ToInt() ?? 0) + (HasAdMessage ? 1 : 0));
        }

        if (ReadyPopup is { pressStart: false } ready) ready.RefreshItemCnt(Model.GetUserItemCntList());
        onRefreshUserInfo?.Invoke();
    }

    public void ShowPopupEventInputDone() => PopupManager.Instance.Show<PopupEventInputDone>(popup =>
    {
        popup.OnConfirm = HidePopupEventInputDone;
        popup.SetInfo();
    });

    public void HidePopupEventInputDone() => PopupManager.Instance.GetPopup<PopupEventInputDone>()?.Close();

    public Dictionary<string, bool> GetLimitedHotTimeItemStatus() => _limitedHotTimeItemStatus;

    public void SetReverseLimitedHotTimeItemStatus(string itemId)
    {
        if (_limitedHotTimeItemStatus.TryGetValue(itemId, out bool isOn)) _limitedHotTimeItemStatus[itemId] = !isOn;
    }
}
