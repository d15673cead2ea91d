namespace Gleamdash.Game.Devices;

/// <summary>Times the sessions of one kind, and keeps the finished ones in a cache file until they are uploaded.</summary>
public sealed class SessionUpdater
{
    private static readonly PluginLog Logger = new(SessionManager.PluginName, nameof(SessionUpdater));

    private readonly List<SessionData> _datas = [];
    private Func<double>? _onGetUnixTimeStamp;
    private bool _isStarted;
    private string _typeKey = "";
    private string _dataCacheKey = "";
    private double _permissibleRange;
    private double _timeAtStart;
    private double _timeAtStop;
    private int _capacity;

    public bool UseEncrypt => false;
    public bool HasData => _datas.Count > 0;
    public IReadOnlyList<SessionData> Datas => _datas;
    public IEnumerator<SessionData> DataEnumerator => _datas.GetEnumerator();

    private static LocalCacheApp Cache => LocalCache.Instance.App;

    private bool IsInited => _onGetUnixTimeStamp is not null;

    public bool Init(string? typeKey, SessionManagerInitParam initParam)
    {
        if (typeKey.IsNullOrEmpty() || initParam.UserId.IsNullOrEmpty() || initParam.OnGetUnixTimeStamp is null)
        {
            Logger.Error("A type key, a user id and a clock are required.");
            return false;
        }
        if (IsInited) return true;

        _typeKey = typeKey;
        _dataCacheKey = $"OVK_SESSION_{typeKey}_{initParam.UserId}_{initParam.Deploy}";
        _permissibleRange = initParam.SessionSavePermissibleRange;
        _capacity = initParam.SessionCacheCapacity;
        _onGetUnixTimeStamp = initParam.OnGetUnixTimeStamp;
        LoadCacheData();
        return true;
    }

    public void SetPermissibleRange(double range) => _permissibleRange = range;

    /// <summary>Soon after a stop this continues the same session, and takes back the record which that stop wrote.</summary>
    public void Start()
    {
        if (_isStarted || _onGetUnixTimeStamp?.Invoke() is not { } now) return;

        _isStarted = true;

        // A server answer can set the clock back, which must not join sessions that are never to be joined.
        if (_timeAtStop == 0 || Math.Max(now - _timeAtStop, 0) >= _permissibleRange)
        {
            _timeAtStart = now;
        }
        else if (HasData)
        {
            _datas.RemoveAt(_datas.Count - 1);
            SaveCacheData();
        }
    }

    public void Stop()
    {
        if (!_isStarted || _onGetUnixTimeStamp?.Invoke() is not { } now) return;

        (_isStarted, _timeAtStop) = (false, now);
        _datas.Add(new SessionData(now - _timeAtStart, now));
        SaveCacheData();
    }

    public void Release()
    {
        Stop();
        (_typeKey, _dataCacheKey, _onGetUnixTimeStamp) = ("", "", null);
        (_permissibleRange, _timeAtStart, _timeAtStop, _capacity) = (0, 0, 0, 0);
    }

    /// <summary>Drops records that the server has taken, and keeps those that were added meanwhile.</summary>
    public void RemoveData(IReadOnlyCollection<SessionData> uploaded)
    {
        _datas.RemoveAll(uploaded.Contains);
        if (HasData) SaveCacheData();
        else DeleteCacheFile();
    }

    public void ClearData()
    {
        _datas.Clear();
        DeleteCacheFile();
    }

    /// <summary>Keeps the newest records that fit the capacity.</summary>
    public void LoadCacheData()
    {
        var stored = IsInited && Cache.IsInited ? Cache.LoadJson(_dataCacheKey, UseEncrypt)?[_typeKey] : null;
        if (stored is not JsonArray { Count: > 0 } records)
        {
            Logger.Warning($"No stored sessions. typeKey: {_typeKey}");
            DeleteCacheFile();
            return;
        }

        _datas.Clear();
        _datas.AddRange(records.Select(Read).OfType<SessionData>().OrderBy(data => data.UnixTimeStamp).TakeLast(_capacity));

        static SessionData? Read(JsonNode json) => new SessionData() is var data && data.TryParse(json) ? data : null;
    }

    public void SaveCacheData()
    {
        if (!IsInited || !Cache.IsInited || !HasData) return;

        var records = new JsonArray();
        foreach (var data in _datas) data.Serialize(records);
        Cache.SaveJson(_dataCacheKey, new JsonObject { [_typeKey] = records }, UseEncrypt);
    }

    private void DeleteCacheFile()
    {
        if (IsInited) Cache.RemoveFile(_dataCacheKey);
    }
}
