using System.Globalization;

namespace Gleamdash.Game.Assets;

/// <summary>
/// Which pictures the disk cache holds, and which of them have expired or are surplus. Times are Unix milliseconds.
/// The game's loader and the service layer's each keep one over the same file, and the last to save wins.
/// </summary>
public abstract class UrlImageIndex
{
    public const string URL_ASSET_DATAS = "URL_ASSET_DATAS";

    private const string ResourcesMember = "resourceDic";
    private const string AccessesMember = "cacheList";

    private readonly OrderedDictionary<string, UrlAssetModelResourceInfo> _resourceDic = [];
    private readonly OrderedDictionary<string, UrlAssetModelUrlCacheInfo> _cacheDic = [];
    private readonly double _expiredTime;
    private readonly int _cacheCapacity;

    protected UrlImageIndex(string saveFolder, double expiredTime, int cacheCapacity)
    {
        SAVE_PATH = $"{saveFolder}/{URL_ASSET_DATAS.MD5()}";
        (_expiredTime, _cacheCapacity) = (expiredTime, cacheCapacity);
        LoadFromFile();
    }

    public string SAVE_PATH { get; }

    private IEnumerable<UrlAssetModelUrlCacheInfo> NewestFirst =>
        _cacheDic.Values.OrderByDescending(access => access.accessTime.ToDouble());

    /// <summary>The file of an unexpired picture, or null. Either way the address counts as looked up.</summary>
    public string? GetResourceFileName(string url, double today)
    {
        StampAccess(url, today);
        return _resourceDic.TryGetValue(url, out var resource) && !IsExpired(resource, today, _expiredTime) ? resource.fileName : null;
    }

    public void RegistResource(string url, string fileName, double timeStamp)
    {
        _resourceDic[url] = new UrlAssetModelResourceInfo { url = url, fileName = fileName, created = StampText(timeStamp) };
        if (_cacheDic.GetValueOrDefault(url)?.accessTime == StampText(timeStamp)) return;

        StampAccess(url, timeStamp);
        OnChanged();
    }

    public void DeleteResource(IEnumerable<string> urls)
    {
        foreach (var url in urls)
        {
            _cacheDic.Remove(url);
            _resourceDic.Remove(url);
        }
        OnChanged();
    }

    /// <summary>The expired addresses, then those ranked beyond the capacity. One that is both comes twice.</summary>
    public List<string> GetWillDestroyList(double timeNow) =>
    [
        .. _resourceDic.Values.Where(resource => IsExpired(resource, timeNow, _expiredTime)).Select(resource => resource.url),
        .. NewestFirst.Skip(_cacheCapacity).Select(access => access.url).Where(_resourceDic.ContainsKey),
    ];

    public JsonObject ToJsonClass() => new() { [ResourcesMember] = Encode(_resourceDic.Values), [AccessesMember] = Encode(NewestFirst) };

    public void SaveAsFile() => CacheFiles.Try(() => FileManager.FileWriteAllBytes(SAVE_PATH, JsonBinary.Write(ToJsonClass())));

    protected virtual bool IsExpired(UrlAssetModelResourceInfo resource, double today, double limitTime) =>
        resource.IsExpired(today, limitTime);

    /// <summary>Records were removed, or a picture was recorded without having been looked up first.</summary>
    protected virtual void OnChanged() { }

    private static string StampText(double stamp) => stamp.ToString("G15", CultureInfo.InvariantCulture);

    private static JsonArray Encode(IEnumerable<object> records) => [.. records.Select(record => record.EncodeToJsonClass())];

    private static IEnumerable<T> Decode<T>(JsonNode records) where T : class, new()
    {
        foreach (var json in records.Elements.OfType<JsonObject>())
        {
            var record = new T();
            json.DecodeTo(record);
            yield return record;
        }
    }

    private void StampAccess(string url, double stamp) =>
        _cacheDic[url] = new UrlAssetModelUrlCacheInfo { url = url, accessTime = StampText(stamp) };

    /// <summary>A damaged file is logged and leaves the index empty.</summary>
    private void LoadFromFile()
    {
        if (FileManager.FileExists(SAVE_PATH)) CacheFiles.Try(() => Parse(JsonBinary.Read(FileManager.FileReadAllBytes(SAVE_PATH))));
    }

    private void Parse(JsonNode index)
    {
        foreach (var resource in Decode<UrlAssetModelResourceInfo>(index[ResourcesMember])) _resourceDic[resource.url] = resource;
        foreach (var access in Decode<UrlAssetModelUrlCacheInfo>(index[AccessesMember])) _cacheDic[access.url] = access;
    }
}
