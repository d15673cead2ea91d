/*
 * Keeps an index of downloaded pictures in memory and in one file, so that a picture can be found
 * by address and old ones picked for removal. _resourceDic holds the stored files and _cacheDic
 * the last request for each address; _cacheList is the latter sorted newest first and must be
 * recomposed after each change. Init comes first and loads the file. GetWillDestroyList only names
 * addresses, and DeleteResource removes their records but not the picture files, which are left to
 * the caller.
 */
using System.Globalization;

namespace Gleamdash.Game.CrossPromotion.UrlImage;

/// <summary>The promotion pictures' disk index: when each was stored and last asked for. It drops old and surplus ones at start.</summary>
public sealed class DataBase(string inSavePath, double inExpiredTime, int inCacheCapacity)
{
    public const string URL_ASSET_DATAS = "URL_ASSET_DATAS";

    private readonly double _expiredTime = inExpiredTime;
    private readonly int _cacheCapacity = inCacheCapacity;
    private List<CacheInfo> _cacheList = [];
    private Dictionary<string, CacheInfo> _cacheDic = [];
    private OrderedDictionary<string, ResourceInfo> _resourceDic = [];

    public string SAVE_PATH { get; } = $"{inSavePath}/{Util.MD5(URL_ASSET_DATAS)}";

    public IReadOnlyList<CacheInfo> CacheList => _cacheList;

    /// <summary>A damaged file leaves the index empty rather than stopping the loader.</summary>
    public void Init()
    {
        (_cacheDic, _resourceDic) = ([], []);
        // Loading adds to the dictionaries, so they are emptied first; the sorted list is derived
        // from them and comes last.
        LoadFromFile();
        ComposeCacheList();
    }

    public void LoadFromFile()
    {
        if (!File.Exists(SAVE_PATH)) return;
        try
        {
            Parse(JsonBinary.Read(File.ReadAllBytes(SAVE_PATH)) as JsonObject);
        }
        catch (Exception damaged) when (damaged is IOException or InvalidDataException)
        {
            // Parse may have filled part of the index before the failure, so both dictionaries are
            // emptied again below.
            KivDebug.LogWarning($"[CrossPromotion.UrlImage.DataBase] The index is damaged and starts empty: {damaged.Message}");
            (_cacheDic, _resourceDic) = ([], []);
        }
    }

    public bool Parse(JsonObject? jsonObject)
    {
        if (jsonObject is null) return false;
        foreach (var json in jsonObject["resourceDic"].Elements)
        {
            var resource = new ResourceInfo();
            Util.DecodeTo(json, resource);
            // A record without an address is skipped, and a later record for the same address
            // replaces the earlier one.
            if (resource.url.Length > 0) _resourceDic[resource.url] = resource;
        }
        foreach (var json in jsonObject["cacheList"].Elements)
        {
            var access = new CacheInfo();
            Util.DecodeTo(json, access);
            _cacheDic[access.url] = access;
        }
        return true;
    }

    public void ComposeCacheList()
    {
        _cacheList = [.. _cacheDic.Values];
        _cacheList.Sort(CompareCacheList);
    }

    /// <summary>
    /// The right side is compared with the left, which puts the latest access first;
    /// AddOverflowFilePathListBy depends on this order.
    /// </summary>
    public static int CompareCacheList(CacheInfo l, CacheInfo r) => Util.DoubleValue(r.accessTime).CompareTo(Util.DoubleValue(l.accessTime));

    /// <summary>
    /// Storing a picture also counts as asking for it, so both records get the same stamp, and the
    /// index is saved at once.
    /// </summary>
    public void RegistResource(string url, string fileName, double timeStamp)
    {
        string stamp = Stamp(timeStamp);
        _resourceDic[url] = new ResourceInfo { url = url, fileName = fileName, created = stamp };
        _cacheDic[url] = new CacheInfo { url = url, accessTime = stamp };
        ComposeCacheList();
        SaveAsFile();
    }

    public void SaveAsFile()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(SAVE_PATH)!);
            File.WriteAllBytes(SAVE_PATH, JsonBinary.Write(ToJSONClass(0)));
        }
        catch (IOException failure)
        {
            // A failed write is only logged; the index in memory stays usable.
            KivDebug.LogWarning($"[CrossPromotion.UrlImage.DataBase] Not saved: {failure.Message}");
        }
    }

    public JsonObject ToJSONClass(int version) => new()
    {
        ["resourceDic"] = JsonArray.Of(_resourceDic.Values.Select(resource => (JsonNode)Util.EncodeToJSONClass(resource))),
        ["cacheList"] = JsonArray.Of(_cacheList.Select(access => (JsonNode)Util.EncodeToJSONClass(access))),
    };

    /// <summary>The file of an unexpired picture, or null; the address counts as asked for either way.</summary>
    public string? GetResourceFileName(string url, double today)
    {
        // The access is noted in memory only and reaches the file with the next save, by
        // RegistResource or DeleteResource.
        _cacheDic[url] = new CacheInfo { url = url, accessTime = Stamp(today) };
        ComposeCacheList();
        // A picture is still valid at the exact limit: created at 100 with a lifetime of 50, it is
        // returned at 150 and refused at 151.
        return _resourceDic.TryGetValue(url, out var resource) && !(Util.DoubleValue(resource.created) + _expiredTime < today) ? resource.fileName : null;
    }

    public void DeleteResource(List<string> urlList)
    {
        // An address listed twice does no harm, since removing a missing key has no effect.
        foreach (var url in urlList)
        {
            _cacheDic.Remove(url);
            _resourceDic.Remove(url);
        }
        ComposeCacheList();
        SaveAsFile();
    }

    /// <summary>The expired addresses, then those beyond the capacity; one can stand twice.</summary>
    public List<string> GetWillDestroyList(double timeNow)
    {
        var urls = new List<string>();
        AddExpiredFilePathListBy(urls, timeNow);
        AddOverflowFilePathListBy(urls);
        return urls;
    }

    public void AddExpiredFilePathListBy(List<string> outUrlList, double timeNow) =>
        outUrlList.AddRange(_resourceDic.Values.Where(resource => Util.DoubleValue(resource.created) + _expiredTime < timeNow).Select(resource => resource.url));

    /// <summary>
    /// The capacity counts requested addresses, stored or not. With capacity 2, the order A, B, C,
    /// D and only A and C stored, the result is C.
    /// </summary>
    public void AddOverflowFilePathListBy(List<string> outUrlList) =>
        outUrlList.AddRange(_cacheList.Skip(_cacheCapacity).Select(access => access.url).Where(_resourceDic.ContainsKey));

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the device's language, so
    /// saved stamps stay readable.
    /// </summary>
    private static string Stamp(double stamp) => stamp.ToString("R", CultureInfo.InvariantCulture);
}
