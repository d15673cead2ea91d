namespace Gleamdash.Game.Data;

/// <summary>The static tables: the server's versioned document that carries the game's rules and levels.</summary>
public sealed partial class Statics : KIVServerStatic, IKivStaticsBase
{
    private const string DailyTable = "xpromo_frequency";
    private const string DailyTableDayPref = "GetLocalSavedVersions";

    private Statics()
    {
        Stage = new StageAdapter(stage);
        Stage_data = new StageDataAdapter(stage_data);
        Map_data = new MapDataAdapter(map_data);
        Episode = new EpisodeAdapter(episode);
        Boss_data = new BossDataAdapter(boss_data);
    }

    public static Statics Instance => field ??= new Statics();

    public static LocaleUrl? Locale => Instance.locale;

    public StageAdapter Stage { get; }
    public StageDataAdapter Stage_data { get; }
    public MapDataAdapter Map_data { get; }
    public EpisodeAdapter Episode { get; }
    public BossDataAdapter Boss_data { get; }

    public OrderedDictionary<string, int>? VersionSet => versions;

    public void LoadLocalStatics(Action? doneCallback = null)
    {
        AllocLocale();
        AdoptLocalDocument();
        doneCallback?.Invoke();
    }

    public override void Parse(JsonObject? document, bool isSave)
    {
        base.Parse(document, isSave);

        // For bundles the player's language stands for the country.
        var country = GameConfig.GetLanguageCountryKey().ToString();
        SetAvailability(KIVCommon.CLIENT_VERSION, country, KivPaymentSettings.Market.ToString().ToLowerInvariant());
    }

    /// <summary>Drops the bundles that are not offered to this client. The cache keeps them all.</summary>
    public void SetAvailability(string inClientVersion, string inCountryISO, string inMarket)
    {
        foreach (var (id, bundle) in assetbundle_url.ToList())
        {
            if (!bundle.CheckAvailability(inClientVersion, inCountryISO, inMarket)) assetbundle_url.Remove(id);
        }
    }

    /// <summary>The versions held in memory as a JSON object; null when there are none.</summary>
    public string? GetVersions() => VersionsText(versions);

    /// <summary>The first call of a day reports the promotion frequencies as version 0, so that the server sends them afresh.</summary>
    public override string GetLocalSavedVersions()
    {
        var saved = base.GetLocalSavedVersions() ?? NoVersions;
        var today = TimeManager.GetUtcNow().Day;
        var isNewDay = Prefs.GetInt(DailyTableDayPref, 0) != today;
        Prefs.SetInt(DailyTableDayPref, today);
        return isNewDay && versions is not null && versions.TryGetValue(DailyTable, out var version)
            ? saved.Replace($"\"{DailyTable}\":{version}", $"\"{DailyTable}\":0")
            : saved;
    }

    public string? GetLocalSevedVersionsToString() =>
        versions is null ? null : string.Concat(versions.Select(table => $"{table.Key}:{table.Value},"));
}
