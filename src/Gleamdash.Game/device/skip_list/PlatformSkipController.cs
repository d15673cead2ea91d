namespace Gleamdash.Game.Devices;

/// <summary>Reads the skip-list document, and tells whether it switches a platform off for a device.</summary>
public sealed class PlatformSkipController
{
    private const string All = "all";

    private static readonly PluginLog Logger = new(ServerStatusChecker.PluginName, nameof(PlatformSkipController));

    private bool _isInited;
    private List<PlatformSkipData> _defaultSkipListDatas = [];
    private List<ProjectPlatformSkipData> _projectSkipListDatas = [];
    private List<PlatformWhiteListData> _defaultWhiteListDatas = [];
    private List<ProjectPlatformWhiteListData> _projectWhiteListDatas = [];

    /// <exception cref="FormatException">A list holds something other than entries. Nothing is switched off then.</exception>
    public void Init(JsonObject? json)
    {
        if (_isInited || json is null) return;

        TryParsePlatformSkipList(json["platform_skip_list"]);
        TryParsePlatformWhiteList(json["white_list"]);
        _isInited = true;
    }

    public void Release()
    {
        _isInited = false;
        (_defaultSkipListDatas, _projectSkipListDatas, _defaultWhiteListDatas, _projectWhiteListDatas) = ([], [], [], []);
    }

    public bool IsSkip(ESkipPlatformType type, EOSKey osKey, string country, string appName, string? deviceId)
    {
        Logger.Verbose($"Begin. accountType: {type}, osKey: {osKey}, country: {country}, appName: {appName}, deviceId: {deviceId}");
        var skip = _isInited && HasSkipData(type, osKey, country, appName) && !IsWhiteList(type, osKey, deviceId, appName);
        Logger.Verbose($"End. result: {skip}");
        return skip;
    }

    public bool HasSkipData(ESkipPlatformType type, EOSKey osKey, string country, string appName) => _projectSkipListDatas
        .Where(project => project.ProjectName == appName.ToLowerInvariant())
        .SelectMany(project => project.PlatformSkipDatas)
        .Concat(_defaultSkipListDatas)
        .Any(entry => entry.SkipPlatformType == type && entry.OSKeys.Contains(osKey)
            && (entry.Countries.Contains(country) || entry.Countries.Contains(All)));

    public bool IsWhiteList(ESkipPlatformType type, EOSKey osKey, string? deviceId, string appName) => _projectWhiteListDatas
        .Where(project => project.ProjectName == appName.ToLowerInvariant())
        .SelectMany(project => project.WhiteListDatas)
        .Concat(_defaultWhiteListDatas)
        .Any(entry => entry.SkipPlatformType == type && entry.OSKeys.Contains(osKey) && entry.DeviceIds.Exists(id => id == deviceId));

    private void TryParsePlatformSkipList(JsonNode section)
    {
        _defaultSkipListDatas = TryParseSkipListData(section["default_skip_list"]);
        _projectSkipListDatas = [.. Projects(
            section["add_skip_list"], (name, json) => new ProjectPlatformSkipData(name, TryParseSkipListData(json["skip_list"])))];
    }

    private void TryParsePlatformWhiteList(JsonNode section)
    {
        _defaultWhiteListDatas = TryParseWhiteListData(section["default_white_list"]);
        _projectWhiteListDatas = [.. Projects(
            section["add_white_list"], (name, json) => new ProjectPlatformWhiteListData(name, TryParseWhiteListData(json["white_list"])))];
    }

    private static List<PlatformSkipData> TryParseSkipListData(JsonNode list) =>
        [.. Entries(list).Select(json => new PlatformSkipData(ParseAccountType(json), ParseOSKeys(json), Texts(json["countries"])))];

    private static List<PlatformWhiteListData> TryParseWhiteListData(JsonNode list) =>
        [.. Entries(list).Select(json => new PlatformWhiteListData(ParseAccountType(json), ParseOSKeys(json), Texts(json["device_ids"])))];

    private static IEnumerable<T> Projects<T>(JsonNode list, Func<string, JsonNode, T> read) => list.Elements
        .Where(json => json["project_name"].Text.Length > 0)
        .Select(json => read(json["project_name"].Text.ToLowerInvariant(), json));

    private static IEnumerable<JsonObject> Entries(JsonNode list) => list.Elements
        .Where(json => json is not JsonValue { IsQuoted: false, Text: "null" })
        .Select(json => json.AsObject ?? throw new FormatException($"An entry must be an object: {json}"))
        .Where(json => ParseAccountType(json) != ESkipPlatformType.UNKNOWN);

    private static ESkipPlatformType ParseAccountType(JsonNode entry) =>
        Enum.GetValues<ESkipPlatformType>().FirstOrDefault(type => IsName(entry["platform_name"].Text, type.ToString()));

    private static List<EOSKey> ParseOSKeys(JsonNode entry)
    {
        var names = Texts(entry["os_keys"]);
        return [.. Enum.GetValues<EOSKey>().Where(key => names.Exists(name => IsName(name, All) || IsName(name, key.ToString())))];
    }

    private static bool IsName(string text, string name) => text.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static List<string> Texts(JsonNode list) => [.. list.Elements.Select(item => item.Text)];
}
