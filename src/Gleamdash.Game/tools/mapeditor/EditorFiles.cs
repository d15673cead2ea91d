namespace Gleamdash.Game.Tools;

/// <summary>
/// The map editor's files on the local disk. Records are kept in their two-line tab form. Every operation answers a fault as a
/// text for the designer instead of throwing, and touches no record until the whole file has been read.
/// </summary>
public static class EditorFiles
{
    public const string StageSuffix = "_s";
    public const string MapSuffix = "_m";
    public const string StageFileEnd = "_s.txt";
    public const string MapFileEnd = "_m.txt";
    public const string BonusFileEnd = "_bonus_stage.txt";
    private const string TextEnd = ".txt";
    private const string PictureEnd = ".png";

    // A plain substring test, as designers have always named their files; "lv/a.txt" stays "lv/a.txt".
    public static string StagePath(string path) => path.Contains(TextEnd) ? path : path + StageSuffix + TextEnd;

    public static string MapPath(string path) => path.Contains(TextEnd) ? path : path + MapSuffix + TextEnd;

    public static string BonusPath(string path) =>
        path.Contains(StageFileEnd) ? path.Replace(StageFileEnd, BonusFileEnd) : path + "_bonus_stage" + TextEnd;

    public static string ClipboardPath(string path) => path.Contains(TextEnd) ? path : path + TextEnd;

    public static string ScreenshotPath(string path) => path.EndsWith(PictureEnd, StringComparison.Ordinal) ? path : path + PictureEnd;

    public static string BulkStagePath(string path, int id) => $"{path}_{id}_s.txt";

    public static string BulkMapPath(string path, int id) => $"{path}_{id}_m.txt";

    /// <summary>Reads a record; the answer holds either the record or what went wrong.</summary>
    public static Read<T> ReadRecord<T>(string path, Func<string[], T> build) where T : class
    {
        if (!FileManager.FileExists(path)) return new(null, $"There is no file {path}.");
        try
        {
            return new(build(FileManager.FileReadAllLines(path)), null);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new(null, $"{path} cannot be read: {error.Message}");
        }
        catch (Exception error) when (error is FormatException or KeyNotFoundException or IndexOutOfRangeException)
        {
            return new(null, $"{path} is not such a record: {error.Message}");
        }
    }

    /// <returns>What went wrong, or null.</returns>
    public static string? Write(string path, string text)
    {
        try
        {
            FileManager.FileWriteAllText(path, text);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{path} cannot be written: {error.Message}";
        }
    }

    public static string? WriteBytes(string path, byte[] bytes)
    {
        try
        {
            FileManager.FileWriteAllBytes(path, bytes);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{path} cannot be written: {error.Message}";
        }
    }

    /// <summary>The id range of a bulk export, "start end" or a single id, in either order; null when there is none to read.</summary>
    public static (int Start, int End)? ReadIdRange(string path)
    {
        if (!FileManager.FileExists(path)) return null;
        try
        {
            var parts = FileManager.FileReadAllText(path).Split(' ');
            var first = int.Parse(parts[0].Trim());
            var second = int.Parse((parts.Length > 1 ? parts[1] : parts[0]).Trim());
            return (Math.Min(first, second), Math.Max(first, second));
        }
        catch (Exception error) when (error is FormatException or OverflowException or IOException or UnauthorizedAccessException)
        {
            KivDebug.LogWarning($"The id range in {path} cannot be read: {error.Message}");
            return null;
        }
    }

    /// <summary>Writes one file for each record of a table within the range; a missing range writes them all.</summary>
    /// <returns>The faults, one a file.</returns>
    public static List<string> Export<T>(IEnumerable<T> records, Func<T, int> id, Func<int, string> pathOf, (int Start, int End)? range)
        where T : notnull
    {
        var faults = new List<string>();
        foreach (var record in records)
        {
            if (range is var (start, end) && (id(record) < start || id(record) > end)) continue;
            if (Write(pathOf(id(record)), record.ToStringTab()) is { } fault) faults.Add(fault);
        }
        return faults;
    }

    /// <summary>Each line of the clipboard's map texts in compressed form, one a line; a pasted CR LF counts as a line end.</summary>
    public static string CompressLines(string clipboard) =>
        string.Concat(clipboard.Split('\n').Select(line => AMapData.CompressMapData(line.TrimEnd('\r')) + '\n'));

    /// <summary>Where a timed backup of the map goes. Backups of one map in the same second replace each other.</summary>
    public static string BackupPath(string appFolder, int mapId, DateTime now) =>
        $"{BackupFolder(appFolder)}/increment/mapData_{mapId}_{now:yyyy-MM-dd HH_mm_ss}.txt";

    public static string BackupFolder(string appFolder) => $"{appFolder}/map_editor_storage";

    /// <summary>Stands for the desktop where the system's must not be used, as in a test.</summary>
    public static string? Desktop { get; set; }

    /// <summary>Where the batch test and the designer's files go: the desktop, or the home folder on a system without one.</summary>
    public static string DesktopFolder()
    {
        if (Desktop is { } chosen) return chosen;
        var desktop = Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory);
        return desktop.Length > 0 && FileManager.DirectoryExists(desktop)
            ? desktop
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    public readonly record struct Read<T>(T? Record, string? Fault) where T : class;
}
