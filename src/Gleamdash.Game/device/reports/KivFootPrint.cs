using System.Globalization;

namespace Gleamdash.Game.Devices;

/// <summary>Tells the step-beacon service how far each start gets: one post a step, in order, each tried once.</summary>
[KIVPluginInfo(nameof(KivFootPrint), "2018.0.4")]
public sealed class KivFootPrint
{
    private const int ApplicationStepGroup = 1;

    private static readonly PluginLog Logger = new(nameof(KivFootPrint), nameof(KivFootPrint));

    // Posts are made up when they are queued, so that those still waiting at a release leave whole.
    private readonly Queue<(string Url, HttpForm Form)> _dataQueue = new();
    private Sender? _sender;
    private string _osType = "";
    private bool _isEditorMode;
    private bool _runningRequestProcess;

    public static KivFootPrint Instance { get; } = new();

    public bool IsInited => _sender is not null;

    public bool IsActived { get; private set; }

    /// <param name="getUnixTimeNowFunc">Unix milliseconds.</param>
    public bool Init(
        bool active, string? url, string? appId, string? appVersion, string? countryCode, EPlatformType platformType,
        Func<double>? getUnixTimeNowFunc)
    {
        KivPluginLogger.RegisterColor(nameof(KivFootPrint), "#ffff00");
        Logger.Verbose($"Begin. active: {active}, url: {url}, appId: {appId}, version: {appVersion}, "
            + $"country: {countryCode}, platform: {platformType}");
        _sender = null;
        if (url.IsNullOrEmpty() || appId.IsNullOrEmpty() || appVersion.IsNullOrEmpty() || countryCode.IsNullOrEmpty()
            || getUnixTimeNowFunc is null || platformType == EPlatformType.Unknown)
        {
            Logger.Error("A url, an app id, a version, a country, a platform and a clock are required.");
            return false;
        }

        IsActived = active;
        _sender = new Sender(url, appId, appVersion, countryCode, KIVCommon.DeviceUniqueIdentifier, getUnixTimeNowFunc);
        _isEditorMode = platformType == EPlatformType.Editor;
        _osType = platformType switch
        {
            EPlatformType.Editor => "editor",
            EPlatformType.iOS => "i",
            EPlatformType.Android => "a",
            _ => _osType,
        };
        Logger.Verbose($"Done. osType: {_osType}");
        return true;
    }

    public void Release()
    {
        Logger.Verbose("Begin");
        _sender = null;
        Logger.Verbose("End");
    }

    public void PrintKivApplication(EApplicationStep step) => Print(ApplicationStepGroup, (int)step);

    public void Print(int id, int step)
    {
        Logger.Verbose($"Begin. id: {id}, step: {step}");
        if (_isEditorMode) return;
        if (!IsInited) Logger.Error("Not initialized.");
        if (!IsInited || !IsActived) return;

        AddStep(id, step);
        TryRequest().RunWithExceptionHandling(nameof(KivFootPrint), nameof(KivFootPrint), nameof(Print));
        Logger.Verbose("End.");
    }

    public void AddStep(int id, int step)
    {
        if (_sender is not { } sender) return;

        _dataQueue.Enqueue((sender.Url, new HttpForm()
            .Add("gid", sender.AppId)
            .Add("c_ver", sender.AppVersion)
            .Add("did", sender.DeviceId)
            .Add("cc", sender.CountryCode)
            .Add("sid", $"{id}")
            .Add("sno", $"{step}")
            .Add("tm", sender.Clock().ToString(CultureInfo.InvariantCulture))
            .Add("os", _osType)));
    }

    public async Task TryRequest()
    {
        if (_runningRequestProcess || _osType.Length == 0) return;

        _runningRequestProcess = true;
        try
        {
            while (_dataQueue.TryDequeue(out var post))
            {
                if (await ReportPost.Send(post.Url, post.Form) is { } error) Logger.Warning($"network error: {error}");
            }
        }
        finally
        {
            _runningRequestProcess = false;
        }
    }

    private sealed record Sender(string Url, string AppId, string AppVersion, string CountryCode, string DeviceId, Func<double> Clock);
}
