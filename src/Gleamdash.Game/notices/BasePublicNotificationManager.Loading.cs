/*
 * Brings the notice catalogue up to date and reads it into the two dictionaries. CoLoadData clears
 * the old rows and hands over to CoFetchCatalogue, which downloads a version document and asks for
 * the full data only when that version differs from the one in Prefs. The rows are built from the
 * text stored in Prefs and not from the answer itself, so a start with an unchanged version fills
 * the dictionaries in the same way. A failed version download ends the load before any row is
 * read.
 */
namespace Gleamdash.Game.Notices;

// Fetching the version and, when it changed, the catalogue; then reading the stored catalogue.
public abstract partial class BasePublicNotificationManager
{
    private const string DefaultVersion = "0";

    private static readonly Dictionary<KIVOVK.EDeploy, string> DeploySuffixes = new()
    {
        [KIVOVK.EDeploy.DEV] = "_dev.json",
        [KIVOVK.EDeploy.STAGE] = "_stage.json",
    };

    /// <summary>
    /// With DEV, "notices.json" becomes "notices_dev.json"; a deploy without a suffix keeps the
    /// address. Replace changes each ".json" in the text, also one in the middle of it.
    /// </summary>
    public static string ForDeploy(string url, KIVOVK.EDeploy deploy) =>
        DeploySuffixes.TryGetValue(deploy, out var suffix) ? url.Replace(".json", suffix) : url;

    /// <summary>Every end, however it failed, calls back: start-up waits for it without a limit.</summary>
    private IEnumerator CoLoadData(Action? inCallback, KIVOVK.EDeploy inDeploy, int inTimeOut)
    {
        // C# allows a yield inside a try that has only a finally; with a catch added here, this
        // would not compile.
        try
        {
            ClearCatalogue();
            yield return CoFetchCatalogue(ForDeploy(VERSION_URL, inDeploy), ForDeploy(DATA_URL, inDeploy), inTimeOut);
        }
        finally
        {
            inCallback?.Invoke();
        }
    }

    private IEnumerator CoFetchCatalogue(string versionUrl, string dataUrl, int timeout)
    {
        const string Function = nameof(CoLoadData);
        Verbose("[PublicNotificationManager:CoLoadData] Version JSON download");
        WebRequestHelper.ResponseData? versionAnswer = null;
        yield return CoDownloadData(answer => versionAnswer = answer, versionUrl, timeout, EWebRequestHeaderType.JSON);
        if (versionAnswer is null)
        {
            Error(Function, "Failed to download version text.");
            yield break;
        }
        if (versionAnswer.text.Length == 0)
        {
            Error(Function, "Downloaded version text is null or empty.");
            yield break;
        }
        if (JsonNode.Parse(versionAnswer.text) is not JsonObject versionDocument)
        {
            Error(Function, "Failed to parse version json.");
            yield break;
        }

        // A document without "updated" counts as version "0", the same as a device that has stored
        // none, and equal versions skip the download.
        string version = versionDocument.ContainsKey("updated") ? versionDocument["updated"].Text : DefaultVersion;
        if (version != Prefs.GetString(VERSION_KEY, DefaultVersion))
        {
            Verbose("[PublicNotificationManager:CoLoadData] Data JSON download");
            WebRequestHelper.ResponseData? dataAnswer = null;
            yield return CoDownloadData(answer => dataAnswer = answer, dataUrl, timeout, EWebRequestHeaderType.JSON);
            // A missing or empty answer ends the load without reading the stored text; a body that
            // is no JSON object goes on to it.
            if (dataAnswer is not { text.Length: > 0 })
            {
                Error(Function, "Downloaded notification data text is null or empty!");
                yield break;
            }

            // A body that does not read keeps the stored catalogue and version, so the next start asks again.
            if (JsonNode.Parse(dataAnswer.text) is not JsonObject)
            {
                Error(Function, "Failed to parse data json.");
            }
            else
            {
                Prefs.SetString(DATA_KEY, dataAnswer.text);
                // The version is stored only together with its data. Stored alone, it would make
                // the next start skip the download and keep the old rows.
                Prefs.SetString(VERSION_KEY, version);
                Prefs.Save();
            }
        }

        Verbose("[PublicNotificationManager:CoLoadData] Stored JSON load");
        ReadStoredCatalogue(Function);
    }

    private void ReadStoredCatalogue(string function)
    {
        string stored = Prefs.GetString(DATA_KEY);
        if (stored.Length == 0)
        {
            Error(function, "Cached data is null or empty.");
            return;
        }
        if (JsonNode.Parse(stored) is not { } catalogue)
        {
            Error(function, "Failed to parse data json.");
            return;
        }

        // App rows are read only after the notice rows have all gone in: a repeated notice id
        // returns here and leaves them unread.
        if (!AddRows(catalogue["notification"]["data"], row => new PublicNotificationData(row), notice => notice.id, _publicNotificationDataDic))
            return;
        AddRows(catalogue["app_data"]["data"], row => new PublicNotificationAppData(row), app => app.id, _publicNotificationAppDataDic);
    }

    /// <summary>A repeated id stops the reading there; what came before it stays.</summary>
    private static bool AddRows<T>(JsonNode rows, Func<JsonNode, T> read, Func<T, int> idOf, Dictionary<int, T> into)
    {
        foreach (var row in rows.Elements)
        {
            var record = read(row);
            // TryAdd keeps the first record of an id. From the ids 4, 7, 4, 9 the first two rows
            // stay, the second 4 is logged and 9 is not read.
            if (into.TryAdd(idOf(record), record)) continue;
            Error(nameof(CoLoadData), $"Repeated {typeof(T).Name} id {idOf(record)}.");
            return false;
        }
        return true;
    }
}
