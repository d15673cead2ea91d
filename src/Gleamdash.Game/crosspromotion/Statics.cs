/*
 * Turns the server's promotion document into typed tables and answers lookups on them. Parse walks
 * the document's members, records their versions and hands the rows to Fill, which picks the table
 * by name and loads it through Keyed or Listed; for promotions and their orders, Group then
 * rebuilds the lists by source app. GetLocalSavedVersions feeds the cache file through the same
 * Parse, without writing it back, and returns the version text. The lookups only read what has
 * been parsed, so before the first load they find nothing.
 */
using Gleamdash.Game.CrossPromotion.Static;
using App = Gleamdash.Game.CrossPromotion.Static.App;
using ErrorMsgs = Gleamdash.Game.CrossPromotion.Static.ErrorMsgs;
using Systems = Gleamdash.Game.CrossPromotion.Static.Systems;

namespace Gleamdash.Game.CrossPromotion;

/// <summary>
/// The catalogue of promoted apps and promotions between them. Each server answer's tables replace the same tables whole;
/// the cache file holds only the last answer that was saved.
/// </summary>
public sealed class Statics
{
    private const string CacheFileName = "XPromoStatic";

    private readonly Dictionary<string, Systems> _systemSet = [];
    private readonly Dictionary<string, UiText> _uiTextSet = [];
    private readonly Dictionary<int, AppWeights> _appWeightsSet = [];
    private readonly Dictionary<int, App> _appSet = [];
    /// <summary>
    /// Ordered because row order matters: Group copies it into the lists by source app, and the
    /// lookups there take the first match.
    /// </summary>
    private readonly OrderedDictionary<int, Xpromo> _xpromoSet = [];
    private readonly Dictionary<int, AppFrequency> _appFrequencySet = [];
    private readonly Dictionary<int, ErrorMsgs> _errMsgSet = [];
    private readonly Dictionary<int, Banner> _bannerSet = [];
    private readonly List<SpecialOffer> _specialOffers = [];
    private readonly List<XpromoOrder> _xpromoOrders = [];
    /// <summary>
    /// Holds the same row objects as _xpromoSet, so it has to be rebuilt whenever that table is
    /// refilled.
    /// </summary>
    private readonly Dictionary<int, List<Xpromo>> _xpromoSetBySrcId = [];
    private readonly Dictionary<int, List<XpromoOrder>> _xpromoOrderSetBySrcId = [];

    /// <summary>
    /// Null until a document has been parsed; afterwards it gathers versions over successive
    /// documents, since Parse adds or overwrites entries and removes none.
    /// </summary>
    public OrderedDictionary<string, int>? versions { get; private set; }

    public IReadOnlyDictionary<string, Systems> SystemSet => _systemSet;
    public IReadOnlyDictionary<string, UiText> UiTextSet => _uiTextSet;
    public IReadOnlyDictionary<int, AppWeights> AppWeightsSet => _appWeightsSet;
    public IReadOnlyDictionary<int, App> AppSet => _appSet;
    public IReadOnlyDictionary<int, Xpromo> XpromoSet => _xpromoSet;
    public IReadOnlyDictionary<int, AppFrequency> AppFrequencySet => _appFrequencySet;
    public IReadOnlyDictionary<int, ErrorMsgs> ErrMsgSet => _errMsgSet;
    public IReadOnlyDictionary<int, Banner> BannerSet => _bannerSet;
    public IReadOnlyList<SpecialOffer> SpecialOffers => _specialOffers;
    public IReadOnlyList<XpromoOrder> XpromoOrders => _xpromoOrders;
    public IEnumerable<KeyValuePair<int, List<Xpromo>>> XpromoSetBySrcIdEnumerator => _xpromoSetBySrcId;
    public IEnumerable<KeyValuePair<int, List<XpromoOrder>>> XpromoOrderSetBySrcIdEnumerator => _xpromoOrderSetBySrcId;

    private static string CachePath => $"{PathManager.GetTempCachePath()}/{CacheFileName}";

    /// <param name="save">Also keep the document as the cache file.</param>
    public void Parse(JsonNode? document, bool save)
    {
        if (document is null || !document.Exists) return;
        versions ??= [];
        foreach (var (name, table) in document.Members)
        {
            // Members that are not objects carry no table and get no version entry.
            if (table is not JsonObject) continue;
            versions[name] = table["version"].AsInt;
            // A missing or empty row array leaves the rows loaded earlier in place, although the
            // version above is already recorded.
            if (table["data"] is not JsonArray { Count: > 0 } rows) continue;
            Fill(name, rows);
        }

        if (save) CacheFiles.Try(() => FileManager.FileWriteAllBytes(CachePath, JsonBinary.Write(document)));
    }

    /// <summary>Loads the cache into the catalogue, and names the versions it holds for the server.</summary>
    public string GetLocalSavedVersions()
    {
        // Stays null when there is no file or the read yields nothing; both cases end in the same
        // placeholder text below.
        JsonNode? cached = null;
        if (FileManager.FileExists(CachePath)) CacheFiles.Try(() => cached = JsonBinary.Read(FileManager.FileReadAllBytes(CachePath)));
        if (cached is not JsonObject) return "{\"0\":0}";
        Parse(cached, save: false);
        return GetVersions() ?? "{\"0\":0}";
    }

    /// <summary>
    /// Versions of 3 for "app" and 7 for "xpromo" give {"app":3,"xpromo":7}; null when no version
    /// is known.
    /// </summary>
    public string? GetVersions() =>
        versions is { Count: > 0 } known ? $"{{{string.Join(",", known.Select(entry => $"\"{entry.Key}\":{entry.Value}"))}}}" : null;

    public Xpromo? GetXpromo(int id) => _xpromoSet.GetValueOrDefault(id);

    /// <summary>
    /// Text that is not a whole number becomes 0 through Util.IntValue, so it looks up id 0.
    /// </summary>
    public Xpromo? GetXpromo(string id) => GetXpromo(Util.IntValue(id));

    /// <summary>
    /// The first available promotion in table order wins; null means either no promotions for the
    /// source app or none available.
    /// </summary>
    public Xpromo? GetXpromo(DateTime now, int srcAppId, int destAppId, RequiredKey requiredKey, string[]? tiers) =>
        GetXpromos(srcAppId)?.FirstOrDefault(promotion => promotion.IsAvailable(srcAppId, destAppId, requiredKey, now, tiers));

    /// <summary>
    /// Null when the source app has no promotions at all, but an empty list when it has some and
    /// none is available.
    /// </summary>
    public List<Xpromo>? GetXpromos(DateTime now, int srcAppId, int destAppId, RequiredKey requiredKey, string[]? tiers) =>
        GetXpromos(srcAppId)?.Where(promotion => promotion.IsAvailable(srcAppId, destAppId, requiredKey, now, tiers)).ToList();

    /// <summary>
    /// Hands out the catalogue's own list, not a copy, so callers must not change it. A later
    /// "xpromo" table builds new lists and leaves a held one outdated.
    /// </summary>
    public List<Xpromo>? GetXpromos(int srcAppId) => _xpromoSetBySrcId.GetValueOrDefault(srcAppId);

    /// <summary>
    /// The reference is the first promotion between the two apps, whether available or not; without
    /// one there is nothing to build from.
    /// </summary>
    public Xpromo? GetEmptyXpromo(int srcAppId, int destAppId) =>
        GetXpromos(srcAppId)?.FirstOrDefault(promotion => promotion.dest_app_id == destAppId) is { } reference
            ? Xpromo.CreateEmptyXpromo(reference)
            : null;

    public App? GetApp(int appId) => _appSet.GetValueOrDefault(appId);

    private void Fill(string name, JsonArray rows)
    {
        // A name without a case is ignored here, though Parse has already recorded its version.
        switch (name)
        {
            case "system": Keyed(rows, _systemSet, row => row.key); break;
            case "ui_text": Keyed(rows, _uiTextSet, row => row.id); break;
            case "app_weight": Keyed(rows, _appWeightsSet, row => row.id); break;
            case "app": Keyed(rows, _appSet, row => row.id); break;
            case "xpromo":
                Keyed(rows, _xpromoSet, row => row.id);
                // Groups the keyed table rather than the raw rows, so a repeated id is counted
                // once, with its last row.
                Group(_xpromoSet.Values, _xpromoSetBySrcId, row => row.src_app_id);
                break;
            case "app_frequency": Keyed(rows, _appFrequencySet, row => row.id); break;
            case "error_msgs": Keyed(rows, _errMsgSet, row => row.code); break;
            case "banner": Keyed(rows, _bannerSet, row => row.id); break;
            case "special_offer": Listed(rows, _specialOffers); break;
            case "xpromo_order":
                Listed(rows, _xpromoOrders);
                Group(_xpromoOrders, _xpromoOrderSetBySrcId, row => row.src_app_id);
                break;
        }
    }

    /// <summary>A row that does not bind is still kept, with its defaults.</summary>
    private static void Keyed<TKey, TRow>(JsonArray rows, IDictionary<TKey, TRow> into, Func<TRow, TKey> keyOf)
        where TKey : notnull where TRow : StaticBase, new()
    {
        into.Clear();
        foreach (var json in rows.Elements)
        {
            var row = new TRow();
            if (!Util.DecodeTo(json, row)) KivDebug.LogWarning($"[CrossPromotion.Statics._ParseSet] Failed to decode. {typeof(TRow).Name}");
            // Runs before the key is read, so a key changed by PostParse is the one used.
            row.PostParse();
            // A later row with the same key replaces the earlier one.
            into[keyOf(row)] = row;
        }
    }

    private static void Listed<TRow>(JsonArray rows, List<TRow> into) where TRow : StaticBase, new()
    {
        // Unlike Keyed, this keeps repeated rows and logs nothing when a row does not bind.
        into.Clear();
        foreach (var json in rows.Elements)
        {
            var row = new TRow();
            Util.DecodeTo(json, row);
            into.Add(row);
            row.PostParse();
        }
    }

    private static void Group<TRow>(IEnumerable<TRow> rows, Dictionary<int, List<TRow>> into, Func<TRow, int> sourceOf)
    {
        into.Clear();
        foreach (var row in rows)
        {
            // A source's list is created at its first row, so no group is ever empty, and rows
            // keep their incoming order.
            if (!into.TryGetValue(sourceOf(row), out var group)) into[sourceOf(row)] = group = [];
            group.Add(row);
        }
    }
}
