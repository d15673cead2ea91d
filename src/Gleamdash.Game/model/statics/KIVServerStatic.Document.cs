namespace Gleamdash.Game.Data;

public partial class KIVServerStatic
{
    public const string LocaleMember = "locale";
    public const string BuiltInPath = "Statics/Statics";

    /// <summary>The versions text of a client that holds no tables; the server answers it with all of them.</summary>
    protected const string NoVersions = "{\"0\":0}";

    private static readonly string CacheName = MD5.Encrypt("Statics");

    /// <summary>The localised texts; null until <see cref="AllocLocale"/> or the first document.</summary>
    public LocaleUrl? locale;

    // Every member received so far, as it is cached: an answer carries only the tables that changed.
    private JsonObject? _merged;

    /// <summary>The version of each member received, in order of arrival; null until the first document.</summary>
    public OrderedDictionary<string, int>? versions { get; set; }

    private static string PassPhrase => Resources.LoadData<StaticsSettings>(StaticsSettings.ResourcePath)?.PassPhrase ?? "";

    public LocaleUrl AllocLocale() => locale ??= new LocaleUrl();

    /// <summary>Rebuilds the tables that the document names and keeps the others.</summary>
    public virtual void Parse(JsonObject? document, bool isSave)
    {
        if (document is null) return;
        versions ??= [];
        foreach (var (name, value) in document.ToList())
        {
            if (value is not JsonObject member) continue;
            versions[name] = member["version"].AsInt;
            if (TakeMember(name, member)) _merged?.Add(name, member);
        }

        if (isSave && document.Count > 0) MergeAndSave(document);
    }

    public void SaveToLocal()
    {
        if (_merged is null) KivDebug.LogWarning("There are no static tables to save.");
        else CacheFile.Write(CacheName, AES.Instance.Encrypt(_merged.ToString(), PassPhrase));
    }

    public string GetStaticLocalPath() => CacheFile.PathOf(CacheName);

    public JsonObject? LoadFromLocal()
    {
        var cached = _LoadFromCache();
        KivDebug.Log($"<color=#ffff00>[KIVServerStatics.LoadFromLocal] Use {(cached is null ? "Built-In" : "Cached")} Statics.</color>");
        return cached ?? _LoadFromBuiltIn();
    }

    public JsonObject? _LoadFromCache() => Decipher(CacheFile.Read(CacheName));

    public JsonObject? _LoadFromBuiltIn() => Decipher(Resources.Load<TextAsset>(BuiltInPath)?.Text);

    /// <summary>Loads the local document and answers its versions as the server expects them.</summary>
    public virtual string? GetLocalSavedVersions()
    {
        if (AdoptLocalDocument()) return VersionsText(versions);
        _merged = [];
        return NoVersions;
    }

    public virtual void ClearLocalSavedVersions() => FileManager.FileDelete(GetStaticLocalPath());

    protected static string? VersionsText(OrderedDictionary<string, int>? versions)
    {
        if (versions is not { Count: > 0 }) return null;
        var json = new JsonObject();
        foreach (var (name, version) in versions) json[name] = version;
        return json.ToString();
    }

    protected bool AdoptLocalDocument()
    {
        if (LoadFromLocal() is not { } document) return false;
        Parse(document, isSave: false);
        _merged = document;
        return true;
    }

    private static JsonObject? Decipher(string? text) =>
        text.IsNullOrEmpty() ? null : JsonNode.Parse(AES.Instance.Decrypt(text, PassPhrase))?.AsObject;

    /// <summary>False for a member whose data has the wrong shape. A missing "data" is an empty table.</summary>
    private bool TakeMember(string name, JsonObject member)
    {
        if (member["data"].AsArray is { } rows)
        {
            TableSchema.All.GetValueOrDefault(name)?.Refill(this, rows);
            return true;
        }

        if (name != LocaleMember) return false;
        AllocLocale().DecodeUrls(member);
        return true;
    }

    private void MergeAndSave(JsonObject document)
    {
        KivDebug.Log($"Static SaveToLocal Count: {document.Count}");
        foreach (var name in document.Keys)
        {
            KivDebug.Log($"Static SaveToLocal: {name}({(versions!.TryGetValue(name, out var version) ? version : "")})");
        }

        if (_merged is { Count: >= 2 }) KivDebug.Log($"Static Total Count: {_merged.Count}");
        else _merged = document;
        SaveToLocal();
    }
}
