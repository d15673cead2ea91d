/*
 * Turns rows of the notice catalogue into typed values: a notice, an app that a notice can open,
 * and the cache file name of a picture. The two row types read every field as text and pass most
 * of them through the NoticeReading parsers. A malformed number therefore becomes 0, an unreadable
 * date the earliest one and an unknown name the enumeration's zero, rather than an exception.
 */
using static Gleamdash.Game.Notices.NoticeReading;

namespace Gleamdash.Game.Notices;

/// <summary>One notice of the catalogue, read once and never changed.</summary>
public sealed class PublicNotificationData
{
    private const string InAppUpdateParam = "inappupdate";

    public PublicNotificationData(JsonNode row)
    {
        id = Integer(row["id"].Text);
        appId = Integer(row["app_id"].Text);
        order = Integer(row["order"].Text);
        startDate = Date(row["start_date"].Text);
        endDate = Date(row["end_date"].Text);
        // A missing column gives an empty set, but a column with empty text gives a set of one
        // entry, UNKNOWN here and "" for the lists below.
        markets = row.ContainsKey("markets") ? Markets(row["markets"].Text) : [];
        // Versions become numbers so that they compare part by part: "2.10.0" is 2010000 and ranks
        // above "2.9.9", which is 2009009.
        minVer = Version(row["min_ver"].Text);
        maxVer = Version(row["max_ver"].Text);
        tiers = row.ContainsKey("tiers") ? List(row["tiers"].Text) : [];
        minAge = Integer(row["min_age"].Text);
        incCountryCodes = row.ContainsKey("inc_country_codes") ? List(row["inc_country_codes"].Text) : [];
        excCountryCodes = row.ContainsKey("exc_country_codes") ? List(row["exc_country_codes"].Text) : [];
        viewType = Enum<EViewType>(row["view_type"].Text);
        viewUrl = RemoveJunk(row["view_url"].Text);
        action = Enum<EAction>(row["action"].Text);
        actionParam = RemoveJunk(row["action_param"].Text);
        // Kept as written, unlike the address and parameter above, because the label's spaces and
        // line breaks are part of its text.
        btLabel = row["bt_label"].Text;
        placement = Integer(row["placement"].Text);
    }

    public int id { get; }
    public int appId { get; }
    public int order { get; }
    public DateTime startDate { get; }
    public DateTime endDate { get; }
    public IReadOnlySet<KIVOVK.EMarket> markets { get; }
    public long minVer { get; }
    public long maxVer { get; }
    public IReadOnlySet<string> tiers { get; }
    public int minAge { get; }
    public IReadOnlySet<string> incCountryCodes { get; }
    public IReadOnlySet<string> excCountryCodes { get; }
    public EViewType viewType { get; }
    public string viewUrl { get; }
    public EAction action { get; }
    public string actionParam { get; }
    public string btLabel { get; }
    public int placement { get; }

    /// <summary>
    /// Junk is already gone from the parameter, so "In App Update" matches too. The action itself
    /// is not consulted.
    /// </summary>
    public bool IsInAppUpdateNotification => actionParam.Length > 0 && actionParam.ToLowerInvariant() == InAppUpdateParam;
}

/// <summary>One app that a notice can open: on Android its package, elsewhere its URL scheme, and its store page.</summary>
public sealed class PublicNotificationAppData(JsonNode row)
{
    public int id { get; } = Integer(row["id"].Text);
    public int app_id { get; } = Integer(row["app_id"].Text);
    public KIVOVK.EMarket market { get; } = Enum<KIVOVK.EMarket>(row["market"].Text);
    public string marketUrl { get; } = row["market_url"].Text;
    public string open_scheme { get; } = row["open_scheme"].Text;
}

/// <summary>A notice's picture in the cache: which address the file came from.</summary>
public sealed record PublicNotificationImageData(int _id, string _imageUrl)
{
    private const string Extension = ".pnd";

    /// <summary>
    /// The address is part of the hashed text, so a notice whose picture moves to a new address
    /// gets a new file name. The hash is signed, so a name may begin with a minus.
    /// </summary>
    public string FileName => $"{Hash($"{_id}{_imageUrl}")}{Extension}";
}
