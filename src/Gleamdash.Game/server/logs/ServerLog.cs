namespace Gleamdash.Game.ServerClient;

/// <summary>Each player's queue of log records. It is kept in a file, and a record leaves it only when the server has taken it.</summary>
public static class ServerLog
{
    private static readonly Dictionary<LOG_TYPE, Func<BaseLogData>> BlankRecords = new()
    {
        [LOG_TYPE.PLAYEND] = () => new PlayedLogData(),
        [LOG_TYPE.SOCIAL] = () => new SocialLogData(),
        [LOG_TYPE.CONNECT] = () => new ConnectLogData(),
        [LOG_TYPE.DEBUG] = () => new DebugLogData(),
        [LOG_TYPE.FRIEND_PAE] = () => new FriendPaeLogData(),
        [LOG_TYPE.UNLIMITED_ITEM] = () => new UnlimitedItemLogData(),
        [LOG_TYPE.INFINITY_HEART_TIME] = () => new InfinityHeartTimeLogData(),
        [LOG_TYPE.BINGO_ATTEND] = () => new BingoAttendLogData(),
        [LOG_TYPE.ADVERTISE] = () => new AdvertiseLogData(),
    };

    private static List<JsonObject> _list = [];

    /// <summary>Whose queue is loaded; null before a login.</summary>
    private static string? _owner;

    /// <summary>The records that the latest flush went through, skipped ones included.</summary>
    private static JsonObject[] _flushed = [];

    public static IReadOnlyList<JsonObject> list => _list;

    /// <summary>The size of the flush in flight. One that the transport has abandoned will never call back, and counts as 0.</summary>
    public static int sendCtn => _flushed.Length > 0 && ServerRequestManager.Instance.WillCallBack(OnServerCallback) ? _flushed.Length : 0;

    private static string? UserId => Model.Instance.user_id.IsNullOrEmpty() ? null : Model.Instance.user_id;

    private static string FilePath => Path.Combine(App.DataFolder, KeyGenerate("SERVER_LOG"));

    /// <summary>Makes the queue the current player's. Records made before the login go to whoever logs in.</summary>
    public static void Init()
    {
        if (_owner == UserId) return;

        var unowned = _owner is null ? _list : [];
        _owner = UserId;
        _list = [.. LoadFromLocal(), .. unowned];
        if (unowned.Count > 0) SaveToLocal();
    }

    public static List<JsonObject> LoadFromLocal() =>
        UserId is null ? [] : [.. JsonNode.Parse(ServerFiles.Read(FilePath))?.Elements.OfType<JsonObject>() ?? []];

    public static void SaveToLocal()
    {
        Init();
        if (_owner is not null) ServerFiles.Write(FilePath, $"[{string.Join(',', _list)}]");
    }

    public static void SendLog(JsonObject logData)
    {
        Init();
        _list.Add(logData);
        SaveToLocal();
    }

    /// <summary>The most entries that the server takes in one batch; a longer queue goes over several flushes.</summary>
    private const int MostPerFlush = 1000;

    /// <summary>Sends the queue as one batch, unless a flush is in flight or nobody is logged in.</summary>
    public static void SendToServer()
    {
        Init();
        if (_owner is null || sendCtn > 0) return;

        JsonObject[] records = [.. _list.Take(MostPerFlush)];
        JsonArray entries = [.. records.Select(EntryOf).OfType<Batch>().Select(entry => entry.PublishToJsonClass())];
        if (entries.Count == 0) return;

        _flushed = records;
        Server.Instance.batch(OnServerCallback, entries);
    }

    public static void OnServerCallback(bool isSuccess)
    {
        if (isSuccess) Array.ForEach(_flushed, record => _list.Remove(record));
        _flushed = [];
        SaveToLocal();
    }

    /// <summary>A record's message, or the empty text when its type is unknown.</summary>
    public static string GetMsg(JsonObject jc)
    {
        if (!Enum.TryParse(jc[BaseLogData.LOGTYPE_KEY].Text, out LOG_TYPE type) || !BlankRecords.TryGetValue(type, out var blank))
            return "";

        var record = blank();
        jc.DecodeTo(record);
        return record.GetMsg();
    }

    /// <summary>Null while monitoring is switched off.</summary>
    public static Batch? MonitorLogData(JsonObject unit, bool isBatch) => Statics.Instance.systems.Get("monitor_on_android", 0) == 0
        ? null
        : Server.Instance.monitor_report(null, Config.CLIENT_VERSION, GetMsg(unit), unit, isBatch);

    public static string KeyGenerate(string dataKey) => $"LOG_{dataKey}{Model.Instance.user_id}".MD5();

    private static Batch? EntryOf(JsonObject record)
    {
        var method = record[BaseLogData.APIMETHOD_KEY];
        return (method.Exists ? (EServerMethod)method.AsInt : EServerMethod.MONITOR_REPORT) switch
        {
            EServerMethod.LOGS_NOTICE => Server.Instance.logs_notice(null, GetMsg(record), record, isBatch: true),
            EServerMethod.LOGS_ACTION => Server.Instance.logs_action(null, GetMsg(record), record, isBatch: true),
            EServerMethod.LOGS_ERROR => Server.Instance.logs_error(null, GetMsg(record), record, isBatch: true),
            EServerMethod.LOGS_WARNING => Server.Instance.logs_warning(null, GetMsg(record), record, isBatch: true),
            EServerMethod.MONITOR_REPORT => MonitorLogData(record, isBatch: true),
            _ => Server.Instance.plogs_stats(null, GetMsg(record), record, isBatch: true),
        };
    }
}
