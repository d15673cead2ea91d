/*
 * Draws one message in a row of the inbox and carries out its button. SetInfo stores the message,
 * its index and the list's callback, then sets picture, title, text and clock afresh, as a row can
 * be handed another message. A click branches on the kind of message: it shows the reward, plays
 * an ad or opens the body text, and Accept passes the index and node to the callback, where the
 * list drops the entry.
 */
namespace Gleamdash.Game.Social;

/// <summary>One message of the inbox: its picture, wording, time left and the button that accepts it.</summary>
public sealed class MessagePrefab : Component, ICell
{
    /// <summary>By index: 0 coins, 1 general, 2 notice, 3 ad, 4 gems, 5 hearts.</summary>
    [Authored] private Image[] rewardImages = [];

    /// <summary>Titles stand out in yellow above their text.</summary>
    private const string TitleFormat = "<color=#ffff00>{0}</color>";

    [Bind] private Label titleText = null!;
    [Bind] private Label descText = null!;
    [Bind] private Label timerText = null!;
    [Bind] private Label acceptText = null!;
    [Bind] private Node clock = null!;

    private Action<int, Node>? acceptCallback;

    /// <summary>
    /// The message's index in the list at the time of drawing. The callback removes by this index,
    /// so rows must be drawn again after each removal.
    /// </summary>
    public int msgNum { get; private set; }
    public MessageInfo? msgInfo { get; private set; }

    public void SetInfo(int msgNum, MessageInfo msgInfo, Action<int, Node> acceptCallback)
    {
        (this.msgNum, this.msgInfo, this.acceptCallback) = (msgNum, msgInfo, acceptCallback);
        ClearRewardImage();
        // Runs before SetDescText on purpose: this picks a picture by the kind of message, and the
        // text step may then replace it with the picture of the actual reward.
        SetRewardImage();
        SetTitleText();
        SetDescText();
        acceptText.Text = msgInfo.btn1.Locale();
        SetExpireTimer();
    }

    public static bool HasReward(MessageInfo info) => info.rewardList is [var first, ..] && !first.IsNullOrEmpty();

    public void OnClickAcceptButton()
    {
        // Held in a local because Accept makes the list redraw, which can give this row another
        // message before ShowBody reads the old one.
        if (msgInfo is not { } info) return;
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        switch (info.msgType)
        {
            case EMessageType.EVENT_WIN:
                return;
            case EMessageType.ADVERTISE_REWARD:
                WatchAd();
                return;
            // These kinds are accepted only along with their reward popup. When that is refused
            // for full hearts, the message stays in the inbox.
            case EMessageType.AWAKE_FRIEND_REWARD or EMessageType.LOGIN_REWARD or EMessageType.INBOX_LOGIN_REWARD:
                if (HasReward(info) && ShowRewardPopup(info)) Accept();
                return;
            // Accepted whatever comes of the reward popup; the body opens only if no reward popup
            // did. The reward goes first because it takes its description from this row's label,
            // which Accept may redraw.
            case EMessageType.DETAIL_TEXT_MSG:
                bool shown = HasReward(info) && ShowRewardPopup(info);
                Accept();
                if (!shown) ShowBody(info);
                return;
            default:
                // A refused reward leaves the message in place, while a message without rewards is
                // accepted by being read.
                if (HasReward(info))
                {
                    if (ShowRewardPopup(info)) Accept();
                }
                else
                {
                    Accept();
                    ShowBody(info);
                }

                return;
        }
    }

    /// <summary>Refused when its hearts would go over the maximum; hearts accepted earlier in the same opening are not counted.</summary>
    public bool ShowRewardPopup(MessageInfo info)
    {
        int hearts = info.GetHeartCount();
        // Reaching the maximum exactly is allowed: with a maximum of 5 and 3 hearts held, a gift
        // of 2 passes and one of 3 is refused. Messages without hearts skip the test.
        if (hearts > 0 && hearts + (Model.Instance.user_attr?.GetHeart() ?? 0) > HeartManager.CurrentMaxCount)
        {
            IndicatorUI.Show(nameof(IndicatorUI.IndicatorText.INDICATOR_FULL_HEART));
            return false;
        }

        string desc = descText.Text;
        PopupManager.Instance.Show<PopupcommonReward>(popup => popup.SetInfo(info.rewardList, desc));
        return true;
    }

    public void ClearRewardImage()
    {
        foreach (var image in rewardImages) image.Node.SetActive(false);
    }

    public void SetRewardImage()
    {
        // A first choice by kind; null leaves the row without a picture unless its reward brings
        // one.
        int? picture = msgInfo!.msgType switch
        {
            EMessageType.NONE => null,
            EMessageType.EVENT_WIN or EMessageType.DETAIL_TEXT_MSG or EMessageType.PUSH_AGREE => 2,
            EMessageType.AWAKE_FRIEND_REWARD => 4,
            EMessageType.ADVERTISE_REWARD => 3,
            _ => 1,
        };
        if (picture is { } index) ShowOnly(index);
    }

    public void SetTitleText() => titleText.Text = TitleFormat.Locale(msgInfo!.messageTitle);

    public void SetDescText()
    {
        var info = msgInfo!;
        string text = info.messageText;
        // Kinds numbered up to 1000 and the active event rewards have placeholders to fill. Any
        // other kind, such as the ad offer's 1003, shows its text as MessageInfo built it.
        bool isRewardMessage = (int)info.msgType <= 1000 || info.IsActiveEventReward();
        // Only the first reward is worded, and only if it has exactly three fields: type, sub id
        // and count.
        if (isRewardMessage && info.rewardList is [var first, ..] && first.Split(':') is [var type, var sub, var count])
        {
            switch (type.ToInt())
            {
                case RewardData.TYPE_CRYSTAL:
                    ShowOnly(4);
                    text = text.Replace("[reward_name]", "CRYSTAL".Locale());
                    break;
                case RewardData.TYPE_COIN:
                    ShowOnly(0);
                    text = text.Replace("[reward_name]", "COIN".Locale());
                    break;
                case RewardData.TYPE_HEART:
                    ShowOnly(5);
                    text = text.Replace("[reward_name]", "HEART".Locale());
                    break;
                // An item keeps the picture chosen by kind and takes its name from the item table
                // through the sub id; an unknown item leaves the name empty.
                case RewardData.TYPE_ITEM:
                    text = text.Replace("[reward_name]", Statics.Instance.item.GetValueOrDefault(sub.ToInt())?.GetName() ?? "");
                    break;
            }

            text = text.Replace("[reward_value]", $"{count.ToInt()}");
        }

        // Works on the text with names and numbers already in it, so it has to follow the
        // replacements above.
        if (isRewardMessage) text = text.Replace("[episode_name]", info.episodeName).Locale().ConvertPostPosition();
        descText.Text = text;
    }

    public void SetExpireTimer()
    {
        var info = msgInfo!;
        if (!Statics.Instance.message.TryGetValue((int)info.msgType, out var row)) return;
        // Time left is arrival plus the kind's days, less now: a 7 day message that came 2 days
        // ago has 5 days to go.
        timerText.Text = row.expiry_date == 0 ? ""
            : ConvertTimeString(TimeManager.GetTimeFromUnixTimeStamp(info.tm).AddDays(row.expiry_date) - TimeManager.GetUtcNow());
        // A message that never runs out shows no clock beside its empty time.
        clock.SetActive(row.expiry_date != 0);
    }

    public static string ConvertTimeString(TimeSpan span) => FriendCell.ConvertTimeString(span);

    /// <summary>
    /// Clearing first keeps at most one picture visible. An index beyond the authored images leaves
    /// none.
    /// </summary>
    private void ShowOnly(int index)
    {
        ClearRewardImage();
        if (index < rewardImages.Length) rewardImages[index].Node.SetActive(true);
    }

    /// <summary>The ad front asks the server for the reward itself; the entry is accepted once the video was watched to its end.</summary>
    private void WatchAd()
    {
        SimpleLoading.Show(false, 0.5f);
        // Each outcome, watched, broken off or failed to load, has to take the loading cover away
        // itself. Only a watched video accepts the entry, and the popup then shows the reward that
        // the ad front reports, not the message's own list.
        MopubWrapper.Instance.PlayRewardVideo(MopubWrapper.AdsType.Message, (completed, reward) =>
        {
            SimpleLoading.Hide();
            if (!completed)
            {
                AdOffer.ShowNotComplete();
                return;
            }

            AppsFlyerBridge.TrackContentView("Message popup ad watch");
            Accept();
            var granted = reward ?? default;
            PopupManager.Instance.Show<PopupcommonReward>(popup => popup.SetInfo([granted.GetRewardItemId()], granted.GetDescriptionLong()));
        }, () =>
        {
            SimpleLoading.Hide();
            AdOffer.ShowLoadFailure();
        });
    }

    private void Accept() => acceptCallback?.Invoke(msgNum, Node);

    private static void ShowBody(MessageInfo info) => PopupManager.Instance.Show<PopupCommonNotice>(notice =>
        notice.SetInfo("INBOX_NOTICE_POPUP_TITLE".Locale(), info.body, "BT_OK".Locale()));
}
