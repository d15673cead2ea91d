namespace Gleamdash.Game.Data;

public sealed partial class Statics
{
    private const string DefaultZodeCountries = "jp,tw,hk,th,sg,my,id,mo";
    private const string FallbackCountry = "en";
    private const string CharacterKey = "ReadyPopupCharacter";
    private const int DefaultCharacter = 2;

    public List<string> ZodeAllowedCountries
    {
        get
        {
            var countries = systems.Get("zode_allowed_country", DefaultZodeCountries);
            return countries.IsNullOrEmpty() ? [] : [.. countries.Split(',')];
        }
    }

    /// <summary>The device's country in lower case.</summary>
    public static string GetMyCountryCode()
    {
        var country = KivenholtNativeExtension.Instance.DeviceData?.Country;
        if (country.IsNullOrEmpty())
        {
            KivDebug.Log("Country code is null");
            country = FallbackCountry;
        }

        country = country.ToLowerInvariant();
        KivDebug.Log($"Country code is {country}");
        return country;
    }

    /// <summary>The hero chosen in the ready popup.</summary>
    public static int GetCurrentCharacter() => LocalCache.Instance.App.Get(CharacterKey, DefaultCharacter);

    public static void SetCurrentCharacter(int character) => LocalCache.Instance.App.Set(CharacterKey, character);

    /// <summary>Reads a bare map data text into pages, without the special-tile overlay, and counts its tiles.</summary>
    public static int GenerateMapDisplayData(string? Data, out List<int[,,]> mapDisplayData)
    {
        mapDisplayData = AMapData.ReadPages(Data);
        return mapDisplayData.Sum(page => page.TileCells().Count());
    }

    public string GetSystemsValue(string key)
    {
        if (systems.TryGetValue(key, out var row)) return row.value;
        KivDebug.LogWarning($"[Statics.GetSystemsValue] Not found systems. <color=#ffff00>key: {key}</color>");
        return "";
    }

    public bool IsZodeAllowedCountry(string? country) => !country.IsNullOrEmpty() && ZodeAllowedCountries.Contains(country);

    public bool IsUserSamplingEnabled() => systems.Get("user_id_sampling_factor", -1) != -1;

    /// <summary>The skeleton of the running stage's boss; null when the boss table names none.</summary>
    public string? GetSpineNameWithBossId() => GetSpineNameWithBossId(InGameController._playData.GetStage());

    /// <summary>The skeleton of a stage's boss, for a stage not yet started.</summary>
    public string? GetSpineNameWithBossId(int stageKey)
    {
        var stageData = Stage_data[Stage[stageKey].GetStageID(AStageData.StageMode.NORMAL)];

        // The first four fields describe the portrait.
        return AStageData.GetBossSpineData(stageData.Mission_condition).Split(';') is [_, _, _, _, var skeleton, ..] ? skeleton : null;
    }

    /// <summary>The spots of a kind in random order; null, not an empty list, when there is none.</summary>
    public List<Vector3>? GetWorldMapSpotPositions(LandMarkType type)
    {
        List<Vector3> positions = [.. worldmap_spot.Values.Where(spot => spot.type == (int)type).Select(spot => spot.Position)];
        positions.Shuffle();
        return positions.Count > 0 ? positions : null;
    }
}
