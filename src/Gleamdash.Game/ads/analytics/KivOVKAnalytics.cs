namespace Gleamdash.Game.Advertising;

/// <summary>One coded event for the analytics service. Those raised before the service is ready wait, and leave in order.</summary>
public partial class KivOVKAnalytics
{
    private static readonly Queue<EventData> eventDatas = new();

    private readonly EventName _eventName;
    private readonly OrderedDictionary<ParamsName, AnalyticsParameter> _params = [];

    /// <summary>Empty allows every name.</summary>
    private readonly HashSet<ParamsName> _enableParams = [];

    public KivOVKAnalytics(EventName name)
    {
        _eventName = name;
        Trace($"[KivOVKAnalytics::Create] {name} is created.");
    }

    /// <summary>Sent by name. PC is payment, RT retention, IG in-game and SC social.</summary>
    public enum EventName
    {
        UNKNWON,
        PCSHPOPN, PCSHPSEL, PCSHPBUY, PCOFROPN, PCOFRSEL, PCOFRBUY,
        RTAPPINT, RTAPPLGN, RTAPPWRD, RTAPPPLY, RTAPPEND,
        IGPLYWIN, IGPLYFAL, IGPLYCAN,
        SCMSGWKU, SCMSGEVT, SCMSGIVT, SCMSGSTG, SCMSGGIV, SCMSGGHT, SCMSGRHT, SCMSGTHT, SCMSGPST,
    }

    /// <summary>Sent by name.</summary>
    public enum ParamsName
    {
        unknown, from, uid, pid, cohort, price, itempck, evnt, lastdate, paidcash, season, lv, cash, country, created, loginpastdays,
        lefttm, igplaytm, playingseason, playinglv, useditems,
    }

    public static bool LogEnable { get; set; }

    /// <summary>The service comes with the push client, whose check therefore answers for both.</summary>
    public static bool IsInitializedAnalytics => KivenholtFcmExtension.Instance.FirebaseStatus == EFirebaseAvaiable.AVAIABLE;

    public void SetParameter(ParamsName inParamName, AnalyticsParameter inParameter) => _params[inParamName] = inParameter;

    public void SetParameter(ParamsName inParamName, string inParamValue)
    {
        Trace($"[KivOVKAnalytics::SetParam] {inParamName}: {inParamValue}");
        if (_enableParams.Count == 0 || _enableParams.Contains(inParamName))
            SetParameter(inParamName, new AnalyticsParameter(inParamName.ToString(), inParamValue));
        else
            Trace($"[KivOVKAnalytics::SetParam] {inParamName} is unusable.");
    }

    public void SetEnableParameter(ParamsName inParamName) => _enableParams.Add(inParamName);

    public void SetEnableParameters(IEnumerable<ParamsName>? inParamNames) => _enableParams.UnionWith(inParamNames ?? []);

    /// <summary>An event that names no player is dropped, but still sends those that wait.</summary>
    public void SendLog()
    {
        Trace($"[KivOVKAnalytics::SendLog] {_eventName} is began.");
        Prefs.Save();
        if (_params.ContainsKey(ParamsName.uid)) eventDatas.Enqueue(new EventData(_eventName, [.. _params.Values]));
        if (!IsInitializedAnalytics)
        {
            Trace("[KivOVKAnalytics::SendLog] KivOVKAnalytics is not initialized.");
            return;
        }

        while (eventDatas.TryDequeue(out var waiting))
        {
            AnalyticsServices.Analytics?.LogEvent(waiting.eventName.ToString(), waiting.parameters);
            Trace($"[KivOVKAnalytics::SendLog] {_eventName} is success.");
        }
    }

    private static void Trace(string text)
    {
        if (LogEnable) Log.Info($"<color=#ffff00>{text}</color>");
    }

    private sealed record EventData(EventName eventName, AnalyticsParameter[] parameters);
}
