namespace Gleamdash.Game.Devices;

/// <summary>Downloads the operators' skip list at every start. A platform that it names for this device is left unstarted.</summary>
[KIVPluginInfo(PluginName, "2018.0.4")]
public sealed class ServerStatusChecker
{
    internal const string PluginName = "KivServerStatusChecker";

    private const int TimeoutMs = 30000;
    private const string Unreadable = "json 을 분석할 수 없습니다.";

    private static readonly PluginLog Logger = new(PluginName, nameof(ServerStatusChecker));

    private readonly PlatformSkipController _platformSkip = new();
    private EOSKey _osKey = EOSKey.e;
    private string _country = "";
    private string _appName = "";

    public static ServerStatusChecker Instance { get; } = new();

    public bool IsInited { get; private set; }

    /// <summary>A download that fails keeps the earlier document.</summary>
    public async Task<bool> InitAsync(EDeploy deploy, EOSKey osKey, string country, string appName)
    {
        KivPluginLogger.RegisterColor(PluginName, "#38fb69");
        Logger.Verbose($"Begin. deploy: {deploy}, osKey: {osKey}, country: {country}, appName: {appName}, ");
        Logger.Verbose("Try download json file.");
        var url = deploy == EDeploy.SERVICE ? ServiceEndpoints.Instance.SkipList : ServiceEndpoints.Instance.SkipListDev;
        if (await WebRequestHelper.GetData(url, TimeoutMs) is not { text: { Length: > 0 } text })
            return Fail("Status 파일 다운로드에 실패했습니다.");
        if (JsonNode.Parse(text) is not JsonObject root) return Fail(Unreadable);

        Logger.Verbose($"json:\n{text}");
        _platformSkip.Release();
        try
        {
            _platformSkip.Init(root);
        }
        catch (FormatException)
        {
            return Fail(Unreadable);
        }

        (_osKey, _country, _appName, IsInited) = (osKey, country, appName, true);
        Logger.Verbose("End");
        return true;
    }

    /// <summary>Guest and Apple accounts cannot be switched off.</summary>
    public bool IsSkip(EAccountType accountType, string? deviceId) => accountType switch
    {
        EAccountType.TAVI => IsSkip(ESkipPlatformType.TAVI, deviceId),
        EAccountType.ZODE => IsSkip(ESkipPlatformType.ZODE, deviceId),
        EAccountType.FACEBOOK => IsSkip(ESkipPlatformType.FACEBOOK, deviceId),
        _ => false,
    };

    public bool IsSkip(ESkipPlatformType skipPlatform, string? deviceId) =>
        IsInited && _platformSkip.IsSkip(skipPlatform, _osKey, _country, _appName, deviceId);

    private static bool Fail(string message)
    {
        Logger.Error(message, nameof(InitAsync));
        return false;
    }
}
