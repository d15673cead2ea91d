/*
 * Moves stages, maps, bonus records and screenshots between the editor and disk, and keeps the
 * timed backup and the tile-count text going. OpenFileDialog locks the panel, the chosen path
 * comes back through OnFileChosen, and one load or save answers with null for success or with a
 * fault text for Report. A load that succeeds shows the new records from Level; one that fails
 * returns before any refresh. The recent-file menu reaches the same load methods without a dialog.
 * Two endless routines, Co_AutoSave and Co_MapTextRefresh, run beside this and read Level as it
 * stands.
 */
using System.Globalization;

namespace Gleamdash.Game.Tools;

// The file buttons open the dialog; its answer leads to one operation. Every end of a dialog, whatever came of it, lets the
// editor's buttons work again and says what happened.
public sealed partial class MapEditor
{
    private const float FlagOffDelay = 0.2f;
    private const float TextRefreshSeconds = 0.1f;

    /// <summary>
    /// Empty until a path has been chosen; until then the dialog starts in the desktop folder.
    /// </summary>
    private string _lastFolder = "";
    private Routine? _autoSave;
    private MapInfo? _prevInfo;

    /// <summary>
    /// The last count made by Co_MapTextRefresh, so it can be about TextRefreshSeconds old.
    /// CtrlKeys hands its Common count to Level.FillLayers.
    /// </summary>
    public MapInfo mapInfo { get; private set; }

    public void OpenFileDialog(EditorFileDialog.Purpose purpose)
    {
        IsOpenedFileBrowser = IsMouseEventLock = true;
        var start = _lastFolder.Length > 0 ? _lastFolder : EditorFiles.DesktopFolder();
        m_FileDialog.Open(purpose, start, path => OnFileChosen(purpose, path));
    }

    /// <summary>Runs the operation of a dialog's answer; null is a cancel.</summary>
    public void OnFileChosen(EditorFileDialog.Purpose purpose, string? path)
    {
        if (path is null)
        {
            OnCloseFileWindow();
            Report(null, "");
            return;
        }

        // GetDirectoryName gives null for a root folder, and the former folder is then kept.
        _lastFolder = Path.GetDirectoryName(path) ?? _lastFolder;
        var fault = purpose switch
        {
            EditorFileDialog.Purpose.StageLoad => LoadStageDataLocal(path),
            EditorFileDialog.Purpose.MapLoad => LoadMapDataLocal(path),
            EditorFileDialog.Purpose.BonusLoad => LoadBonusStageRewardLocal(path),
            EditorFileDialog.Purpose.StageSave => Level.SaveStage(path),
            EditorFileDialog.Purpose.MapSave => SaveMap(path),
            EditorFileDialog.Purpose.StageSaveAll => Faults(Level.ExportStages(path)),
            EditorFileDialog.Purpose.MapSaveAll => Faults(Level.ExportMaps(path)),
            EditorFileDialog.Purpose.ScreenShot => SaveScreenShotDataLocal(path),
            _ => Level.SaveClipboard(path, App.Host.Clipboard),
        };
        ResetFileListDropDownBox();
        // The loads have already cleared IsMouseEventLock, but IsOpenedFileBrowser keeps
        // OnButtonEvent from acting until FlagOffDelay has passed.
        OnCloseFileWindow();
        Report(fault, $"{(EditorFileDialog.IsLoad(purpose) ? "Opened" : "Saved")} {Path.GetFileName(path)}");
    }

    /// <summary>
    /// An empty list is a success; with three faults the text gives the count 3 and quotes the
    /// first.
    /// </summary>
    private static string? Faults(List<string> faults) => faults.Count == 0 ? null : $"{faults.Count} files failed: {faults[0]}";

    public string? LoadStageDataLocal(string path)
    {
        IsMouseEventLock = false;
        if (Level.LoadStage(path) is { } fault) return fault;
        RefreshStageInfo();
        RefreshMapData();
        // RefreshStageInfo also writes the MapId field, from the stage's Map_id. Running after it
        // leaves the loaded map's own id there.
        RefreshMapUI();
        return null;
    }

    public string? LoadMapDataLocal(string path)
    {
        IsMouseEventLock = false;
        if (Level.LoadMap(path) is { } fault) return fault;
        RefreshMapData();
        RefreshMapUI();
        RefreshStageInfo();
        return null;
    }

    public string? LoadBonusStageRewardLocal(string path)
    {
        IsMouseEventLock = false;
        if (Level.LoadBonus(path) is { } fault) return fault;
        RefreshBonusStageRewardInfo();
        return null;
    }

    public void RefreshBonusStageRewardInfo()
    {
        If(IF.StarTime_1).Text = $"{Level.Bonus.goal1_score}";
        If(IF.StarTime_2).Text = $"{Level.Bonus.goal2_score}";
        If(IF.StarTime_3).Text = $"{Level.Bonus.goal3_score}";
    }

    private string? SaveMap(string path)
    {
        var fault = Level.SaveMap(path);
        RefreshMapUI();
        return fault;
    }

    public string? SaveScreenShotDataLocal(string path)
    {
        var picture = Renderer.Capture();
        try
        {
            return EditorFiles.WriteBytes(EditorFiles.ScreenshotPath(path), picture.EncodePng());
        }
        finally
        {
            // Runs when encoding or writing throws as well, so the captured picture is released
            // either way.
            picture.Destroy();
        }
    }

    private static string VectorText(Vector3 place) =>
        string.Create(CultureInfo.InvariantCulture, $"({place.X:0.0}, {place.Y:0.0}, {place.Z:0.0})");

    public void OnCloseFileWindow() => StartRoutine(DelatedFlagOff());

    private IEnumerator DelatedFlagOff()
    {
        yield return Wait.RealSeconds(FlagOffDelay);
        IsOpenedFileBrowser = IsMouseEventLock = false;
    }

    public void ResetFileListDropDownBox() => m_DRFileList.SetItem(OnFileListDropDownBoxEvent, [.. RecentFiles.Labels()], initWithFirstItem: false);

    private void OnFileListDropDownBoxEvent(DropDownBox box)
    {
        // Read before the menu is refilled and its header cleared, since the path is taken from
        // that header.
        var path = box.Header;
        RecentFiles.Prune();
        ResetFileListDropDownBox();
        box.ClearHeader();
        var fault = RecentFiles.TypeOf(path) switch
        {
            RecentFiles.StageType => LoadStageDataLocal(path),
            RecentFiles.MapType => LoadMapDataLocal(path),
            _ => $"{path} is gone",
        };
        Report(fault, $"Opened {Path.GetFileName(path)}");
    }

    private void AutoSave(bool on)
    {
        // The running loop is stopped first, or turning this on twice would leave two loops
        // writing backups. The interval is read once, here, so a changed text counts from the next
        // time the toggle is turned on.
        _autoSave?.Stop();
        _autoSave = on ? StartRoutine(Co_AutoSave(If(IF.AutoSaveInterval).Text.ToFloat())) : null;
    }

    /// <summary>A backup at once, then one every interval; an interval below a second would write one every frame.</summary>
    private IEnumerator Co_AutoSave(float interval)
    {
        while (true)
        {
            SaveMapDataLocalIncrement();
            // An interval of 0.3 waits 1 second, one of 5 waits 5.
            yield return Wait.RealSeconds(Math.Max(interval, 1));
        }
    }

    public void SaveMapDataLocalIncrement()
    {
        var (values, fault) = Level.Backup(App.DataFolder, Time.Now);
        if (If(IF.MapData).Node.ActiveInTree) If(IF.MapData).Text = values;
        // A success reports nothing, so a timed backup leaves the last message standing.
        if (fault is not null) Report(fault);
    }

    /// <summary>The tile counts of the shown page, and their notices; written only when a count changed.</summary>
    private IEnumerator Co_MapTextRefresh()
    {
        while (true)
        {
            if (!App.IsFocused)
            {
                // Without focus nothing is counted, and the routine looks again on the next frame.
                yield return null;
                continue;
            }
            mapInfo = MapInfo.Of(Level.Page);
            // _prevInfo starts as null, so the first pass writes the text whatever the counts are.
            if (mapInfo != _prevInfo)
            {
                _prevInfo = mapInfo;
                var selected = SelectedBlock is { } cell ? $"{VectorText(cell.blockMapPosition)} {cell.blockState}\n" : "nothing\n";
                Txt(TXT.Info).Text = selected + mapInfo.Describe();
            }
            Txt(TXT.NoticeRandomOddNumber).Node.SetActive(mapInfo.countQuestion % 2 == 1);
            // An odd Common count, 7 for example, shows its notice once both buttons are up, so a
            // stroke in progress does not raise it.
            Txt(TXT.NoticeOddNumber).Node.SetActive(mapInfo.Common % 2 == 1 && !Input.PointerHeld && !Input.MouseHeld(MouseButton.Secondary));
            yield return Wait.RealSeconds(TextRefreshSeconds);
        }
    }
}
