namespace Gleamdash.Game.Tools;

// Loads and saves of the edited records. A load that fails leaves every record and table as it was; each answers its fault.
public sealed partial class EditorLevel
{
    public string StageFile { get; private set; } = "";

    public string MapFile { get; private set; } = "";

    /// <summary>Whether a saved map keeps its pages in compressed form.</summary>
    public bool IsCompress { get; set; }

    public string? LoadStage(string path)
    {
        var (stage, fault) = EditorFiles.ReadRecord(path, lines => new StageData(lines));
        if (stage is null) return fault;

        Stage = stage;
        Stages[stage.Id] = stage;
        TakeMap(stage.Map_id);
        ShowPage(0);
        StageFile = path;
        RecentFiles.Add(path, RecentFiles.StageType);
        return null;
    }

    public string? LoadMap(string path)
    {
        var (map, fault) = EditorFiles.ReadRecord(path, lines => Decodable(new MapData(lines)));
        if (map is null) return fault;

        Map = map;
        Maps[map.Id] = new MapData(map);
        IsCompress = AMapData.IsCompressMapData(map.Data);
        ReloadPages();
        MapFile = path;
        RecentFiles.Add(path, RecentFiles.MapType);
        return null;
    }

    public string? LoadBonus(string path)
    {
        var (bonus, fault) = EditorFiles.ReadRecord(path, lines => new BonusStageRewardS2(lines));
        if (bonus is null) return fault;
        Bonus = bonus;
        return null;
    }

    /// <summary>Writes the stage, and with a goal-score stage its rewards beside it. The table is not changed.</summary>
    public string? SaveStage(string path)
    {
        KivDebug.LogWarning($"PATH : {path}");
        var file = EditorFiles.StagePath(path);
        if (EditorFiles.Write(file, Stage.ToStringTab()) is { } fault) return fault;

        StageFile = file;
        RecentFiles.Add(file, RecentFiles.StageType);
        return Stage.Goal == EMissionType.GOAL_SCORE ? EditorFiles.Write(EditorFiles.BonusPath(path), Bonus.ToStringTab()) : null;
    }

    public string? SaveMap(string path)
    {
        StorePages(IsCompress);
        Maps[Map.Id] = new MapData(Map);
        var file = EditorFiles.MapPath(path);
        var text = Map.ToStringTab();
        if (EditorFiles.Write(file, text) is { } fault) return fault;

        MapFile = file;
        RecentFiles.Add(file, RecentFiles.MapType);
        KivDebug.LogWarning($"{Map.IsInfinite}:{text}");
        return null;
    }

    /// <summary>
    /// Writes the clipboard's map texts compressed. The file is a list of texts rather than a record, so it does not join the recent
    /// files, which open records.
    /// </summary>
    public string? SaveClipboard(string path, string clipboard)
    {
        var file = EditorFiles.ClipboardPath(path);
        if (EditorFiles.Write(file, EditorFiles.CompressLines(clipboard)) is { } fault) return fault;
        MapFile = file;
        return null;
    }

    public List<string> ExportStages(string path) =>
        EditorFiles.Export(Stages.Values, stage => stage.Id, id => EditorFiles.BulkStagePath(path, id), EditorFiles.ReadIdRange(path));

    public List<string> ExportMaps(string path) =>
        EditorFiles.Export(Maps.Values, map => map.Id, id => EditorFiles.BulkMapPath(path, id), EditorFiles.ReadIdRange(path));

    /// <summary>A timed backup of the map, always in plain form.</summary>
    /// <returns>The values line of the map as saved, and the fault if any.</returns>
    public (string Values, string? Fault) Backup(string appFolder, DateTime now)
    {
        StorePages(compress: false);
        var text = Map.ToStringTab();
        try
        {
            FileManager.DirectoryCreateDirectory($"{EditorFiles.BackupFolder(appFolder)}/increment");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return (ValuesLine(text), error.Message);
        }
        return (ValuesLine(text), EditorFiles.Write(EditorFiles.BackupPath(appFolder, Map.Id, now), text));
    }

    /// <summary>The second line of a record's tab form, which the editor's data fields show.</summary>
    public static string ValuesLine(string tabForm) => tabForm.Split('\n')[1];

    // A record whose pages cannot be decoded would leave the editor nothing to draw, so it is refused as a whole.
    private static MapData Decodable(MapData map)
    {
        try
        {
            if (map.Data is { } data) _ = AMapData.ReadPages(data);
            return map;
        }
        catch (InvalidDataException error)
        {
            throw new FormatException(error.Message, error);
        }
    }
}
