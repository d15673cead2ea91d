/*
 * Keeps the visible cells and the current page of Level in step and turns mouse and keys into
 * edits. _blockObjects is one flat array over all layers: RefreshMapData copies the page into it,
 * and UpdateMapdata copies a single cell back. An edit therefore changes the cell first and writes
 * it to the page afterwards, or the next refresh would undo it. Whole-layer and page operations go
 * the other way, changing Level and then redrawing. SelectLayer joins the layer keys, the toggles
 * and the redraw, and it drops the selection on the way. FindToggles must have run before the
 * layer toggles can answer.
 */
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Tools;

// The grid: cells shown from the page and written back, the mouse, the keys and the layers.
public sealed partial class MapEditor
{
    /// <summary>
    /// The number of BTN.BlockSpecial_0, which twenty members precede. A member added before it in
    /// BTN shifts the palette buttons, and this value has to follow.
    /// </summary>
    private const int PaletteFirstButton = 20;
    /// <summary>
    /// Must equal the length of Palette, because GetSpecialBlockType uses it as the upper bound of
    /// the index.
    /// </summary>
    private const int PaletteEntries = 40;
    private const int PaletteEntriesPerPage = 20;
    /// <summary>
    /// The outermost columns; IsInsideCutLines refuses both, so columns 1 to MAP_WIDTH - 2 remain.
    /// </summary>
    private const int CUT_EDGE_X_MIN = 0;
    private const int CUT_EDGE_X_MAX = MAP_WIDTH - 1;

    /// <summary>The special kind of each palette entry; entry 0 is a plain tile.</summary>
    public static readonly Block.SPECIAL_TYPE[] Palette =
    [
        NORMAL, QUESTION, ICE, MAGNETIC, BALLOON, BOMB, KEY_A, KEY_B, KEY_C,
        LOCK_A, LOCK_B, LOCK_C, ROCK, WALL, WOOD, HAMMER, BOSS_ATTACK,
        MISSON_BLOCK, GRAVEL, INK_1, NIBBO_FEED, ELECTRIC_BLOCK, MISSION_FIND_PLUMO, PLUMO_SIZE_CHECK, COIN,
        CASH, MISSION_PIECE_BLOCK_1, MISSION_PIECE_BLOCK_2, MISSION_PIECE_BLOCK_3, ITEM_ACTIVE_2, ITEM_ACTIVE_3, SIGNAL_R, SIGNAL_Y,
        SIGNAL_G, FROST, ITEM_ACTIVE_1, HEART, ITEM_ACTIVE_4, ITEM_ACTIVE_5, ITEM_ACTIVE_6,
    ];

    /// <summary>
    /// The order has no meaning for AltKeys, which asks for each key by name; SelectedBlockKeys
    /// tries them in this order.
    /// </summary>
    private static readonly Key[] Arrows = [Key.Down, Key.Up, Key.Left, Key.Right];

    /// <summary>What F1 to F10 act on, and where the mark of each sits over the layer toggles' columns.</summary>
    private static readonly (Key Mode, float X)[] ShortcutModes = [(Key.S, -7f), (Key.V, 13f), (Key.A, 33f)];

    /// <summary>The palette entries of the number keys 1 to 9.</summary>
    private static readonly int[] NumberKeyEntries = [0, 1, 2, 14, 13, 21, 16, 12, 18];

    /// <summary>
    /// One entry per layer, with the bottom layer shown at the start. The length is written out, so
    /// it must reach MAP_RANK, or RefreshMapData would read past the end.
    /// </summary>
    private readonly bool[] _layerVisible = [true, false, false, false, false, false, false, false, false, false];
    private readonly bool[] _layerAlpha = new bool[MAP_RANK];
    private readonly Toggle?[] m_LayerVisible = new Toggle?[MAP_RANK];
    private readonly Toggle?[] m_LayerAlpha = new Toggle?[MAP_RANK];
    private readonly Toggle?[] m_LayerSelect = new Toggle?[MAP_RANK];
    /// <summary>
    /// Working list of GetTouchedBlock, emptied on each call and kept to avoid a new list for every
    /// probe.
    /// </summary>
    private readonly List<EditorBlock> _hits = [];
    private const float TopCutY = 2.5f * EditorBlock.PitchY;

    /// <summary>
    /// Set while SelectLayer switches the radio toggles. Their change events lead back through
    /// OnToggleEvent, which would otherwise select a layer again from inside the first call.
    /// </summary>
    private bool selectLayerLock;
    /// <summary>
    /// Whether the secondary button was down at the end of the previous SelectCheck.
    /// </summary>
    private bool _erasing;

    public Block.SPECIAL_TYPE selectedBlockType { get; private set; } = NORMAL;
    public Block.OPTION_TYPE selectedOptionType { get; private set; }
    public int currentBlockPage { get; private set; }
    public Key currentShortCutMode { get; private set; } = Key.S;
    public int curLayer => Level.CurLayer;

    /// <summary>
    /// Entry 14 gives WOOD; 0, a negative entry or one from 40 up gives NORMAL instead of an index
    /// error.
    /// </summary>
    public static Block.SPECIAL_TYPE GetSpecialBlockType(int entry) => entry is > 0 and < PaletteEntries ? Palette[entry] : NORMAL;

    public void UpdateMapdata(EditorBlock cell)
    {
        // At returns a reference into the page, so the assignment stores the cell's value at its
        // own layer, row and column.
        Level.At(cell.LayerIndex, cell.Row, cell.Column) = cell.Value;
        KivDebug.Log($"currentBlock = {Level.At(cell.LayerIndex, cell.Row, cell.Column)}");
    }

    /// <summary>
    /// The index counts through all layers, as CellIndex does. The cell changes before the page is
    /// written, because UpdateMapdata stores what the cell then holds.
    /// </summary>
    public void ApplyBlockData(int index, int value)
    {
        _blockObjects[index].Change(value);
        UpdateMapdata(_blockObjects[index]);
    }

    /// <summary>
    /// Writes on the current layer, not on cell.LayerIndex. The two agree for a cell from
    /// GetTouchedBlock, which searches the current layer alone.
    /// </summary>
    public void ClearMapdata(EditorBlock cell) => Level.At(curLayer, cell.Row, cell.Column) = PageGrid.Empty;

    /// <summary>Shows the page in every cell, then puts the cells in drawing order: higher layers and nearer cells in front.</summary>
    public void RefreshMapData()
    {
        for (var layer = 0; layer < MAP_RANK; layer++)
        {
            for (var row = 0; row < MAP_HEIGHT; row++)
            {
                for (var column = 0; column < MAP_WIDTH; column++)
                {
                    var cell = _blockObjects[CellIndex(layer, row, column)];
                    cell.Load(Level.At(layer, row, column));
                    cell.SetOpacity(_layerAlpha[layer] ? 0.5f : 1);
                    cell.Node.SetActive(_layerVisible[layer]);
                    // Has to follow Load, since the state it tests comes from the value just
                    // loaded.
                    cell.Show = cell.blockState != EditorBlock.BlockPos.Blank;
                }
            }
        }

        // A stable order by depth: cells of equal depth keep their order from the last refresh.
        var ordered = CellRoot.Children.OrderByDescending(child => child.LocalPosition.Z).ToList();
        // Each child goes to the end in turn, so the one with the smallest Z ends up last, in
        // front of the others. Z is cleared once it has served for the order.
        foreach (var child in ordered)
        {
            child.SetAsLastSibling();
            child.LocalPosition = child.LocalPosition with { Z = 0 };
        }

        Txt(TXT.mapPage).Text = $"Map Page : {Level.CurrentPage + 1}/{Level.Pages.Count}";
        Txt(TXT.BlockType).Text = Level.FacesOfPage(Level.CurrentPage);
        // Puts the option opacity of the slider back on the freshly loaded cells; a panel without
        // the slider uses full opacity.
        SetOptionLayerAlpha(OptionSlider?.Value ?? 1);
    }

    public void SetOptionLayerAlpha(float alpha)
    {
        foreach (var cell in _blockObjects) cell.SetOptionOpacity(alpha);
    }

    /// <summary>The cell of the current layer under a screen point, nearest first; hidden cells count too.</summary>
    public EditorBlock? GetTouchedBlock(Vector2 pixel)
    {
        // The hit box of a cell lies a little right of and below its place, so the probe moves the other way.
        if (Canvas.ScreenToLocal(CellRoot, pixel) is not { } local) return null;
        // A local point of (100, 50) is probed at (105, 40).
        var point = local + ProbeShift;
        _hits.Clear();
        // The cells of one layer lie together: layer 2 runs from twice MAP_RANK_BLOCK_CNT up to,
        // but not including, three times that count.
        for (var index = curLayer * MAP_RANK_BLOCK_CNT; index < (curLayer + 1) * MAP_RANK_BLOCK_CNT; index++)
        {
            if (_blockObjects[index].Checkintersact(point)) _hits.Add(_blockObjects[index]);
        }
        // Hit boxes of neighbours can both contain the point, so the smallest inputDistance
        // decides. No hit gives null, which callers must expect.
        return _hits.Count == 0 ? null : _hits.MinBy(cell => cell.inputDistance);
    }

    /// <summary>
    /// The outer columns are refused on every layer, row 0 just from layer CUT_EDGE_Z_MAX upwards.
    /// On a lower layer, row 0 with column 1 is therefore accepted.
    /// </summary>
    private bool IsInsideCutLines(EditorBlock cell) =>
        cell.Column > CUT_EDGE_X_MIN && cell.Column < CUT_EDGE_X_MAX && (cell.LayerIndex < CUT_EDGE_Z_MAX || cell.Row > 0);

    /// <summary>
    /// Found on first use and kept in the property's backing field, so m_BlockUnit must be bound
    /// and have a parent by then.
    /// </summary>
    private Node CellRoot => field ??= m_BlockUnit.Node.Parent!;

    /// <summary>
    /// The reach is tested in the cells' local space, so a point at exactly 460 across or 320 up is
    /// already outside.
    /// </summary>
    private bool PointerOverBoard => Canvas.ScreenToLocal(CellRoot, Input.Pointer) is { } point
        && Math.Abs(point.X) < BoardReach.X && Math.Abs(point.Y) < BoardReach.Y && PointerRouter.PressTargetAt(Input.Pointer) is null;

    private static readonly Vector2 ProbeShift = new(5, -10);

    /// <summary>Half the board's extent with every layer's shift; a press on a control is the control's, not the grid's.</summary>
    private static readonly Vector2 BoardReach = new(460, 320);

    /// <summary>
    /// Works on shown cells while either button is held. The left button gives the chosen option,
    /// or NONE to a cell that cannot carry one; the right button alone clears the option.
    /// </summary>
    private void BrushCheck()
    {
        var left = Input.PointerHeld;
        var right = Input.MouseHeld(MouseButton.Secondary);
        if (!(left || right) || !PointerOverBoard || GetTouchedBlock(Input.Pointer) is not { Show: true } cell) return;

        cell.BlockOption = left && cell.IsCanBrushOption ? selectedOptionType : Block.OPTION_TYPE.NONE;
        cell.Show = true;
        UpdateMapdata(cell);
    }

    /// <summary>
    /// Fills hidden cells inside the cut lines while the button is held. A cell that is already
    /// shown is passed over, so dragging across existing tiles does not retype them.
    /// </summary>
    private void PaintCheck()
    {
        if (!Input.PointerHeld || !PointerOverBoard || GetTouchedBlock(Input.Pointer) is not { Show: false } cell) return;
        if (!IsInsideCutLines(cell)) return;

        // The type is set before the move and the write, so the value stored in the page includes
        // it.
        cell.specialType = selectedBlockType;
        cell.Move(Key.Down);
        UpdateMapdata(cell);
    }

    private void SelectCheck()
    {
        if (Input.PointerPressed && PointerOverBoard)
        {
            SelectedBlock?.Unselect();
            // A press on the board that touches no cell leaves SelectedBlock as it was, and the
            // line below selects it again.
            if (GetTouchedBlock(Input.Pointer) is { } touched) SelectedBlock = touched;
            SelectedBlock?.Select();
        }

        // The first right press only drops a selection; holding it erases from the next frame on.
        var right = Input.MouseHeld(MouseButton.Secondary);
        if (right && _erasing && SelectedBlock is null && PointerOverBoard && GetTouchedBlock(Input.Pointer) is { } erased)
        {
            erased.BlockOption = Block.OPTION_TYPE.NONE;
            erased.specialType = NORMAL;
            erased.Move(Key.Delete);
            // Move changes the cell alone; this empties its place in the page too.
            ClearMapdata(erased);
        }
        // Recorded on every call, so releasing the button resets it and the next press again
        // spends its first frame without erasing.
        _erasing = right;
    }

    private void SelectedBlockKeys()
    {
        // The caller must have checked that a cell is selected.
        var cell = SelectedBlock!;
        if (Input.KeyPressed(Key.Delete))
        {
            cell.BlockOption = Block.OPTION_TYPE.NONE;
            cell.specialType = NORMAL;
            cell.Move(Key.Delete);
            // Marks the change instead of calling UpdateMapdata here; the arrow moves below do the
            // same.
            IsValueChanged = true;
        }
        if (!cell.Show) return;
        if (Input.KeyPressed(Key.Space)) BlockPopup.Show(this, BlockChangePopupMode.SelectedBlockChange);
        // With a modifier held the arrows belong to ShortcutKeys, for instance Alt to shift a
        // layer, and must not move the selected cell as well.
        if (Input.KeyHeld(Key.Alt) || Input.KeyHeld(Key.Control) || Input.KeyHeld(Key.Shift)) return;
        foreach (var arrow in Arrows)
        {
            if (!Input.KeyPressed(arrow)) continue;
            cell.Move(arrow);
            IsValueChanged = true;
        }
    }

    private void DropSelection()
    {
        SelectedBlock?.Unselect();
        SelectedBlock = null;
    }

    private void ShortcutKeys()
    {
        var alt = Input.KeyHeld(Key.Alt);
        var ctrl = Input.KeyHeld(Key.Control);
        var shift = Input.KeyHeld(Key.Shift);
        // Shift alone keeps the text that is already there, just as it runs no key group below.
        SetIfChanged(Txt(TXT.FunctionMode), alt ? "층 이동: (Up/Down/Left/Right), 전체 층 이동: (PageUp/PageDown)"
            : ctrl && shift ? "층 쌓기: (PageUp/PageDown), 층 삭제: (Delete)"
            : ctrl ? "층 선택: (Up/Down), 테스트 모드 : (T)"
            : shift ? Txt(TXT.FunctionMode).Text
            : "옵션키 (Alt/Ctrl/Ctrl+Shift)");

        // One group runs per call. Alt wins over the others, and Ctrl with Shift has to be tested
        // before Ctrl alone, or StackKeys could not be reached.
        if (alt) AltKeys();
        else if (ctrl && shift) StackKeys();
        else if (ctrl) CtrlKeys();
        else if (!shift) PlainKeys();
    }

    private void AltKeys()
    {
        // Without this check, holding Alt would reach SelectLayer on every call, dropping the
        // selection and redrawing the whole grid.
        if (!Arrows.Any(Input.KeyPressed) && !Input.KeyPressed(Key.PageUp) && !Input.KeyPressed(Key.PageDown)) return;
        if (Input.KeyPressed(Key.Up)) Level.ShiftUp();
        if (Input.KeyPressed(Key.Down)) Level.ShiftDown();
        if (Input.KeyPressed(Key.Right)) Level.ShiftRight();
        if (Input.KeyPressed(Key.Left)) Level.ShiftLeft();
        if (Input.KeyPressed(Key.PageUp)) Level.ShiftRankUp();
        if (Input.KeyPressed(Key.PageDown)) Level.ShiftRankDown();
        // Selecting the same layer again is how the shifted page gets shown and the selection
        // dropped.
        SelectLayer(curLayer);
    }

    private void StackKeys()
    {
        // The chain allows one operation per call, so with both directions pressed the upward one
        // wins.
        if (Input.KeyPressed(Key.Up) || Input.KeyPressed(Key.PageUp)) Level.StackUp();
        else if (Input.KeyPressed(Key.Down) || Input.KeyPressed(Key.PageDown)) Level.StackDown();
        else if (Input.KeyPressed(Key.Delete)) Level.DeleteRank();
        else return;
        SelectLayer(curLayer);
    }

    private void CtrlKeys()
    {
        // The neighbour is passed on unchecked: from layer 0, Down asks for -1. Level.SelectLayer
        // has to answer false for a layer outside the range, before SelectLayer uses the number as
        // an index.
        if (Input.KeyPressed(Key.Up)) SelectLayer(curLayer + 1);
        if (Input.KeyPressed(Key.Down)) SelectLayer(curLayer - 1);
        if (Input.KeyPressed(Key.Space))
        {
            Level.FillLayers(mapInfo.Common);
            SelectLayer(curLayer);
        }
    }

    private void PlainKeys()
    {
        if (Input.KeyPressed(Key.Plus) || Input.KeyPressed(Key.KeypadPlus)) NextMapPage();
        if (Input.KeyPressed(Key.Minus) || Input.KeyPressed(Key.KeypadMinus)) PrevMapPage();
        for (var digit = 0; digit < NumberKeyEntries.Length; digit++)
        {
            // Relies on the digit keys being consecutive. Key 4 is digit 3, which picks entry 14,
            // WOOD.
            if (Input.KeyPressed(Key.Digit1 + digit)) NumberKey(NumberKeyEntries[digit]);
        }
        // There are two palette pages, so both keys lead to the other one.
        if (Input.KeyPressed(Key.PageUp) || Input.KeyPressed(Key.PageDown)) TurnPalettePage();
        for (var layer = 0; layer < MAP_RANK; layer++)
        {
            if (Input.KeyPressed(Key.F1 + layer)) FunctionKey(layer);
        }
        if (Input.KeyPressed(Key.F11) && currentShortCutMode is Key.A or Key.V)
        {
            var toggles = currentShortCutMode == Key.A ? m_LayerAlpha : m_LayerVisible;
            if (toggles[0] is { } first)
            {
                // The first toggle flips and the rest take its new state, so a mixed set becomes
                // uniform: with the first one on, all go off.
                first.IsOn = !first.IsOn;
                foreach (var toggle in toggles.Skip(1)) toggle?.IsOn = first.IsOn;
            }
        }
        // Comes after the function keys, so a mode key pressed together with F3 takes effect from
        // the next call.
        foreach (var (mode, x) in ShortcutModes)
        {
            if (!Input.KeyPressed(mode)) continue;
            currentShortCutMode = mode;
            var mark = Img(IMG.SelectMark).Node;
            mark.LocalPosition = mark.LocalPosition with { X = x };
        }
        if (Input.KeyPressed(Key.R)) RefreshMapData();
        if (Input.KeyPressed(Key.B) && OptionsToggle is { } brush) brush.IsOn = !brush.IsOn;
    }

    /// <summary>
    /// Setting IsOn is enough, because the change event reaches OnToggleEvent, which updates the
    /// layer and redraws. A toggle missing from the panel makes its key do nothing.
    /// </summary>
    private void FunctionKey(int layer)
    {
        switch (currentShortCutMode)
        {
            case Key.S: SelectLayer(layer); break;
            case Key.V when m_LayerVisible[layer] is { } visible: visible.IsOn = !visible.IsOn; break;
            case Key.A when m_LayerAlpha[layer] is { } alpha: alpha.IsOn = !alpha.IsOn; break;
        }
    }

    /// <summary>
    /// With a cell selected, the key retypes that cell, writes it and drops the selection. Without
    /// one, it chooses the type for PaintCheck.
    /// </summary>
    private void NumberKey(int entry)
    {
        if (SelectedBlock is { } cell)
        {
            SetSelectBlock(entry);
            cell.specialType = GetSpecialBlockType(entry);
            cell.Move(Key.Down);
            UpdateMapdata(cell);
            DropSelection();
            return;
        }
        ResetSelectBlock();
        SetSelectBlock(entry);
    }

    public void SetSelectBlock(int entry)
    {
        IsBlockSelectMode = true;
        selectedBlockType = GetSpecialBlockType(entry);
        KivDebug.LogWarning($"selectedBlockType = {selectedBlockType}// (int)selectedBlockType = {(int)selectedBlockType}");
        // Entry 25 lies on page 25 / 20 = 1 and belongs to button 45. The page is turned first
        // because the mark is placed according to whether that button is active in the tree.
        ShowPalettePage(entry / PaletteEntriesPerPage);
        var button = Btn((BTN)(PaletteFirstButton + entry));
        var mark = Img(IMG.Image_select_mark);
        mark.Node.SetActive(button.Node.ActiveInTree);
        if (button.Node.ActiveInTree) mark.Node.Position = button.Node.Position;
    }

    /// <summary>
    /// Ends painting with a chosen type and drops the selection. The option chosen for the brush is
    /// left alone.
    /// </summary>
    public void ResetSelectBlock()
    {
        selectedBlockType = NORMAL;
        IsBlockSelectMode = false;
        Img(IMG.Image_select_mark).Node.SetActive(false);
        DropSelection();
    }

    private void TurnPalettePage()
    {
        ResetSelectBlock();
        ShowPalettePage(1 - currentBlockPage);
    }

    private void ShowPalettePage(int page)
    {
        currentBlockPage = page;
        Rt(RT.page1).SetActive(page == 0);
        Rt(RT.page2).SetActive(page == 1);
        Txt(TXT.current_page).Text = $"현재 페이지 : {page + 1}";
    }

    /// <summary>
    /// Drops the selection even when it then returns false, which happens under the lock or when
    /// Level refuses the layer.
    /// </summary>
    public bool SelectLayer(int layer)
    {
        DropSelection();
        if (selectLayerLock || !Level.SelectLayer(layer)) return false;

        selectLayerLock = true;
        for (var index = 0; index < MAP_RANK; index++) m_LayerSelect[index]?.IsOn = index == layer;
        selectLayerLock = false;
        _layerVisible[layer] = true;
        // Set without an event, since SetVisible would redraw the grid a second time.
        m_LayerVisible[layer]?.SetWithoutNotify(true);
        Img(IMG.Grid).Node.LocalPosition = new Vector3(EditorBlock.LayerShiftX * layer, EditorBlock.LayerShiftY * layer, 0);
        RefreshMapData();
        UpdateLayerCutline();
        return true;
    }

    /// <summary>Shows, on a layer at or above the top cut, the line under its top row that specials may not cross.</summary>
    public void UpdateLayerCutline()
    {
        var line = Img(IMG.cutline_top).Node;
        line.SetActive(curLayer >= CUT_EDGE_Z_MAX);
        // Follows the layer's shift as the grid image does, raised by TopCutY.
        line.LocalPosition = new Vector3(EditorBlock.LayerShiftX * curLayer, EditorBlock.LayerShiftY * curLayer + TopCutY, 0);
    }

    private void SetVisible(int layer)
    {
        // Done before the layer may vanish, so no cell stays selected on a hidden layer.
        DropSelection();
        _layerVisible[layer] = m_LayerVisible[layer]?.IsOn ?? false;
        RefreshMapData();
    }

    private void SetAlpha(int layer)
    {
        _layerAlpha[layer] = m_LayerAlpha[layer]?.IsOn ?? false;
        RefreshMapData();
    }

    public void NextMapPage()
    {
        Level.NextPage();
        RefreshAll();
    }

    public void PrevMapPage()
    {
        Level.PrevPage();
        RefreshAll();
    }

    public void AddMapPage()
    {
        Level.AddPage();
        RefreshAll();
    }

    public void DeleteMapPage()
    {
        Level.DeletePage();
        RefreshAll();
    }

    /// <summary>The page display while the engine plays.</summary>
    public void SetMapPage(int index, int count)
    {
        Txt(TXT.mapPage).Text = $"Map Page : {index + 1}/{count}";
        Txt(TXT.BlockType).Text = Level.FacesOfPage(index);
    }

    /// <summary>
    /// The cells and the page label come from the first call, the tile count of the page from the
    /// second, so a page change needs both.
    /// </summary>
    private void RefreshAll()
    {
        RefreshMapData();
        RefreshStageInfo();
    }

    // The panel's toggles and slider report here by name; the face toggles of the picker report to the picker.
    private void FindToggles()
    {
        // Meant to run once: a second run would subscribe again, and each change would then be
        // handled twice.
        foreach (var toggle in Node.Descendants().Select(node => node.Get<Toggle>()).OfType<Toggle>())
        {
            if (toggle.Node.Get<BlockTypeToggle>() is null) toggle.Changed += _ => OnToggleEvent(toggle);
        }
        OptionSlider?.Changed += OnSliderEvent;
        for (var layer = 0; layer < MAP_RANK; layer++)
        {
            // Names count from 1 and layers from 0, so layer 0 takes Toggle_visible_1;
            // OnToggleEvent subtracts the 1 again. A name not found leaves null, which the users
            // of these arrays check.
            m_LayerVisible[layer] = Node.FindDescendant($"Toggle_visible_{layer + 1}")?.Get<Toggle>();
            m_LayerAlpha[layer] = Node.FindDescendant($"Toggle_alpha_{layer + 1}")?.Get<Toggle>();
            m_LayerSelect[layer] = Node.FindDescendant($"Toggle_SelectLayer_{layer + 1}")?.Get<Toggle>();
        }
    }
}
