namespace Gleamdash.Game.Assets;

public sealed partial class LocaleUrl
{
    private const int TimeoutMs = 30_000;

    /// <summary>Takes each language's address from the static tables. A damaged list leaves the earlier addresses in place.</summary>
    public void DecodeUrls(JsonObject? json)
    {
        if (json is null || !json.ContainsKey("version") || json["data"] is not JsonObject addresses)
        {
            Logger.Error(FaultOfList(json));
            return;
        }

        Version = json["version"].AsInt;
        _urlDatas.Clear();
        foreach (var code in Enum.GetValues<ELocaleCode>().Where(code => addresses.ContainsKey($"{code}")))
        {
            Logger.Verbose($"find {code} url.");
            var url = addresses[$"{code}"].Text;
            _urlDatas[code] = new UrlData(code, url.Replace(" ", ""), MakeLocalPath(url));
        }
    }

    /// <summary>Downloads and loads a language's table, unless its local copy is there already. The current language stays.</summary>
    public async Task<bool> UpdateLocale(ELocaleCode code)
    {
        Logger.Verbose($"Begin. code: {code}");
        if (!IsInited) return Fail("LocaleUrl 이 초기화되지 않았습니다.");
        if (!IsSupportedCode(code)) return Fail($"해당 코드는 지원하지 않습니다. code: {code}");
        if (!_urlDatas.TryGetValue(code, out var urlData)) return Fail($"해당 코드로 URL-data 를 찾지 못했습니다. code: {code}");
        if (IsLastestVersion(code))
        {
            Logger.Verbose("End. is lastest version.");
            return true;
        }

        Logger.Verbose($"Try download. url: {urlData.URL}");
        var text = (await WebRequestHelper.GetData(urlData.URL, TimeoutMs))?.text;
        if (text.IsNullOrEmpty()) return Fail($"해당 code 의 Locale 다운로드에 실패했습니다. code: {code}");
        if (ParseDownload(text) is not { } table) return Fail($"다운받은 json 의 분석에 실패했습니다. code: {code}");

        Save(urlData, table);
        return TryUse(table, code);
    }

    public void UpdateLocale(ELocaleCode code, Action<bool>? doneCallback) =>
        Report(UpdateLocale(code), doneCallback).RunWithExceptionHandling(PluginName, nameof(LocaleUrl), "UpdateLocale._UpdateLocale");

    /// <summary>An address changes with its texts, so a local copy that exists is up to date.</summary>
    public bool IsLastestVersion(ELocaleCode code) => _urlDatas.TryGetValue(code, out var urlData)
        ? FileManager.FileExists(urlData.LocalPath)
        : Fail($"해당 code 의 URL-Data 를 찾지 못했습니다. code: {code}");

    private static string FaultOfList(JsonObject? json) => json switch
    {
        null => "json 파라메터가 null 입니다.",
        _ when !json.ContainsKey("version") => "json 에서 version 정보를 찾을 수 없습니다.",
        _ when !json.ContainsKey("data") => "json 에서 data 정보를 찾을 수 없습니다.",
        _ => "json 의 data 정보가 손상되었습니다.",
    };

    /// <summary>A table comes as an object of texts, or as a list of objects with "key" and "data".</summary>
    private static JsonObject? ParseDownload(string text)
    {
        var parsed = JsonNode.Parse(text);
        if (text[0] != '[' || parsed is not JsonArray rows) return parsed?.AsObject;

        var table = new JsonObject();
        foreach (var row in rows.Where(row => row.ContainsKey("key") && row.ContainsKey("data")))
            table[row["key"].Text] = row["data"].Text;
        return table;
    }
}
