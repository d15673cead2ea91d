namespace Gleamdash.Game.Tools;

/// <summary>The map editor's recently used files, kept in the preferences across runs: oldest first, each path once.</summary>
public static class RecentFiles
{
    public const string PrefsKey = "MAPTOOL_FILELIST";
    public const string StageType = "stage";
    public const string MapType = "map";
    public const int MostEntries = 18;

    public readonly record struct Entry(string Path, string Type);

    /// <summary>The stored entries, oldest first. A preference that is no such list reads as an empty one.</summary>
    public static List<Entry> Stored() =>
        [.. (JsonNode.Parse(Prefs.GetString(PrefsKey))?["filelist"].AsArray ?? [])
            .Select(entry => new Entry(entry["filename"].Text, entry["filetype"].Text))
            .Where(entry => entry.Path.Length > 0)];

    /// <summary>Newest first, as the drop-down lists them.</summary>
    public static List<string> Labels() => [.. Stored().Select(entry => entry.Path).Reverse()];

    /// <summary>Adds or moves a file to the newest place and drops the files that are gone.</summary>
    public static void Add(string path, string type) => Store([.. Kept(path), new Entry(path, type)]);

    /// <summary>Drops the files that are gone.</summary>
    public static void Prune() => Store(Kept(except: null));

    public static string? TypeOf(string path) => Stored().FirstOrDefault(entry => entry.Path == path).Type;

    private static List<Entry> Kept(string? except) =>
        [.. Stored().Where(entry => entry.Path != except && FileManager.FileExists(entry.Path))];

    private static void Store(List<Entry> entries)
    {
        var list = JsonArray.Of(entries.TakeLast(MostEntries).Select(entry => (JsonNode)new JsonObject
        {
            ["filename"] = entry.Path,
            ["filetype"] = entry.Type,
        }));
        Prefs.SetString(PrefsKey, new JsonObject { ["filelist"] = list }.ToString());
    }
}
