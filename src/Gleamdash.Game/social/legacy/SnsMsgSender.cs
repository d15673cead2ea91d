/*
 * Queues notes to friends and answers each through its callback. The methods named after a kind of
 * note lead into SendLinkMessage, which refuses the note, answers it at once or queues it.
 * SendNext then marks the head of the queue as sent, and OnSnsCallback takes it off, reports the
 * result and starts the next. The queue, the history and the waiting flag are static, so callers
 * share one line with a single note in flight. The list form of OvertakeStage runs on a
 * short-lived helper component that feeds friends in one after another.
 */
namespace Gleamdash.Game.Social;

/// <summary>
/// The older sender of messenger notes to friends: a first-in first-out queue sent one at a time, one note per kind and friend.
/// No messenger delivers them, so a queued note only goes to the server's log and then waits out its time-out. Nothing calls it.
/// </summary>
public sealed class SnsMsgSender : Component
{
    public const string META_INFO_SENDER_STAGE = "stage";
    public const string META_INFO_SENDER_EPISODE = "sender_episode";
    public const string META_INFO_SENDER_SCORE = "sender_score";
    public const string META_INFO_SENDER_RANK = "sender_rank";
    public const string META_INFO_RECEIVER_RANK = "receiver_rank";
    public const string META_INFO_SENDER_NICK = "sender_nick";
    public const string META_INFO_USER_MESSAGE = "user_message";
    public const string META_INFO_RECEIVER_STAYSTAGE = "receiver_staystage";

    private const float SendTimeout = 3;
    private const float OvertakeWait = 5;
    /// <summary>
    /// Sending is refused from this count on: two scenes let a note through, three do not.
    /// </summary>
    private const int MaxScenesOfThisVersion = 3;
    private const string HelperName = "SnsMSgSenderHelper";

    /// <summary>
    /// May run inside the sending call itself, when the note is refused or answered at once, or
    /// later from OnSnsCallback.
    /// </summary>
    public delegate void Callback(bool isSuccess, string pId);

    /// <summary>
    /// The numbers are written into excuteURL, where INVITE gives senderId={0}&amp;msgType=3230, so
    /// renumbering a kind changes that text.
    /// </summary>
    public enum Type
    {
        None = 0, REPLY_REQUEST_HEART = 1, OPEN_EPISODE = 2, SEND_GIFT_B = 3, REPLY_GIFT = 4, REQUEST_GIFT = 5, OVERTAKE_SCORE = 3222,
        OVERTAKE_STAGE = 3223, SEND_GIFT_A = 3224, SEND_HEART = 3225, REQUEST_HEART = 3226, REQUEST_KEY = 3227, SEND_KEY = 3228,
        INVITE = 3230, SEND_FRIEND_PAE_GIFT = 3704, OVERTAKE_SCORE_BONUS_STAGE = 3733, SEND_AWAKE = 3759,
    }

    public sealed record MsgSendData(Callback? callback, Type msgType, string platformId, Dictionary<string, string> metaInfo);

    public static readonly Dictionary<Type, string> imagePath = new()
    {
        [Type.OVERTAKE_SCORE] = "tavi_3222",
        [Type.OVERTAKE_STAGE] = "tavi_3223",
        [Type.SEND_GIFT_A] = "tavi_3224",
        [Type.OVERTAKE_SCORE_BONUS_STAGE] = "tavi_3733",
        [Type.SEND_AWAKE] = "tavi_3759",
    };

    /// <summary>Nothing reads these.</summary>
    public static readonly Dictionary<Type, string> excuteURL = new Type[]
        {
            Type.REQUEST_KEY, Type.SEND_KEY, Type.SEND_HEART, Type.REQUEST_HEART, Type.REPLY_REQUEST_HEART, Type.OVERTAKE_STAGE,
            Type.OVERTAKE_SCORE, Type.OPEN_EPISODE, Type.SEND_GIFT_A, Type.SEND_GIFT_B, Type.REPLY_GIFT, Type.REQUEST_GIFT, Type.INVITE,
            Type.SEND_AWAKE, Type.SEND_FRIEND_PAE_GIFT, Type.OVERTAKE_SCORE_BONUS_STAGE,
        }
        .ToDictionary(type => type, type => $"senderId={{0}}&msgType={(int)type}");

    /// <summary>
    /// The note in flight stays at the head until OnSnsCallback removes it, which is how an answer
    /// without an id finds its note.
    /// </summary>
    private static readonly Queue<MsgSendData> s_sendQueue = [];
    /// <summary>
    /// Friend ids by kind, added when a note is sent, kept after a success and removed after a
    /// failure so that the friend can be tried again.
    /// </summary>
    private static readonly Dictionary<Type, List<string>> s_sendHistroy = [];
    private static bool isWaiting;
    private static float _prvTryTime;
    /// <summary>
    /// Null until the first check, then kept, so a later change of the configured list goes
    /// unnoticed.
    /// </summary>
    private static List<string>? sendWhiteList;

    /// <summary>
    /// Kinds without an entry, those numbered 1 to 5, are sent without a log line.
    /// </summary>
    private static readonly Dictionary<Type, SocialLogData.PATH> LogPaths = new()
    {
        [Type.OVERTAKE_SCORE] = SocialLogData.PATH.comp_score,
        [Type.OVERTAKE_STAGE] = SocialLogData.PATH.comp_stage,
        [Type.SEND_GIFT_A] = SocialLogData.PATH.gift_cash,
        [Type.SEND_HEART] = SocialLogData.PATH.send_heart,
        [Type.REQUEST_HEART] = SocialLogData.PATH.request_heart,
        [Type.REQUEST_KEY] = SocialLogData.PATH.request_unlock,
        [Type.SEND_KEY] = SocialLogData.PATH.send_unlock,
        [Type.INVITE] = SocialLogData.PATH.invite,
        [Type.SEND_FRIEND_PAE_GIFT] = SocialLogData.PATH.friend_pae,
        [Type.OVERTAKE_SCORE_BONUS_STAGE] = SocialLogData.PATH.comp_score_bonus_stage,
        [Type.SEND_AWAKE] = SocialLogData.PATH.wakeup,
    };

    /// <summary>
    /// Belongs to one Co_OvertakeStage run and tells whether its current friend is unanswered,
    /// unlike the shared isWaiting.
    /// </summary>
    private bool waiting = true;

    public static void RequestKey(Callback? callback, string platformId) => SendLinkMessage(callback, Type.REQUEST_KEY, platformId, []);

    public static void SendHeart(Callback? callback, string platformId) => SendLinkMessage(callback, Type.SEND_HEART, platformId, []);

    public static void Invite(Callback? callback, string platformId) => SendLinkMessage(callback, Type.INVITE, platformId, []);

    public static void SendKey(Callback? callback, string platformId) => SendLinkMessage(callback, Type.SEND_KEY, platformId, []);

    public static void RequestHeart(Callback? callback, string platformId) => SendLinkMessage(callback, Type.REQUEST_HEART, platformId, []);

    public static void ReplyRequestHeart(Callback? callback, string platformId) =>
        SendLinkMessage(callback, Type.REPLY_REQUEST_HEART, platformId, []);

    public static void SendFriendPaeGift(Callback? callback, string platformId) =>
        SendLinkMessage(callback, Type.SEND_FRIEND_PAE_GIFT, platformId, []);

    public static void OvertakeStage(Callback? callback, string platformId, int stage) =>
        SendLinkMessage(callback, Type.OVERTAKE_STAGE, platformId, new() { [META_INFO_SENDER_STAGE] = $"{stage}" });

    public static void OvertakeScore(Callback? callback, string platformId, int stage) =>
        SendLinkMessage(callback, Type.OVERTAKE_SCORE, platformId, new() { [META_INFO_SENDER_STAGE] = $"{stage}" });

    public static void OpenEpisode(Callback? callback, string platformId, string episode) =>
        SendLinkMessage(callback, Type.OPEN_EPISODE, platformId, new() { [META_INFO_SENDER_EPISODE] = episode });

    public static void SendGiftA(Callback? callback, string platformId) => SendLinkMessage(callback, Type.SEND_GIFT_A, platformId, []);

    public static void SendGiftB(Callback? callback, string platformId, string name, string msg) =>
        SendLinkMessage(callback, Type.SEND_GIFT_B, platformId, new() { [META_INFO_SENDER_NICK] = name, [META_INFO_USER_MESSAGE] = msg });

    public static void ReplyGift(Callback? callback, string platformId, string name, string msg) =>
        SendLinkMessage(callback, Type.REPLY_GIFT, platformId, new() { [META_INFO_SENDER_NICK] = name, [META_INFO_USER_MESSAGE] = msg });

    public static void RequestGift(Callback? callback, string platformId) => SendLinkMessage(callback, Type.REQUEST_GIFT, platformId, []);

    public static void SendAwake(Callback? callback, string platformId) => SendLinkMessage(callback, Type.SEND_AWAKE, platformId, []);

    /// <summary>Tells several friends that the player overtook them; the callback hears whether every note went, and the first id.</summary>
    public static void OvertakeStage(Callback? callback, List<string> platformIds, int stage)
    {
        // The wait for answers needs a component to run its routine, so each call gets a node,
        // which Co_OvertakeStage destroys at its end.
        var helper = new Node(HelperName).Add<SnsMsgSender>();
        helper.StartRoutine(helper.Co_OvertakeStage(callback, platformIds, stage));
    }

    /// <summary>Fewer than two listed ids let everybody through.</summary>
    public static bool CheckWhiteList(string pId)
    {
        if (sendWhiteList is null)
        {
            // "a,b" gives two entries, so only a and b pass; "a" alone gives one and everybody
            // passes. Ids must match exactly, as nothing is trimmed.
            sendWhiteList = [.. Config.Instance.white_list.Split(',')];
            KivDebug.Log($"[SnsMsgSender] white list: {sendWhiteList.Count}");
        }

        return sendWhiteList.Count < 2 || sendWhiteList.Contains(pId);
    }

    /// <summary>
    /// Only builds the path, without looking whether the file exists; it has to match the one
    /// EnsurePicture writes. A kind without a picture gives an empty text.
    /// </summary>
    public static string GetMsgImagePathimagePath(Type type) =>
        imagePath.TryGetValue(type, out string? name) ? $"{PathManager.GetDocumentsPath()}/{name}.png" : "";

    /// <summary>
    /// A friend who blocks notes, or one whom the provider lists as accepting them, gets none: that test is the wrong way round, but
    /// this sender has always worked so.
    /// </summary>
    private static void SendLinkMessage(Callback? callback, Type type, string platformId, Dictionary<string, string> metaInfo)
    {
        bool blocked = Model.Instance.friend_set.TryGetValue(platformId, out var friend) && friend.user_data?.msg_blocked.ToInt() == 1;
        if (blocked || AccountManager.Instance.GetFriend(platformId) is { AllowedMessage: true })
        {
            bool isOvertake = type is Type.OVERTAKE_SCORE or Type.OVERTAKE_STAGE or Type.OVERTAKE_SCORE_BONUS_STAGE;
            Notice((isOvertake ? "E_TAVI_MSG_MSG_BLOCKED" : "E_TAVI_MSG_MSG_BLOCKED_SEND_INBOX").Locale());
            callback?.Invoke(false, platformId);
            return;
        }

        // A missing scene list counts as zero and lets the note through.
        if ((Resources.LoadData<List<string>>("Scenes")?.Count ?? 0) >= MaxScenesOfThisVersion)
        {
            Notice("Can't send message with this version.");
            callback?.Invoke(false, platformId);
            return;
        }

        if (!CheckWhiteList(platformId))
        {
            // Answered true though nothing is queued, so Co_OvertakeStage counts this friend as a
            // success.
            callback?.Invoke(true, platformId);
            return;
        }

        s_sendQueue.Enqueue(new MsgSendData(callback, type, platformId, metaInfo));
        SendNext();
    }

    public static void SendNext()
    {
        // The time-out is looked at only when this method runs, not by a timer: a note sent at 10
        // s survives a call at 12.9 s and fails at 13.1 s.
        if (isWaiting && Time.Real - _prvTryTime > SendTimeout)
        {
            isWaiting = false;
            if (s_sendQueue.TryPeek(out var stale) && s_sendHistroy.TryGetValue(stale.msgType, out var sent)) sent.Remove(stale.platformId);
            if (s_sendQueue.Count > 0) OnSnsCallback(false);
        }

        // After a time-out OnSnsCallback has already called this method again, so the next note
        // may be in flight by now, and this test stops it from being handled twice.
        if (isWaiting || !s_sendQueue.TryPeek(out var head)) return;

        if (imagePath.TryGetValue(head.msgType, out string? picture)) EnsurePicture(picture);
        if (!s_sendHistroy.TryGetValue(head.msgType, out var history)) s_sendHistroy[head.msgType] = history = [];
        // The friend is already in the history for this kind, so the note fails unsent.
        // OnSnsCallback goes on to the next note itself, hence the return.
        if (history.Contains(head.platformId))
        {
            OnSnsCallback(false);
            return;
        }

        // From here the note counts as sent; a failure or a time-out takes the history entry back.
        isWaiting = true;
        _prvTryTime = Time.Real;
        history.Add(head.platformId);
        if (LogPaths.TryGetValue(head.msgType, out var path))
            ServerLog.SendLog(new SocialLogData(SocialLogData.TAG.SendSnsMsg, SocialLogData.CATEGORY.SNS_MSG, path).EncodeToJsonClass());
    }

    public static void OnSnsCallback(bool isScucess)
    {
        isWaiting = false;
        if (!s_sendQueue.TryDequeue(out var head)) return;

        // The head is already off the queue and isWaiting cleared, so a callback may queue another
        // note; the SendNext at the end then does nothing if that one is in flight.
        head.callback?.Invoke(isScucess, head.platformId);
        if (isScucess)
        {
            bool isWakeUp = head.msgType == Type.SEND_AWAKE;
            var text = isWakeUp ? IndicatorUI.IndicatorText.INDICATOR_SEND_WAKEUP_TAVI_MSG : IndicatorUI.IndicatorText.INDICATOR_SEND_ZODE_MSG;
            IndicatorUI.Show(text.ToString(), isWakeUp ? 2f : 1.5f);
        }
        else if (s_sendHistroy.TryGetValue(head.msgType, out var sent))
        {
            sent.Remove(head.platformId);
        }

        SendNext();
    }

    private IEnumerator Co_OvertakeStage(Callback? callback, List<string> platformIds, int stage)
    {
        int succeeded = 0;
        foreach (string id in platformIds)
        {
            // Has to be set before the call: a refusal runs the callback inside SendLinkMessage,
            // and setting it afterwards would wait the full five seconds for an answer already
            // given.
            waiting = true;
            SendLinkMessage((isSuccess, _) =>
            {
                if (isSuccess) succeeded++;
                waiting = false;
            }, Type.OVERTAKE_STAGE, id, new() { [META_INFO_SENDER_STAGE] = $"{stage}" });
            for (float waited = 0; waiting && waited < OvertakeWait; waited += Time.Delta) yield return null;
        }

        // Three friends with two successes report false; an empty list reports true, as zero
        // equals zero, with an empty id.
        callback?.Invoke(succeeded == platformIds.Count, platformIds.FirstOrDefault() ?? "");
        Node.Destroy();
    }

    /// <summary>The note's picture is handed to the messenger as a file, written once from the built-in one.</summary>
    private static void EnsurePicture(string name)
    {
        string file = $"{PathManager.GetDocumentsPath()}/{name}.png";
        // An existing file is kept, so a changed built-in picture does not replace it; without a
        // built-in one nothing is written and the note still goes out.
        if (FileManager.FileExists(file) || Resources.Load<Texture>($"Tavi/{name}") is not { } texture) return;
        FileManager.FileWriteAllBytes(file, texture.EncodePng());
    }

    private static void Notice(string text) =>
        PopupManager.Instance.Show<PopupCommonNotice>(notice => notice.SetInfo("", text, "BT_OK".Locale()));
}
