using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Tools;

/// <summary>
/// The level map editor's scene: one stage and one map on a grid of 1,050 cells, their files, the goal pickers, test play on the
/// real engine and the batch test. The scene brings up the few services it needs itself; the game never opens it.
/// </summary>
public sealed partial class MapEditor : UIMono
{
    public const string SceneName = "MapEditor";

    private const float ServerWaitSeconds = 30;
    private const int CellCount = MAP_RANK * MAP_RANK_BLOCK_CNT;

    /// <summary>How long a note of what went well stays under the grid; a fault stays longer, and both are in the log.</summary>
    public const float NoteSeconds = 4;
    public const float FaultNoteSeconds = 10;

    [Bind] private Node m_Board = null!;
    [Bind] private EditorBlock m_BlockUnit = null!;
    [Bind] private Node m_MapEditorUI = null!;
    [Bind] private EditorFileDialog m_FileDialog = null!;
    [Bind] private Label m_Message = null!;

    private Routine? _noteClearing;
    [Bind] private Node m_Loading = null!;

    private readonly EditorBlock[] _blockObjects = new EditorBlock[CellCount];
    private bool _started;

    public enum IMG
    {
        SelectMark, Grid, cutline_left, cutline_right, cutline_top, Block, Selected, Image_select_mark, Vinette,
        BingoBlockTypes_bg, BingoBlockTypes, BlockTypes_bg, BlockTypes, Max,
    }

    public enum TXT
    {
        Info, NoticeRandomOddNumber, NoticeOddNumber, ExeFilename, StageFilename, MapFilename, BlockType, TypeCnt, BingoBlockType,
        MultiTargetBlockType, MissionValuePlaceholder, MissionConditionPlaceholder, FunctionMode, current_page, TestPlay,
        autotest_info, mapPage, possibleCnt, Season, Max,
    }

    public enum RT { page1, page2, page_arr_max, optionPanel, options, BingoTypeRoot, MultiTatgetTypeRoot, autotest_root, autotest_setting, autotest_playing, Max }

    public enum IF
    {
        Stage, StageLayerType, StageLayer, GoalScoreReward, StageMapID, StageData, StageMissonType, StageMissonValue,
        StageMissonCondition, PlayTime, StarTime_1, StarTime_2, StarTime_3, MapId, AutoSaveInterval, MapData, autoPlayTerm, AutoTest, Max,
    }

    public enum Popup { BlockType, BingoType, MultiTargetType, MAX }

    public enum BlockChangePopupMode { None, SelectedBlockChange, StageBlockChange, BingoBlockChange, MultiTargetBlockChange }

    /// <summary>The level being edited. Its stage and map go into the loaded tables when they are saved or chosen by id.</summary>
    public EditorLevel Level { get; private set; } = new([], []);

    public EditorBlock? SelectedBlock { get; private set; }

    public IReadOnlyList<EditorBlock> Cells => _blockObjects;

    public bool IsValueChanged { get; set; }
    public bool IsBlockSelectMode { get; set; }
    public BlockChangePopupMode ChangePopupMode { get; set; }
    public bool IsOpenedFileBrowser { get; set; }
    public bool IsMouseEventLock { get; set; }
    public bool IsTestMode { get; private set; }
    public bool IsOptionBrushMode { get; set; }

    /// <summary>The last fault or outcome reported to the designer.</summary>
    public string Message => m_Message.Text;

    public int CUT_EDGE_Z_MAX => Level.CutEdgeZMax;

    public float autoPlayTerm => If(IF.autoPlayTerm).Text.ToFloat();

    public static MapEditor? Instance { get; private set; }

    /// <summary>Whether the editor has finished its start and can be used.</summary>
    public bool IsReady => _started;

    protected override void Awake()
    {
        Instance = this;
        App.RunsUnfocused = false;
        FindToggles();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => StartRoutine(Co_Start());

    private IEnumerator Co_Start()
    {
        Statics.Instance.LoadLocalStatics();
        Level = new EditorLevel(Statics.Instance.stage_data, Statics.Instance.map_data);
        InitEnableUI();
        autoTest = new AutoTest(this);
        autoTest.HideUI();

        // A server that never answers must not keep the editor waiting: after the transport's own time-out it goes on with the local
        // tables, whether the login or the init is still out (a failed call waits for the designer's answer to the retry notice).
        var giveUpAt = Time.Real + ServerWaitSeconds;
        var loggedIn = false;
        StartRoutine(LogIn());
        while (!loggedIn && Time.Real < giveUpAt) yield return null;

        // The init names no player, so the server answers it with the tables alone.
        var serverAnswered = false;
        Server.Instance.Init(_ => serverAnswered = true, Statics.Instance.GetLocalSavedVersions());
        while (!serverAnswered && Time.Real < giveUpAt) yield return null;
        KivDebug.Log(serverAnswered ? "OnStart Load" : "OnStart Load: the server did not answer; the local tables serve");

        CreateCells();
        RefreshMapData();
        InitDisplay();
        m_Loading.SetActive(false);
        _started = true;
        StartRoutine(Co_MapTextRefresh());

        IEnumerator LogIn()
        {
            yield return EditorAccountHelper.InitAccount();
            loggedIn = true;
        }
    }

    private void CreateCells()
    {
        var template = m_BlockUnit;
        for (var layer = 0; layer < MAP_RANK; layer++)
        {
            for (var row = 0; row < MAP_HEIGHT; row++)
            {
                for (var column = 0; column < MAP_WIDTH; column++)
                {
                    var cell = template.Clone(template.Node.Parent);
                    cell.Node.Name = $"[{column},{row},{layer}]";
                    cell.blockMapPosition = new Vector3(column, row, layer);
                    cell.Change(PageGrid.Empty);
                    cell.Node.SetActive(false);
                    _blockObjects[CellIndex(layer, row, column)] = cell;
                }
            }
        }
        template.Node.Destroy();
    }

    public static int CellIndex(int layer, int row, int column) => layer * MAP_RANK_BLOCK_CNT + row * MAP_WIDTH + column;

    protected override void Update()
    {
        if (!_started) return;

        // A quick Ctrl+T lets go of both keys in one frame.
        if (Input.KeyReleased(Key.T) && (Input.KeyHeld(Key.Control) || Input.KeyReleased(Key.Control))) autoTest.Switch();
        if (autoTest.IsAutoTestMode) return;
        if (IsTestMode)
        {
            TestPlayKeys();
            return;
        }
        if (m_FileDialog.IsOpen) return;

        if (!IsMouseEventLock)
        {
            if (IsOptionBrushMode) BrushCheck();
            else if (IsBlockSelectMode) PaintCheck();
            else SelectCheck();
            if (Input.MousePressed(MouseButton.Secondary)) ResetSelectBlock();
        }

        // While a field has the keyboard, every key belongs to it; only the stage field's arrows step through stages.
        var typing = Input.KeyboardTaken;
        if (SelectedBlock is not null && !typing) SelectedBlockKeys();
        if (IsValueChanged && SelectedBlock is { } changed)
        {
            IsValueChanged = false;
            UpdateMapdata(changed);
            if (changed.blockState == EditorBlock.BlockPos.Blank) DropSelection();
        }
        if (!typing) ShortcutKeys();
        else if (If(IF.Stage).IsFocused) StageFieldArrows();

        // The name alone: a whole path would not fit beside the grid.
        SetIfChanged(Txt(TXT.StageFilename), "Stage Filename : " + Path.GetFileName(Level.StageFile));
        SetIfChanged(Txt(TXT.MapFilename), "Map Filename : " + Path.GetFileName(Level.MapFile));
    }

    private void StageFieldArrows()
    {
        var id = If(IF.Stage).Text.ToInt();
        int? asked = null;
        // The field holds the keyboard, so its own strokes are read.
        var strokes = Input.KeyStrokes;
        if (strokes.Contains(Key.Up)) asked = id + 10;
        if (strokes.Contains(Key.Down)) asked = Math.Max(id - 10, 0);
        if (strokes.Contains(Key.Left)) asked = Math.Max(id - 1, 0);
        if (strokes.Contains(Key.Right)) asked = id + 1;
        if (asked is { } stage) SetChangeStage(stage);
    }

    /// <summary>
    /// Tells the designer what happened in a note under the grid: a fault, also logged as a warning, for
    /// <see cref="FaultNoteSeconds"/>, a success for <see cref="NoteSeconds"/>.
    /// </summary>
    public void Report(string? fault, string? success = null)
    {
        if (fault is not null) KivDebug.LogWarning(fault);
        m_Message.Text = fault ?? success ?? "";
        m_Message.Color = fault is null ? Label.Ink : new Color(0.8f, 0.15f, 0.2f, 1);
        _noteClearing?.Stop();
        if (m_Message.Text.Length > 0) _noteClearing = StartRoutine(ClearNoteAfter(fault is null ? NoteSeconds : FaultNoteSeconds));
    }

    /// <summary>Takes the note away, as a test play or the batch test begins.</summary>
    public void ClearNote() => Report(null);

    // Real seconds: the batch test runs the game's clock a hundred times faster.
    private IEnumerator ClearNoteAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        m_Message.Text = "";
    }

    public void ShowMapEditorUI() => m_MapEditorUI.SetActive(true);

    public void HideMapEditorUI() => m_MapEditorUI.SetActive(false);

    private static void SetIfChanged(Label label, string text)
    {
        if (label.Text != text) label.Text = text;
    }
}
