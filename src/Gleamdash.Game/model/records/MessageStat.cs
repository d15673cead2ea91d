namespace Gleamdash.Game.Data;

/// <summary>The size of the inbox.</summary>
public sealed class MessageStat
{
    public string total_cnt = "";
    public string unread_cnt = "";

    /// <summary>Counts in the ad offer, which the inbox lists like a message.</summary>
    public int TotalCountWithVirtualMessage =>
        (Model.Instance.message_stat?.total_cnt.ToInt() ?? 0) + (MopubWrapper.Instance.IsAdsMessage ? 1 : 0);
}
