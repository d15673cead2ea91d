/*
 * Sends events under fixed lower-case names with text parameters, each public method mapping its
 * arguments to the parameter names. All of them end in Send, which checks readiness at the moment
 * of the call and bypasses the queue of the coded events. SendPresent alone takes a list and may
 * raise several events in one call.
 */
namespace Gleamdash.Game.Advertising;

// The service's own catalogue. These events never wait: before the service is ready they are lost.
public partial class KivOVKAnalytics
{
    public static void SendLogin(string inMethod) => Send("login", ("method", inMethod));

    public static void SendSignUp(string inMethod) => Send("sign_up", ("method", inMethod));

    /// <param name="item_ids">Reward ids joined by commas.</param>
    public static void SendPresent(string? item_ids)
    {
        // A null result from the parser counts as no rewards, so nothing is sent.
        foreach (var reward in RewardData.ParseItemIDs(item_ids) ?? [])
        {
            var (type, sub) = ($"{reward.reward_type}", $"{reward.reward_sub}");
            // The reward's type fills both item_id and item_category, and its sub fills item_name.
            SendPresentOffer(type, sub, type);
            // Only crystals and coins are also reported as earned currency. A coin reward of 50
            // thus sends two events, present_offer and then earn_virtual_currency with the value
            // "50"; a reward of another type sends only the first.
            if (reward.reward_type is RewardData.TYPE_CRYSTAL or RewardData.TYPE_COIN)
                SendEarnVirtualCurrency(type, sub, $"{reward.reward_count}");
        }
    }

    public static void SendPresentOffer(string inItemId, string inItemName, string inItemCategory) =>
        Send("present_offer", ("item_id", inItemId), ("item_name", inItemName), ("item_category", inItemCategory));

    public static void SendEarnVirtualCurrency(string inItemName, string inVirtualCurrencyName, string inValue) =>
        Send("earn_virtual_currency", ("item_name", inItemName), ("virtual_currency_name", inVirtualCurrencyName), ("value", inValue));

    public static void SendSpendVirtualCurrency(string inItemName, string inVirtualCurrencyName, string inValue) =>
        Send("spend_virtual_currency", ("item_name", inItemName), ("virtual_currency_name", inVirtualCurrencyName), ("value", inValue));

    public static void SendSelectContent(string inContentType, string inItemId) =>
        Send("select_content", ("content_type", inContentType), ("item_id", inItemId));

    public static void SendTutorialBegin() => Send("tutorial_begin");

    public static void SendTutorialComplete() => Send("tutorial_complete");

    public static void SendJoinGroup(string inGroupId) => Send("join_group", ("group_id", inGroupId));

    public static void SendSearch(string inSearchTerm) => Send("search", ("search_term", inSearchTerm));

    public static void SendShare(string inContentType, string inItemId) =>
        Send("share", ("content_type", inContentType), ("item_id", inItemId));

    public static void SendLevelUp(string inCharacter, string inLevel) => Send("level_up", ("character", inCharacter), ("level", inLevel));

    public static void SendPostScore(string inCharacter, string inLevel, string inScore) =>
        Send("post_score", ("character", inCharacter), ("level", inLevel), ("score", inScore));

    public static void SendUnlockAchievement(string inAchievementId) => Send("unlock_achievement", ("achievement_id", inAchievementId));

    /// <summary>
    /// Parameters keep the order in which they are passed, and a call without them sends an empty
    /// list. Unlike SendLog, this needs no uid and does not empty the queue, so an event sent here
    /// can overtake coded events that still wait for the next SendLog.
    /// </summary>
    private static void Send(string name, params (string Name, string Value)[] parameters)
    {
        if (IsInitializedAnalytics)
            AnalyticsServices.Analytics?.LogEvent(name, [.. parameters.Select(p => new AnalyticsParameter(p.Name, p.Value))]);
    }
}
