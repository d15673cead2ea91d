/*
 * Turns a style and a folder into the two path prefixes for reading and saving built-in text
 * tables. Both stay empty until SetConfig runs; a non-empty folder ends in a slash, so callers
 * just append the language code.
 */
namespace Gleamdash.Game.Assets;

/// <summary>Where the built-in text tables are read and, while authoring, written.</summary>
public sealed class LocaleBuiltInConfig
{
    private static readonly PluginLog Logger = new(LocaleUrl.PluginName, nameof(LocaleBuiltInConfig));

    public string LoadPath { get; private set; } = "";
    public string SavePath { get; private set; } = "";
    public bool AutoSave { get; private set; }
    public ELocaleBuiltInStyle Style { get; private set; }

    /// <param name="path">Below the style's root folder, with or without that folder in front.</param>
    public void SetConfig(ELocaleBuiltInStyle style, string path, bool autoSave)
    {
        KivPluginLogger.RegisterColor(LocaleUrl.PluginName, LocaleUrl.PluginColor);
        Logger.Verbose($"Begin. style: {style}, path: {path}, autoSave: {autoSave}");
        (Style, AutoSave) = (style, autoSave);
        // An undefined style is stored, but the paths keep their earlier values.
        if (!Enum.IsDefined(style)) return;

        var inResources = style == ELocaleBuiltInStyle.Resources;
        var root = inResources ? $"{App.Host.ContentFolder}/{TextAsset.Folder}" : App.StreamingFolder;
        var folder = FolderBelow(root, path);
        SavePath = $"{root}/{folder}";
        // Resources are loaded by a path below the root, streaming files by their full path.
        LoadPath = inResources ? folder : SavePath;
    }

    private static string FolderBelow(string root, string path)
    {
        // With the root in front, "<root>/texts" splits to "/texts" and ends as "texts/"; plain
        // "texts" gives the same.
        var folder = path.Split(root, 2)[^1];
        if (folder is ['/' or '\\', ..]) folder = folder[1..];
        return folder is "" or [.., '/' or '\\'] ? folder : folder + "/";
    }
}
