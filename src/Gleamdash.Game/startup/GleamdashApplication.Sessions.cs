/*
 * Gathers the session records held by the app and in-game updaters, sends both kinds to the server
 * in one request, and removes them from their updater only after a successful answer. BuildContext
 * hands OnRequestSession and OnRequestInitSession to the session manager as callbacks. Request and
 * answer share _uploading, which marks the records whose answer is still awaited.
 */
using System.Globalization;

namespace Gleamdash.Game.Startup;

// Uploading the time spent in the game ("st") and in stages ("pt").
public sealed partial class GleamdashApplication
{
    private static readonly PluginLog Helper = new("GLD", "KivApplicationHelper");

    /// <summary>The records that are on their way; they are dropped when the server has them, and not sent again meanwhile.</summary>
    private readonly Dictionary<SessionUpdater, SessionData[]> _uploading = [];

    public void OnRequestSession()
    {
        Helper.Verbose("Begin");
        var data = new JsonObject();
        var sessions = SessionManager.Instance;
        var sent = new Dictionary<SessionUpdater, SessionData[]>();
        bool hasDataApp = AppendSessionData(sessions.AppSessionUpdater, data, "st", sent);
        bool hasDataIngame = AppendSessionData(sessions.InGameSessionUpdater, data, "pt", sent);
        Helper.Verbose($"hasDataApp: {hasDataApp}, hasDataIngame: {hasDataIngame}");
        if (hasDataApp || hasDataIngame)
        {
            Helper.Verbose("Request API.");
            // Marked before the call, so that even an answer arriving at once finds the entries it
            // has to clear.
            foreach (var (updater, records) in sent) _uploading[updater] = records;
            Server.Instance.ovk_sessiontime(success => OnSessionsSent(success, sent), data);
        }
        Helper.Verbose("End.");
    }

    public void OnRequestInitSession()
    {
        Helper.Verbose("Begin.");
        Helper.Verbose("Request init_session.");
        Server.Instance.init_session(success => Helper.Verbose($"Response init_session. {success}", nameof(OnRequestInitSession)));
        Helper.Verbose("End.");
    }

    /// <summary>Writes the records of one kind that are not already on their way as "end:length;...".</summary>
    public bool AppendSessionData(SessionUpdater? session, JsonObject json, string jsonKey) => AppendSessionData(session, json, jsonKey, null);

    /// <summary>
    /// Returns false, with json and sent untouched, when the updater is null or has nothing new to
    /// send. The public overload passes no sent, so its records are not marked.
    /// </summary>
    private bool AppendSessionData(SessionUpdater? session, JsonObject json, string jsonKey, Dictionary<SessionUpdater, SessionData[]>? sent)
    {
        if (session is null) return false;

        var onTheirWay = _uploading.GetValueOrDefault(session, []);
        SessionData[] records = [.. session.Datas.Where(record => !onTheirWay.Contains(record))];
        if (records.Length == 0) return false;

        // The invariant culture keeps the decimal point whatever the device's language: stamp
        // 1000.5 with length 30 becomes "1000.5:30".
        json[jsonKey] = string.Join(';', records.Select(record => $"{Plain(record.UnixTimeStamp)}:{Plain(record.Session)}"));
        sent?.Add(session, records);
        return true;

        static string Plain(double value) => value.ToString(CultureInfo.InvariantCulture);
    }

    private void OnSessionsSent(bool success, Dictionary<SessionUpdater, SessionData[]> sent)
    {
        Helper.Verbose($"Response. success: {success}", nameof(OnRequestSession));
        foreach (var (updater, records) in sent)
        {
            // The mark goes whatever the answer was; after a failure the records are still in the
            // updater and go out with a later request.
            _uploading.Remove(updater);
            if (success) updater.RemoveData(records);
        }
    }
}
