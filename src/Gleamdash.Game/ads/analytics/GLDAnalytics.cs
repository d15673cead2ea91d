/*
 * Turns moments of the game into coded events: shop and offer steps, retention steps, stage
 * results and social messages. A public Send method picks the event name and, directly or through
 * a private helper, builds a log with chained setters and ends it with SendLog, inherited from
 * KivOVKAnalytics, where the event may wait in a queue. The static fields carry context from one
 * call to a later one, so order matters: a selection must precede its payment, and used items must
 * be added before the stage's end is sent.
 */
using static Gleamdash.Game.Advertising.KivOVKAnalytics.EventName;

namespace Gleamdash.Game.Advertising;

/// <summary>The game's catalogue of coded events. What it remembers lasts for the process, across returns to the title.</summary>
public sealed partial class GLDAnalytics(KivOVKAnalytics.EventName name) : KivOVKAnalytics(name)
{
    private static readonly HashSet<EventName> sentRetentionEventDatas = [];
    /// <summary>
    /// Keeps one entry per use, in order of use, so an item used twice is listed twice. It is
    /// emptied when the app initialises and after each stage end.
    /// </summary>
    private static readonly List<int> _ingameUsedItems = [];
    private static int _perviousCash;
    private static string? _from;
    private static string? _socialFrom;

    public enum EIngameMode { UNKNOWN, STAGE }

    public static void AddUsedIngameItem(int inItemId) => _ingameUsedItems.Add(inItemId);

    public static void ClearUsedIngameItems() => _ingameUsedItems.Clear();

    /// <summary>Remembers the gems held before a purchase, for its paid event.</summary>
    public static void UpdateCurrentCash()
    {
        // Without player data, or with an empty cash text, the amount remembered earlier stays as
        // it is.
        if (Model.Instance.user_attr is { } attr && !attr.cash.IsNullOrEmpty()) _perviousCash = attr.GetCash();
    }

    public static void UpdateFrom(string? inFrom) => _from = inFrom;

    public static void UpdateSocialFrom(string? inFrom) => _socialFrom = inFrom;

    public static void SendShopOpened() => CreatePaymentLog(PCSHPOPN).SetFrom().SendLog();

    public static void SendShopSelected(int inPaymentId) => SendSelected(PCSHPSEL, inPaymentId);

    /// <summary>
    /// An id that the payment table lacks yields no log, so nothing is sent.
    /// </summary>
    public static void SendShopPaid(int inPaymentId) => CreateProductLog(PCSHPBUY, inPaymentId)?.SetPreviousCashData().SendLog();

    public static void SendOfferOpened() => CreatePaymentLog(PCOFROPN).SetFrom().SendLog();

    public static void SendOfferSelected(int inPaymentId) => SendSelected(PCOFRSEL, inPaymentId);

    public static void SendOfferPaid(int inPaymentId) => CreateProductLog(PCOFRBUY, inPaymentId)?.SetPreviousCashData().SendLog();

    public static void SendAppInitialized()
    {
        // The list is static and outlives a return to the title, so items of a stage that never
        // reported its end would otherwise count towards the next one.
        ClearUsedIngameItems();
        CreateRetentionLog(RTAPPINT).SendLog();
    }

    public static void SendGameServerLogin()
    {
        UpdateLoginPastDays();
        CreateRetentionLog(RTAPPLGN).SendLog();
    }

    public static void SendLobbyOpened() => CreateRetentionLog(RTAPPWRD).SendLog();

    public static void SendIngameStarted() => CreateRetentionLog(RTAPPPLY).SendLog();

    public static void SendIngameFinished() => CreateRetentionLog(RTAPPEND).SendLog();

    public static void SendIngameClear(EIngameMode inIngameMode, int inStage) => SendStageEnd(IGPLYWIN, inIngameMode, inStage);

    public static void SendIngameFailure(EIngameMode inIngameMode, int inStage) => SendStageEnd(IGPLYFAL, inIngameMode, inStage);

    public static void SendIngameCancelled(EIngameMode inIngameMode, int inStage) => SendStageEnd(IGPLYCAN, inIngameMode, inStage);

    public static void SendAwakenMessageSent() => CreateSocialLog(SCMSGWKU).SendLog();

    public static void SendEventMessageSent() => CreateSocialLog(SCMSGEVT).SendLog();

    public static void SendGameInvitedMessageSent() => CreateSocialLog(SCMSGIVT).SendLog();

    public static void SendFriendStageReversalMessageSent() => CreateSocialLog(SCMSGSTG).SendLog();

    public static void SendGroupInvitedMessageSent() => CreateSocialLog(SCMSGGIV).SendLog();

    public static void SendHeartGiftMessageSent() => CreateSocialLog(SCMSGGHT).SendLog();

    public static void SendHeartRequestMessageSent() => CreateSocialLog(SCMSGRHT).SendLog();

    public static void SendHeartRecievedMessageSent() => CreateSocialLog(SCMSGTHT).SendLog();

    public static void SendPostedSNS() => CreateSocialLog(SCMSGPST).SendLog();

    private static void SendSelected(EventName name, int paymentId)
    {
        // The product is looked up first: an unknown id sends nothing and leaves the remembered
        // gems untouched.
        if (CreateProductLog(name, paymentId) is not { } log) return;
        // Taken at selection, while the purchase has not yet changed the balance; the paid event
        // that follows relies on it.
        UpdateCurrentCash();
        log.SendLog();
    }

    /// <summary>
    /// Gives null for an id missing from the payment table, which callers must handle before they
    /// chain further.
    /// </summary>
    private static GLDAnalytics? CreateProductLog(EventName name, int paymentId) =>
        Statics.Instance.payment.TryGetValue(paymentId, out var payment) ? CreatePaymentLog(name).SetFrom().SetPaymentData(payment) : null;

    /// <summary>
    /// Shared by win, failure and cancellation. The mode is sent as its number and not its name:
    /// STAGE at stage 12 gives playingseason "1" and playinglv "12".
    /// </summary>
    private static void SendStageEnd(EventName name, EIngameMode mode, int stage)
    {
        CreateIngameLog(name).SetParam(ParamsName.playingseason, $"{(int)mode}").SetParam(ParamsName.playinglv, $"{stage}").SendLog();
        // Comes after the log is built and handed over, so that the next stage starts with an
        // empty list.
        ClearUsedIngameItems();
    }
}
