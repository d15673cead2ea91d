/*
 * Describes one ad placement's reward as a plain table row.
 */
namespace Gleamdash.Game.Data;

/// <summary>What watching an ad at one placement earns.</summary>
public sealed class AdvertiseReward
{
    public int id;
    public string ad_agency = "";
    public int type;
    public int tier;
    public string location = "";
    public int rate;
    public int daily_limit;
    public int proc_svr;
    public string item_ids = "";
    public string view_type = "";

    /// <summary>
    /// The cast does not check its input: a type that AdsType lacks still yields a value, just one
    /// without a name.
    /// </summary>
    public MopubWrapper.AdsType viewType => (MopubWrapper.AdsType)type;
}
