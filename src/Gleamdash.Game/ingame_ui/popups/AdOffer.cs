namespace Gleamdash.Game.Hud;

/// <summary>The rewarded-ad button of a stage popup and the reward it shows beside it.</summary>
internal sealed class AdOffer
{
    private const string SecondsKey = "POPUP_GAME_READY_AD_BONUS_SEC_DESC";

    private static readonly string[] TimeItems = [CItem.ITEM_ADS_ADDTIME, CItem.ITEM_ADS_ADDITIONALTIME];

    private Node _button = null!;
    private Node _seconds = null!;
    private Node _item = null!;
    private Image _itemPicture = null!;
    private Label _secondsText = null!;
    private Label _itemText = null!;

    /// <summary>The time item that the ad grants, when it grants one.</summary>
    public Data.ServerStatic.Item? TimeItem { get; private set; }

    public static AdOffer Of<TBtn, TRt, TImg, TTxt>(
        ElementOwner popup, TBtn button, TRt seconds, TRt item, TImg picture, TTxt secondsText, TTxt itemText)
        where TBtn : struct, Enum where TRt : struct, Enum where TImg : struct, Enum where TTxt : struct, Enum => new()
        {
            _button = popup.Btn(button).Node,
            _seconds = popup.Rt(seconds),
            _item = popup.Rt(item),
            _itemPicture = popup.Img(picture),
            _secondsText = popup.Txt(secondsText),
            _itemText = popup.Txt(itemText),
        };

    /// <summary>
    /// A video closed early was not watched. One watched to its end whose reward the server refused is no such thing: the player hears
    /// the server's answer, from the transport's own notice or, where that stays silent, from here.
    /// </summary>
    public static void ShowNotComplete()
    {
        if (MopubWrapper.Instance.RewardRefusal is not { } refusal)
        {
            Notice("VUNGLE_NOT_COMPLETE");
            return;
        }

        var row = Statics.Instance.error_msgs.GetValueOrDefault(refusal.code.ToInt());
        if (row is not null && (ErrorMsgs.Type)row.type != ErrorMsgs.Type.PASS) return;
        Notice(row?.msg is { Length: > 0 } key ? key : "E_SERVER");
    }

    public static void ShowLoadFailure() => Notice("ADVERTISE_LOAD_FAIL");

    public void Hide()
    {
        _button.SetActive(false);
        _seconds.SetActive(false);
        _item.SetActive(false);
    }

    /// <summary>
    /// Shows the button when the placement has an ad and a reward for this player. An allowed placement counts as exposed even without
    /// a reward row, so the ad log sees every offer the rules allowed.
    /// </summary>
    public bool Show(MopubWrapper.AdsType placement)
    {
        var ads = MopubWrapper.Instance;
        if (!ads.IsAvailable(placement)) return false;
        MopubWrapper.LogExposure(placement);
        if (ads.GetMopubReward(placement) is not { } row) return false;

        var reward = new RewardData(row.item_ids);
        _button.SetActive(true);
        switch (reward.reward_type)
        {
            case RewardData.TYPE_CRYSTAL or RewardData.TYPE_HEART:
                ShowItem(reward, $"+{reward.reward_count:#,##0}", withPicture: true);
                break;
            case RewardData.TYPE_COIN:
                ShowItem(reward, $"{reward.reward_count:#,##0}", withPicture: true);
                break;
            case RewardData.TYPE_ITEM when TimeItems.Contains($"{reward.reward_sub}"):
                TimeItem = Statics.Instance.item.GetValueOrDefault(reward.reward_sub);
                _seconds.SetActive(true);
                _secondsText.Text = SecondsKey.Locale(TimeItem?.value ?? 0);
                break;
            case RewardData.TYPE_ITEM:
                ShowItem(reward, $"+{reward.reward_count:#,##0}", withPicture: false);
                break;
        }
        return true;
    }

    private static void Notice(string key) =>
        PopupManager.Instance.Show<PopupCommonNotice>(notice => notice.SetInfo("", key.Locale(), "BT_OK".Locale()));

    private void ShowItem(RewardData reward, string amount, bool withPicture)
    {
        _item.SetActive(true);
        _itemText.Text = amount;
        if (!withPicture) return;
        _itemPicture.Sprite = reward.GetSpriteNew(SpriteSize.small);
        _itemPicture.SetNativeSize();
    }
}
