/*
 * Reads and writes first ask CheckInit, then extend the caller's key with Suffix, and go to Prefs
 * for small values or to FileManager for JSON documents. Suffix is the state all of this depends
 * on: Init fills it, Release empties it, and LocalCacheUser keeps it empty after Init until a
 * player is known. Bool and DateTime values travel through the int and string overloads. An entry
 * is found again only under the same application and deploy, since both are part of its name.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Gleamdash.Game.Foundation;

/// <summary>Preferences and JSON files under names that carry the application and deploy. Misuse is logged, never thrown.</summary>
public class LocalCacheApp(string className)
{
    /// <summary>
    /// Keeps whole seconds and no time zone, so a stored UTC time reads back with an unspecified
    /// kind.
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    private static readonly PluginLog Trace = new("LocalCache", "LocalCache");
    private static readonly PluginLog Problems = new("KivLocalCache", "KivLocalCache");

    private string _appName = "";
    private EDeploy _deploy;

    public EPlatformType Platform { get; private set; } = EPlatformType.Unknown;

    /// <summary>
    /// Init makes this true even for an empty appName, because AppSuffix still holds its
    /// underscores.
    /// </summary>
    public bool IsInited => Suffix.Length > 0;

    /// <summary>Appended to every entry name; empty while the cache is unusable.</summary>
    protected string Suffix { get; set; } = "";

    /// <summary>
    /// With appName "Game" and deploy SERVICE this is "_Game_SERVICE", so the key "score" becomes
    /// "score_Game_SERVICE" before any hashing.
    /// </summary>
    protected string AppSuffix => $"_{_appName}_{_deploy}";

    public virtual void Init(string appName, EPlatformType platform, EDeploy deploy)
    {
        Trace.Verbose($"Begin. name: {className}, appName: {appName}, platform: {platform}, deploy: {deploy}");
        (_appName, Platform, _deploy) = (appName, platform, deploy);
        Suffix = AppSuffix;
        Trace.Verbose("End.");
    }

    /// <summary>
    /// Platform and the deploy keep their values; the empty Suffix alone closes the cache until the
    /// next Init.
    /// </summary>
    public virtual void Release() => _appName = Suffix = "";

    public virtual bool CheckInit()
    {
        if (!IsInited) Problems.Error("초기화 되지 않았습니다.");
        return IsInited;
    }

    /// <summary>A shipped build stores no readable names.</summary>
    public virtual string GetFullKey(string key) => _deploy == EDeploy.SERVICE ? MD5.Encrypt(key + Suffix) : key + Suffix;

    /// <summary>The player's id comes from the server, so separators are escaped: no name leads out of the data folder.</summary>
    public virtual string GetFullPath(string key) => $"{App.DataFolder}/{GetFullKey(key).Replace("/", "%2F").Replace("\\", "%5C")}";

    /// <summary>
    /// The check comes first, so Prefs is never asked for a key that lacks its suffix.
    /// </summary>
    public bool Has(string key) => CheckInit() && Prefs.HasKey(GetFullKey(key));

    public void Set(string key, int value)
    {
        if (CheckInit()) Prefs.SetInt(GetFullKey(key), value);
    }

    public void Set(string key, string value)
    {
        if (CheckInit()) Prefs.SetString(GetFullKey(key), value);
    }

    /// <summary>
    /// Stored as an int, so the int overloads see the same entry under this key.
    /// </summary>
    public void Set(string key, bool value) => Set(key, value ? 1 : 0);

    public void Set(string key, DateTime value) => Set(key, value.ToString(DateFormat, CultureInfo.InvariantCulture));

    public int Get(string key, int defaultValue) => CheckInit() ? Prefs.GetInt(GetFullKey(key), defaultValue) : defaultValue;

    public string Get(string key, string defaultValue) => CheckInit() ? Prefs.GetString(GetFullKey(key), defaultValue) : defaultValue;

    /// <summary>
    /// The default passes through as 1 or 0, and a stored number other than 1 reads as false.
    /// </summary>
    public bool Get(string key, bool defaultValue) => Get(key, defaultValue ? 1 : 0) == 1;

    /// <summary>
    /// A missing entry reads as "", which does not parse, so absent and unreadable dates both give
    /// defaultValue.
    /// </summary>
    public DateTime Get(string key, DateTime defaultValue) =>
        DateTime.TryParse(Get(key, ""), CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>Writes the document whole; <paramref name="encrypt"/> wraps it in Base64.</summary>
    public bool SaveJson(string? path, JsonNode? json, bool encrypt)
    {
        Trace.Verbose($"Begin. path: {path}, encrypt: {encrypt}");
        if (!CheckInit() || !CheckPath(path)) return false;
        if (json is null)
        {
            Problems.Error("json 파라메터가 null 이거나 empty 입니다.");
            return false;
        }

        var fullPath = GetFullPath(path);
        Trace.Verbose($"fullPath: {fullPath}");
        var text = json.ToString();
        // The file does not record whether it was wrapped, so LoadJson must be given the matching
        // flag. Plain JSON read with decrypt set fails at its first "{", which is no Base64
        // character, and the file is then deleted as damaged.
        FileManager.FileWriteAllText(fullPath, encrypt ? Base64.EncodeString(text) : text);
        // Comes after the write, when there is a file at this path to mark.
        SetNoBackupFlag(fullPath);
        Trace.Verbose("End.");
        return true;
    }

    /// <summary>The stored object, or null. A damaged file is deleted, so that the next start begins clean.</summary>
    public JsonObject? LoadJson(string? path, bool decrypt)
    {
        Trace.Verbose($"Begin. path: {path}");
        if (!CheckInit() || !CheckPath(path)) return null;

        var fullPath = GetFullPath(path);
        Trace.Verbose($"fullPath: {fullPath}");
        if (!FileManager.FileExists(fullPath))
        {
            Problems.Warning($"파일을 찾지 못했습니다. path: {path}, fullPath: {fullPath}");
            return null;
        }

        // Deletion needs a null root and a failed parse together. A null root without a parse
        // error is logged, but its file stays.
        var damaged = !TryParse(FileManager.FileReadAllText(fullPath), decrypt, out var root);
        if (root is null)
        {
            Problems.Error($"Json 파일을 분석하지 못했습니다. path: {path}, fullPath: {fullPath}");
            if (damaged) RemoveFile(path);
            return null;
        }
        Trace.Verbose("End.");
        // A root that is not an object, such as an array, gives null without a log entry, and the
        // file is kept.
        return root as JsonObject;
    }

    public bool RemoveFile(string? path)
    {
        if (!CheckPath(path)) return false;
        FileManager.FileDelete(GetFullPath(path));
        // True means that the path was usable, not that a file was there, since FileDelete passes
        // over a missing one.
        return true;
    }

    /// <summary>Keeps a file out of an iOS device's backup. No other platform has such a mark, and none is set there.</summary>
    public void SetNoBackupFlag(string path)
    {
        // Does nothing when no handler is set in ExcludeFromBackup.
        if (Platform == EPlatformType.iOS) DevicePlatform.ExcludeFromBackup?.Invoke(path);
    }

    private static bool TryParse(string text, bool wrapped, out JsonNode? root)
    {
        // Bad Base64 throws while the parser reports through error; the catch turns both into the
        // same false result.
        try
        {
            root = JsonNode.Parse(wrapped ? Base64.DecodeString(text) : text, out var error);
            return error is null;
        }
        catch (FormatException)
        {
            root = null;
            return false;
        }
    }

    /// <summary>
    /// The compiler fills func with the calling method's name, so the log points at SaveJson,
    /// LoadJson or RemoveFile rather than at this helper.
    /// </summary>
    private static bool CheckPath([NotNullWhen(true)] string? path, [CallerMemberName] string func = "")
    {
        if (!string.IsNullOrEmpty(path)) return true;
        Problems.Error("path 파라메터가 null 이거나 empty 입니다.", func);
        return false;
    }
}
