/*
 * Turns a server message into what the inbox shows and counts. The constructor settles the rewards
 * and the kind first, then builds the wording in layers, where each later source overrides the one
 * before, and fills the placeholders last. The heart and event queries work on the finished
 * rewardList and msgType, and the inbox and its cells rely on them to decide what may be accepted.
 */
using System.Globalization;

namespace Gleamdash.Game.Social;

/// <summary>One entry of the inbox, made from the server's message with its wording already in the player's language.</summary>
public sealed class MessageInfo
{
    /// <summary>The id and kind of the ad offer's entry, which the client makes up.</summary>
    public const string AdOfferId = "1003";

    private const int HeartType = 5;

    /// <summary>
    /// Kinds that the inbox's "take all" accepts even over the heart maximum, and that the cell
    /// words as rewards whatever their number.
    /// </summary>
    private static readonly HashSet<EMessageType> ActiveEventRewards =
    [
        EMessageType.SCORE_RANKING_REWARD, EMessageType.CLOVER_COLLECT_REWARD, EMessageType.BINGO_EVENT_REWARD,
        EMessageType.CLOVER_LEAGUE_REWARD, EMessageType.CLOVER_LEAGUE_BONUS, EMessageType.FLY_NIBBO_REWARD, EMessageType.FLY_NIBBO_BONUS_REWARD,
    ];

    public string id = "";
    public string sender_id = "";
    public string sender_name = "";

    /// <summary>Milliseconds since 1970.</summary>
    public double tm;

    public string messageTitle = "";
    public string messageText = "";
    public string profile = "";
    public string url = "";
    public string agreement = "";
    public string campaign = "";
    public string body = "";
    public string[]? rewardList;
    public EMessageType msgType;
    /// <summary>
    /// Set by the inbox when the entry is taken, so that it is not taken a second time.
    /// </summary>
    public bool accepted;
    public string btn1 = "";
    public int day;
    public int episode;
    public string episodeName = "";

    public MessageInfo(ServerData.Message message)
    {
        var statics = Statics.Instance;
        (id, url, agreement, campaign) = (message.id, message.url, message.agreement, message.campaign);
        day = message.day.IntValue();
        // The invariant culture keeps a decimal point readable on devices whose language writes a
        // comma. Text that is no number gives 0, the start of 1970.
        tm = double.TryParse(message.tm, NumberStyles.Float, CultureInfo.InvariantCulture, out double time) ? time : 0;
        rewardList = Rewards(message);
        msgType = (EMessageType)message.m_type.ToInt();

        if (statics.message.TryGetValue((int)msgType, out var row))
            (messageText, messageTitle, btn1) = (row.msg.Locale(), row.title.Locale(), row.btn1);
        else
            messageText = "...";

        // Fills [reward] in the message table's wording only; the layers below may still replace
        // that wording as a whole.
        if (msgType == EMessageType.ADVERTISE_REWARD && MopubWrapper.Instance.MessageReward is { } adReward)
        {
            string title = new RewardData(adReward.item_ids).GetItemTitle();
            (messageText, messageTitle) = (messageText.Replace("[reward]", title), messageTitle.Replace("[reward]", title));
        }

        if (CrossPromotion.Manager.GetXpromo(message.xpromo_id.ToInt()) is { } promotion)
            messageText = CrossPromotion.Manager.GetXPromoContents($"{promotion.id}");
        // An event's row replaces text, title and button label together, while the message's own
        // fields below replace only what they actually carry.
        if (statics.event_msg.TryGetValue(message.event_id.ToInt(), out var eventRow))
            (messageText, messageTitle, btn1) = (eventRow.msg.Locale(), eventRow.title.Locale(), eventRow.btn1);
        if (!message.msg_text.IsNullOrEmpty()) messageText = message.msg_text.Locale();
        if (!message.title.IsNullOrEmpty()) messageTitle = message.title.Locale();
        if (!message.body.IsNullOrEmpty()) body = message.body.Locale();

        messageText = messageText.Replace("[sender_name]", sender_name);
        // Placeholders come after the layers so that they reach whichever wording won. Rank and
        // idx go into the text, day into the title: a day of 3 turns "Day [day]" into "Day 3".
        if (!message.rank.IsNullOrEmpty()) messageText = messageText.Replace("[rank]", message.rank);
        if (!message.day.IsNullOrEmpty()) messageTitle = messageTitle.Replace("[day]", message.day);
        if (!message.idx.IsNullOrEmpty()) messageText = messageText.Replace("[line]", message.idx);
    }

    /// <summary>A heart from a friend is one heart, whatever its rewards say.</summary>
    public int GetHeartCount()
    {
        if (msgType == EMessageType.HEART_SEND) return 1;
        if (rewardList is not [var first, ..] || first.IsNullOrEmpty()) return 0;
        // Adds up the third field of every heart entry: "5:0:2", "1:0:10" and "5:0:3" give 2 + 3 =
        // 5. Entries with fewer than three fields are passed over.
        return rewardList.Select(reward => reward.Split(':')).Where(parts => parts.Length >= 3 && parts[0].ToInt() == HeartType)
            .Sum(parts => parts[2].ToInt());
    }

    public bool HasHeartReward() => GetHeartCount() > 0;

    public bool IsActiveEventReward() => ActiveEventRewards.Contains(msgType);

    /// <summary>The message's own rewards; else a payment's gems, with its package's contents after them.</summary>
    private static string[]? Rewards(ServerData.Message message)
    {
        if (!message.item_ids.IsNullOrEmpty()) return message.item_ids.Split(',');
        // Null means no reward at all, which the cell's HasReward reads as a message that only has
        // something to tell.
        if (message.payment_id.IsNullOrEmpty() || !Statics.Instance.payment.TryGetValue(message.payment_id.ToInt(), out var payment)) return null;

        // One entry holds the three gem counts summed: 100, 10 and 5 become a count of 115. It
        // stays first in the list because the cell takes its picture and wording from the first
        // reward.
        string gems = $"{RewardData.TYPE_CRYSTAL}:0:{payment.count + payment.count_bonus + payment.dc_count}";
        return payment.item_package_id != 0 && Statics.Instance.item_package.TryGetValue(payment.item_package_id, out var package)
            ? [gems, .. package.item_ids.Split(',')]
            : [gems];
    }
}
