using System.Globalization;
using System.Runtime.CompilerServices;

namespace Gleamdash.Game.Assets;

/// <summary>
/// The texts of the current language: downloaded once per address, kept as a local copy, and backed by a built-in copy.
/// A key without a text shows as itself. Failures are logged and answered with false, never thrown.
/// </summary>
public sealed partial class LocaleUrl
{
    public const string KEY_CUR_CODE = "locale_cur_code";

    internal const string PluginName = "KivGameService";
    internal const string PluginColor = "#ff55AA";

    private static readonly PluginLog Logger = new(PluginName, nameof(LocaleUrl));

    private readonly Dictionary<ELocaleCode, UrlData> _urlDatas = [];
    private readonly LocaleBuiltInConfig _builtInConfig = new();
    private string _appName = "";
    private ELocaleCode _defaultCode;
    private JsonObject? _localeJson;
    private List<ELocaleCode> _supportedCodes = [];

    public bool IsInited => _appName.Length > 0;
    public ELocaleCode CurrentCode { get; private set; }

    /// <summary>The version of the list of addresses.</summary>
    public int Version { get; private set; } = -1;

    public EDeploy Deploy { get; set; }
    public EPlatformType Platform { get; set; } = EPlatformType.Unknown;

    /// <summary>The folder of the local copies; empty for the platform's own.</summary>
    public string LocalFolder { get; set; } = "";

    public bool MustEncrypt => Deploy is EDeploy.STAGE or EDeploy.SERVICE;

    public static ELocaleCode SystemLanguageToLocalCode(SystemLanguage language, ELocaleCode defaultCode)
    {
        ELocaleCode? code = language switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => ELocaleCode.zh_trad,
            SystemLanguage.ChineseSimplified => ELocaleCode.zh_simp,
            SystemLanguage.English => ELocaleCode.en,
            SystemLanguage.Japanese => ELocaleCode.ja,
            SystemLanguage.Korean => ELocaleCode.ko,
            SystemLanguage.Thai => ELocaleCode.th,
            _ => null,
        };
        if (code is null) Logger.Verbose($"Use defaultCode. defaultCode: {defaultCode}, language: {language}");
        return code ?? defaultCode;
    }

    /// <summary>Picks the language and loads nothing. Call it before the static tables are read: their file names depend on it.</summary>
    /// <param name="currentCode">The language to use unless the player has chosen one.</param>
    public void Init(
        string? appName,
        EDeploy deploy,
        EPlatformType platform,
        List<ELocaleCode>? supportedCodes,
        ELocaleCode currentCode,
        ELocaleCode defaultCode)
    {
        KivPluginLogger.RegisterColor(PluginName, PluginColor);
        Logger.Verbose($"Begin. appName: {appName}, currentCode: {currentCode}, defaultCode: {defaultCode}");
        if (appName.IsNullOrEmpty())
        {
            Logger.Error("appName 파라메터가 null 이거나 empty 입니다.");
            appName = Resources.LoadData<LocaleSettings>(LocaleSettings.ResourcePath)?.FallbackAppName ?? "";
        }
        if (supportedCodes is not { Count: > 0 })
        {
            Logger.Error("supportedCodes 파라메터가 null 이거나 비었습니다.");
            supportedCodes = [defaultCode];
        }

        (_appName, Deploy, Platform, _supportedCodes, _defaultCode) = (appName, deploy, platform, supportedCodes, defaultCode);
        var chosen = ChosenCode();
        CurrentCode = chosen ?? (IsSupportedCode(currentCode) ? currentCode : defaultCode);
        Logger.Verbose($"{(chosen is null ? "Does not have cached" : "Cached")} currentCode. code: {CurrentCode}");
    }

    public void Release() => _appName = "";

    public void SetBuiltInConfig(ELocaleBuiltInStyle style, string path, bool autoSave) => _builtInConfig.SetConfig(style, path, autoSave);

    public bool IsSupportedCode(ELocaleCode code) => _supportedCodes.Contains(code);

    public string GetText(string key, params object?[]? args)
    {
        if (!IsInited || string.IsNullOrEmpty(key) || _localeJson?[key] is not { Exists: true } text) return key;
        if (args is not { Length: > 0 }) return text.Text;

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text.Text, args);
        }
        catch (FormatException error)
        {
            Logger.Error($"Exception: {error}");
            return key;
        }
    }

    /// <summary>Loads the current language from its local copy, or else the built-in one. It needs the language's address.</summary>
    public Task<bool> LoadFromLocalAsync()
    {
        if (!IsInited) return Task.FromResult(Fail("초기화 되지 않았습니다."));
        if (_urlDatas.TryGetValue(CurrentCode, out var urlData)) return Task.FromResult(TryUse(Load(urlData), CurrentCode));

        Logger.Verbose($"현재 code 로 URL-Data 를 찾지 못했습니다. code: {CurrentCode}");
        return Task.FromResult(false);
    }

    /// <summary>Switches the language and remembers the choice. Without a network, a local or built-in copy serves.</summary>
    public async Task<bool> ChangeCurrentCode(ELocaleCode code, bool autoUpdate)
    {
        if (!IsInited) return Fail("LocaleUrl 이 초기화 되지 않았습니다.");
        if (code == CurrentCode) return true;
        if (!IsSupportedCode(code)) return Fail($"지원하지 않는 code 입니다. code: {code}");
        if (!_urlDatas.TryGetValue(code, out var urlData) || urlData.URL.IsNullOrEmpty() || urlData.LocalPath.IsNullOrEmpty())
            return Fail($"해당 code 의 URL-data 를 찾을 수 없습니다. code: {code}");

        if (autoUpdate) await UpdateLocale(code);
        if (!TryUse(Load(urlData), code)) return Fail($"해당 code 의 Locale 파일을 찾을 수 없습니다. code: {code}");

        CurrentCode = code;
        LocalCache.Instance.App.Set(KEY_CUR_CODE, (int)code);
        return true;
    }

    public void ChangeCurrentCode(ELocaleCode code, bool autoUpdate, Action<bool>? doneCallback) =>
        Report(ChangeCurrentCode(code, autoUpdate), doneCallback)
            .RunWithExceptionHandling(PluginName, nameof(LocaleUrl), "ChangeCurrentCode._ChangeCurrentCode");

    /// <summary>A caller waits behind the loading overlay, so it must hear of the end whatever went wrong.</summary>
    private static async Task Report(Task<bool> work, Action<bool>? doneCallback)
    {
        var succeeded = false;
        try
        {
            succeeded = await work;
        }
        finally
        {
            doneCallback?.Invoke(succeeded);
        }
    }

    private static bool Fail(string message, [CallerMemberName] string func = "")
    {
        Logger.Error(message, func);
        return false;
    }

    internal static string LanguageTag(ELocaleCode code) => code switch
    {
        ELocaleCode.zh_trad => "zh-TW",
        ELocaleCode.zh_simp => "zh-CN",
        _ => $"{code}",
    };

    private ELocaleCode? ChosenCode()
    {
        if (!LocalCache.Instance.App.Has(KEY_CUR_CODE)) return null;
        var stored = (ELocaleCode)LocalCache.Instance.App.Get(KEY_CUR_CODE, 0);
        return Enum.IsDefined(stored) ? stored : _defaultCode;
    }

    /// <summary>Until texts are in use, labels speak from the texts the game ships with: for what shows before the download, or without it.</summary>
    public static void UseBuiltInTextsUntilLoaded(ELocaleCode language)
    {
        if (Translation.HasTexts || Startup.VideoPlayer.BuiltInTexts(language) is not { } texts) return;
        Translation.Use(LanguageTag(language), key => texts[key] is { Exists: true } text ? text.Text.Replace("\\n", "\n") : key);
    }

    /// <summary>Makes a table the loaded one; every label with a key follows at once.</summary>
    private bool TryUse(JsonObject? table, ELocaleCode code)
    {
        if (table is null) return false;
        _localeJson = table;
        Translation.Use(LanguageTag(code), key => GetText(key).Replace("\\n", "\n"));
        return true;
    }

    private sealed record UrlData(ELocaleCode Code, string URL, string LocalPath);
}
