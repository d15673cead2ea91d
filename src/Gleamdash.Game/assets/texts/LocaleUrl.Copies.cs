/*
 * Keeps text tables on disk and reads them back. Load tries the language's local copy, then its
 * built-in table, then the default language's built-in table. Save writes a downloaded table to
 * the local path and, with AutoSave on in the editor, over the built-in one as well. Local copies
 * are encrypted only when MustEncrypt holds, built-in tables regardless, both under the
 * application name, so Init has to come first.
 */
namespace Gleamdash.Game.Assets;

public sealed partial class LocaleUrl
{
    private const string AddressFolder = "locale/";

    /// <summary>The local copy of an address: "…/locale/ja_3.json" becomes "ja_3_json_DEV", and in a shipped build a digest.</summary>
    public string MakeLocalPath(string? url)
    {
        // An empty address gives an empty path, which Save refuses to write to.
        if (url.IsNullOrEmpty()) return "";

        var stem = url.Split(AddressFolder)[^1];
        // The deploy is part of the name, so plain and encrypted copies of one address do not
        // share a file.
        var name = $"{stem.Replace('.', '_')}_{Deploy}";
        name = MustEncrypt ? name.MD5() : string.Concat(name.Select(letter => CacheFiles.IsUnsafe(letter) ? '_' : letter));
        // LocalFolder, when set, wins over the platform's own folder.
        var folder = LocalFolder.Length > 0 ? LocalFolder : Platform == EPlatformType.iOS ? App.CacheFolder : App.DataFolder;
        return folder is [.., '/' or '\\'] ? folder + name : $"{folder}/{name}";
    }

    private static void LogFailure(Exception error) => Logger.Error($"Exception: {error}", "File");

    private static string? ReadText(string path)
    {
        string? text = null;
        if (FileManager.FileExists(path)) CacheFiles.Try(() => text = FileManager.FileReadAllText(path), LogFailure);
        return text;
    }

    private JsonObject? Load(UrlData urlData) => _TryLoadFromLocalCache(urlData) ?? _TryLoadFromBuiltIn(urlData.Code);

    private JsonObject? _TryLoadFromLocalCache(UrlData urlData)
    {
        // Null means that no text was read, so the file is left alone; only a copy that was read
        // but gave no table is deleted below.
        if (ReadText(urlData.LocalPath) is not { } text) return null;

        if (MustEncrypt && text.Length == 0) Logger.Error($"파일을 열지 못했습니다. path: {urlData.LocalPath}");
        else if (ParseCopy(MustEncrypt ? AES.Instance.Decrypt(text, _appName) : text, urlData.Code) is { } table) return table;

        // Left on disk, the damaged copy would count as up to date and never be downloaded again.
        CacheFiles.Try(() => FileManager.FileDelete(urlData.LocalPath), LogFailure);
        return null;
    }

    private JsonObject? _TryLoadFromBuiltIn(ELocaleCode code)
    {
        var text = ReadBuiltIn(code);
        if (text.IsNullOrEmpty())
        {
            Logger.Verbose($"해당 코드의 빌트인 파일을 찾을 수 없습니다. code: {code}, 기본 코드를 사용합니다.");
            text = ReadBuiltIn(_defaultCode);
        }
        // MustEncrypt is not asked here, because TrySaveBuiltInFile encrypts in every deploy.
        if (!text.IsNullOrEmpty()) return ParseCopy(AES.Instance.Decrypt(text, _appName), code);

        Logger.Error($"기본 코드의 빌트인 파일을 찾을 수 없습니다. code: {_defaultCode}");
        return null;
    }

    /// <summary>
    /// With the load path "texts/", ja is read as "texts/ja" from resources and as "texts/ja.json"
    /// from the streaming folder.
    /// </summary>
    private string? ReadBuiltIn(ELocaleCode code) => _builtInConfig.Style switch
    {
        ELocaleBuiltInStyle.Resources => Resources.Load<TextAsset>($"{_builtInConfig.LoadPath}{code}")?.Text,
        ELocaleBuiltInStyle.StreamingAssets => ReadText($"{_builtInConfig.LoadPath}{code}.json"),
        _ => null,
    };

    private static JsonObject? ParseCopy(string text, ELocaleCode code)
    {
        // Valid JSON that is not an object, such as a list, is refused too. Empty text is logged
        // as a failed decryption.
        if (JsonNode.Parse(text) is JsonObject table) return table;
        Logger.Error(text.IsNullOrEmpty() ? "복호화에 실패했습니다." : $"json 분석에 실패했습니다. code: {code}", nameof(Load));
        return null;
    }

    private void Save(UrlData urlData, JsonObject table)
    {
        if (urlData.LocalPath.IsNullOrEmpty())
        {
            Logger.Error("URL-data 의 localPath 정보가 null 이거나 empty 입니다.");
            return;
        }

        var text = table.ToString();
        WriteFile(urlData.LocalPath, text, MustEncrypt);
        if (_builtInConfig.AutoSave) TrySaveBuiltInFile(text, urlData.Code);
    }

    /// <summary>An authoring aid: a downloaded table becomes the built-in one.</summary>
    private void TrySaveBuiltInFile(string text, ELocaleCode code)
    {
        if (Platform != EPlatformType.Editor) return;
        // Must agree with ReadBuiltIn, which expects ".json" in the streaming folder.
        var extension = _builtInConfig.Style == ELocaleBuiltInStyle.Resources ? ".txt" : ".json";
        WriteFile($"{_builtInConfig.SavePath}{code}{extension}", text, encrypt: true);
    }

    private void WriteFile(string path, string text, bool encrypt)
    {
        var content = encrypt ? AES.Instance.Encrypt(text, _appName) : text;
        // Empty content is not written, so a file already at the path keeps its text.
        if (content.Length == 0) Logger.Verbose("token is null or empty. (Default)");
        else CacheFiles.Try(() => FileManager.FileWriteAllText(path, content), LogFailure);
    }
}
