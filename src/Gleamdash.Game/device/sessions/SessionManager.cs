using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Gleamdash.Game.Devices;

/// <summary>Measures how long the game stays in front ("st") and how long each stage attempt lasts ("pt").</summary>
[KIVPluginInfo(PluginName, "2018.0.4")]
public sealed class SessionManager
{
    internal const string PluginName = "OvkSessionManager";

    private const string KEY_TIME_AT_SENDED_SESSION = "osm_ss";

    private static readonly PluginLog Logger = new(PluginName, nameof(SessionManager));

    private readonly AppRestarter _appRestarter = new();
    private _Component? _component;
    private SessionManagerInitParam? _param;
    private double _timeAtSendedSession;

    public static SessionManager Instance { get; } = new();

    public SessionUpdater? AppSessionUpdater { get; private set; }

    public SessionUpdater? InGameSessionUpdater { get; private set; }

    public bool IsInited => _param is not null;

    public bool Init(SessionManagerInitParam? initParam)
    {
        KivPluginLogger.RegisterColor(PluginName, "#55ff55");
        if (IsInited) return true;
        if (initParam is null) return false;

        _component = _component.OrNull() ?? PersistentNode.Create<_Component>(PluginName);
        var (app, inGame) = (new SessionUpdater(), new SessionUpdater());
        if (!app.Init("st", initParam) || !inGame.Init("pt", initParam)) return false;

        // Every stage attempt stands alone, however short the gap.
        inGame.SetPermissibleRange(0);
        _appRestarter.Init(initParam.UseRestart, initParam.RestartPermissibleRange, initParam.OnGetUnixTimeStamp, initParam.OnGotoTitle);
        (_param, AppSessionUpdater, InGameSessionUpdater) = (initParam, app, inGame);

        app.Start();
        initParam.OnRequestSessionApi?.Invoke();
        return true;
    }

    /// <summary>Running sessions are recorded first.</summary>
    public void Release()
    {
        AppSessionUpdater?.Release();
        InGameSessionUpdater?.Release();
        _appRestarter.Release();
        (_param, AppSessionUpdater, InGameSessionUpdater) = (null, null, null);
    }

    public void StartInGame()
    {
        if (CheckInit()) InGameSessionUpdater.Start();
    }

    public void FinishInGame()
    {
        if (CheckInit()) InGameSessionUpdater.Stop();
    }

    public void OnForeground()
    {
        if (!CheckInit()) return;

        AppSessionUpdater.Start();
        _param.OnRequestSessionApi?.Invoke();
        _appRestarter.OnForeground();
        RequestInitSession();
    }

    public void OnBackground()
    {
        if (!CheckInit()) return;

        AppSessionUpdater.Stop();
        _appRestarter.OnBackground();
    }

    /// <summary>At most once in each cool-down, also across restarts.</summary>
    public void RequestInitSession()
    {
        if (_param?.OnGetUnixTimeStamp?.Invoke() is not { } now) return;

        var cache = LocalCache.Instance.App;
        if (_timeAtSendedSession == 0) _timeAtSendedSession = cache.Get(KEY_TIME_AT_SENDED_SESSION, "").ToDouble();
        var elapsed = now - _timeAtSendedSession;
        Logger.Verbose($"last: {_timeAtSendedSession}, now: {now}, elapsed: {elapsed}, coolTime: {_param.CooltimeAtInitSession}");
        if (elapsed < _param.CooltimeAtInitSession) return;

        cache.Set(KEY_TIME_AT_SENDED_SESSION, now.ToString(CultureInfo.InvariantCulture));
        _timeAtSendedSession = now;
        _param.OnRequestInitSessionApi?.Invoke();
    }

    [MemberNotNullWhen(true, nameof(_param), nameof(AppSessionUpdater), nameof(InGameSessionUpdater))]
    private bool CheckInit([CallerMemberName] string operation = "")
    {
        if (_param is not null && AppSessionUpdater is not null && InGameSessionUpdater is not null) return true;
        Logger.Verbose("End. not inited.", operation);
        return false;
    }

    /// <summary>Relays the application's focus, and its end.</summary>
    private sealed class _Component : Component
    {
        protected override void OnFocus(bool focused)
        {
            if (focused) Instance.OnForeground();
            else Instance.OnBackground();
        }

        protected override void OnDestroy() => Instance.Release();
    }
}
