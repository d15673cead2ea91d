/*
 * Connects the controls around the grid with the stage, map and bonus records held by Level.
 * Buttons, toggles, menus and fields each enter through one event method, which changes Level or
 * calls a grid or file operation and then refreshes what depends on it. RefreshStageInfo and
 * RefreshMapUI carry the records back to the controls, and toggles set there are set without an
 * event so that showing does not count as input. InitEnableUI puts the popups and the dialog away,
 * while InitDisplay fills the menus and shows the first layer.
 */
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Tools;

// The panel around the grid: its buttons, toggles, slider, drop-downs and fields, and how the records are shown in it.
public sealed partial class MapEditor
{
    /// <summary>
    /// Entry 0 stands for Stage_layer_type 1, as RefreshStageInfo subtracts one before showing it.
    /// </summary>
    private static readonly string[] LayerTypeLabels = ["순서대로", "n층 유지", "틀린그림"];

    /// <summary>
    /// The position is the menu index exchanged with GetDropDownIndexByMission and ChooseMission,
    /// so a reordering here must be matched in EditorLevel.
    /// </summary>
    private static readonly string[] MissionLabels =
    [
        "모두제거", "미션블록제거", "보스", "조각패모으기", "플루모찾기", "전력공급", "빙고", "랜드마크찾기", "점수미션", "스탬프찾기", "맵제거", "니보",
        "국기찾기",
    ];

    [Bind] private DropDownBox m_DRLayerType = null!;
    [Bind] private DropDownBox m_DRMissionType = null!;
    [Bind] private DropDownBox m_DRFileList = null!;
    [Bind("toggleInfiniteMap")] private Toggle toggleInfiniteMap = null!;
    [Bind("Toggle_Compress")] private Toggle m_CompressToggle = null!;
    /// <summary>
    /// These two may be missing from the panel, and their users test for null.
    /// </summary>
    [Bind("Toggle_options")] private Toggle? OptionsToggle = null;
    [Bind("Slider_optionAlpha")] private Slider? OptionSlider = null;

    /// <summary>
    /// The position of a member is the button id that OnButtonEvent receives. The BlockSpecial
    /// members must stay consecutive, and PaletteFirstButton must equal the first of them.
    /// </summary>
    public enum BTN
    {
        SetBlockType, SetBingoBlockType, SetMultiTargetBlockType, BonusStageRwardLoad, StageLocalSave, StageLocalLoad, ClearStageData,
        DropBox_FileList, DropBox_MissionType, DropBox_LayerType, ScreenShot, StageSaveAll, MapLocalSave, MapLocalLoad, ClearAll,
        MapSaveAll, PrevPage, NextPage, InsertPage, DeletePage,
        BlockSpecial_0, BlockSpecial_1, BlockSpecial_2, BlockSpecial_3, BlockSpecial_4, BlockSpecial_5, BlockSpecial_6, BlockSpecial_7,
        BlockSpecial_8, BlockSpecial_9, BlockSpecial_10, BlockSpecial_11, BlockSpecial_12, BlockSpecial_13, BlockSpecial_14,
        BlockSpecial_15, BlockSpecial_16, BlockSpecial_17, BlockSpecial_18, BlockSpecial_19, BlockSpecial_20, BlockSpecial_21,
        BlockSpecial_22, BlockSpecial_23, BlockSpecial_24, BlockSpecial_25, BlockSpecial_26, BlockSpecial_27, BlockSpecial_28,
        BlockSpecial_29, BlockSpecial_30, BlockSpecial_31, BlockSpecial_32, BlockSpecial_33, BlockSpecial_34, BlockSpecial_35,
        BlockSpecial_36, BlockSpecial_37, BlockSpecial_38, BlockSpecial_39,
        BlockSheetNext, BlockSheetPrv, Update, AutoPlay, TestPlay, BingoTypeClose, AddBingo, RemoveBingo, MultiTargetTypeClose,
        BlockTypeClose, autotest_start, autotest_stop, Season, BtnClipBoardCompress, BtnTornado, Max,
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        // Clicks are dropped until the editor has started, and from the opening of a file dialog
        // until the delay after its end is over.
        if (IsOpenedFileBrowser || !_started) return;

        var button = (BTN)buttonId;
        if (button is >= BTN.BlockSpecial_0 and <= BTN.BlockSpecial_39)
        {
            // Button 34 becomes palette entry 14.
            PaletteButton(buttonId - PaletteFirstButton);
            return;
        }
        // File buttons are recognised by having a purpose and leave here, so the switch below has
        // no cases for them.
        if (EditorFileDialog.PurposeOf(button) is { } purpose)
        {
            OpenFileDialog(purpose);
            return;
        }

        switch (button)
        {
            case BTN.SetBlockType: BlockPopup.Show(this, BlockChangePopupMode.StageBlockChange); break;
            case BTN.SetBingoBlockType: BingoPopup.Show(this); break;
            case BTN.SetMultiTargetBlockType: MultiTargetPopup.Show(this); break;
            case BTN.ClearStageData:
                KivDebug.Log("ClearStageData");
                // Replaces the stage and its bonus record; the map and its pages stay.
                Level.Stage = new StageData();
                Level.Bonus = new BonusStageRewardS2();
                RefreshStageInfo();
                break;
            case BTN.DropBox_FileList: m_DRFileList.OnClickedBox(); break;
            case BTN.DropBox_MissionType: m_DRMissionType.OnClickedBox(); break;
            case BTN.DropBox_LayerType: m_DRLayerType.OnClickedBox(); break;
            case BTN.ClearAll:
                Level.ClearAll();
                RefreshMapData();
                RefreshMapUI();
                // Comes last: it drops the selection, makes the bottom layer visible and draws the
                // emptied page on it.
                SelectLayer(0);
                break;
            case BTN.PrevPage: PrevMapPage(); break;
            case BTN.NextPage: NextMapPage(); break;
            case BTN.InsertPage: AddMapPage(); break;
            case BTN.DeletePage: DeleteMapPage(); break;
            case BTN.BlockSheetNext or BTN.BlockSheetPrv: TurnPalettePage(); break;
            case BTN.Update: Server.Instance.Init(null, null); break;
            case BTN.AutoPlay: AutoPlayButton(); break;
            case BTN.TestPlay: TestPlayButton(); break;
            case BTN.BingoTypeClose: BingoPopup.Hide(this); break;
            case BTN.AddBingo: BingoPopup.AddBingoUnit(this, new int[7]); break;
            // Without a current bingo entry the guard fails and the button does nothing.
            case BTN.RemoveBingo when BingoType.current is not null: BingoPopup.RemoveBingoUnit(this); break;
            case BTN.MultiTargetTypeClose: MultiTargetPopup.Hide(this); break;
            case BTN.BlockTypeClose: BlockPopup.Close(this); break;
            case BTN.autotest_start: autoTest.StartButton(); break;
            case BTN.autotest_stop: autoTest.StopButton(); break;
            case BTN.BtnTornado: ShowTornadoCount(); break;
        }
    }

    /// <summary>
    /// Acts on the selected cell if there is one, and otherwise chooses the type for painting. The
    /// cell stays selected afterwards, unlike with NumberKey, so several types can be tried in a
    /// row.
    /// </summary>
    private void PaletteButton(int entry)
    {
        if (SelectedBlock is { } cell)
        {
            // Refuses every entry on a cell beyond the cut lines, the plain tile included.
            if (!IsInsideCutLines(cell)) return;
            cell.specialType = GetSpecialBlockType(entry);
            // A blank cell has to be put down first. One that already has a state keeps it and is
            // merely shown and placed anew for its new type.
            if (cell.blockState == EditorBlock.BlockPos.Blank) cell.Move(Key.Down);
            else
            {
                cell.Show = true;
                cell.SetPosition();
            }
            UpdateMapdata(cell);
            return;
        }
        // Switching the toggle off runs SetOptionBrush through its event, so brush mode has ended
        // before a palette type is chosen.
        if (OptionsToggle is { IsOn: true } brush) brush.IsOn = false;
        SetSelectBlock(entry);
    }

    public override void OnToggleEvent(Toggle toggle)
    {
        base.OnToggleEvent(toggle);
        var name = toggle.Node.Name;
        // Toggle_visible_3 gives layer 2. For names without a trailing number the result is not
        // used by their cases.
        var layer = name.Split('_')[^1].ToInt() - 1;
        switch (name)
        {
            case var _ when name.StartsWith("Toggle_visible_", StringComparison.Ordinal): SetVisible(layer); break;
            case var _ when name.StartsWith("Toggle_SelectLayer_", StringComparison.Ordinal):
                // Selecting a layer also switches the former layer's toggle off, and that event
                // must not select anything. The lock covers the events raised by SelectLayer
                // itself.
                if (toggle.IsOn && !selectLayerLock) SelectLayer(layer);
                break;
            case var _ when name.StartsWith("Toggle_alpha_", StringComparison.Ordinal): SetAlpha(layer); break;
            case "Toggle_options": SetOptionBrush(toggle.IsOn); break;
            case "Toggle_optionNone": selectedOptionType = Block.OPTION_TYPE.NONE; break;
            case "Toggle_optionMoss": selectedOptionType = Block.OPTION_TYPE.MOSS; break;
            case "Toggle_AutoSave": AutoSave(toggle.IsOn); break;
            case "Toggle_Compress": Level.IsCompress = toggle.IsOn; break;
        }
        // Compared by reference, as this toggle is bound to a field and has no case by name above.
        if (toggle == toggleInfiniteMap) Level.Map.IsInfinite = toggle.IsOn;
    }

    public void OnSliderEvent(float value) => SetOptionLayerAlpha(value);

    /// <summary>
    /// Switching the brush on clears the palette choice and the selection; PaletteButton does the
    /// reverse. That keeps the two ways of editing apart.
    /// </summary>
    private void SetOptionBrush(bool on)
    {
        IsOptionBrushMode = on;
        Rt(RT.options).SetActive(on);
        if (on) ResetSelectBlock();
    }

    /// <summary>
    /// Puts away what opens on demand: the popups, the palette mark, the possible-count text, the
    /// option panel and the file dialog.
    /// </summary>
    private void InitEnableUI()
    {
        BlockPopup.SetVisible(this, false);
        BingoPopup.SetVisible(this, false);
        MultiTargetPopup.SetVisible(this, false);
        Img(IMG.Image_select_mark).Node.SetActive(false);
        Txt(TXT.possibleCnt).Node.SetActive(false);
        Rt(RT.options).SetActive(false);
        m_FileDialog.Close();
    }

    private void InitDisplay()
    {
        ShowPalettePage(0);
        If(IF.autoPlayTerm).Text = "0.25";
        BlockPopup.Build(this);
        MultiTargetPopup.Build(this);
        // Filled without taking the first entry, because OnDropDownBoxEvent writes each choice
        // into the stage.
        m_DRLayerType.SetItem(OnDropDownBoxEvent, LayerTypeLabels, initWithFirstItem: false);
        m_DRMissionType.SetItem(OnDropDownBoxEvent, MissionLabels, initWithFirstItem: false);
        ResetFileListDropDownBox();
        // An empty argument list gives null here, and the name is then left blank.
        Txt(TXT.ExeFilename).Text = $"Exe Filename : {Path.GetFileNameWithoutExtension(Environment.GetCommandLineArgs().FirstOrDefault())} ({Config.CLIENT_VERSION})";
        SelectLayer(0);
        RefreshStageInfo();
        // Follows RefreshStageInfo so that the MapId field ends with the id of the map itself.
        RefreshMapUI();
    }

    /// <summary>Shows the stage. Showing never changes it: a mission the menu has no entry for keeps its number.</summary>
    public void RefreshStageInfo()
    {
        var stage = Level.Stage;
        Txt(TXT.BingoBlockType).Text = stage.Mission_sub_value ?? "";
        Txt(TXT.BlockType).Text = Level.FacesOfPage(Level.CurrentPage);
        // A page without a face count leaves the former number in place.
        if (Level.FaceCount(Level.CurrentPage) is { } count) Txt(TXT.TypeCnt).Text = $"{count}";

        If(IF.Stage).Text = $"{stage.Id}";
        If(IF.StageLayer).Text = stage.Stage_layer_sequence ?? "";
        If(IF.StageMapID).Text = $"{stage.Map_id}";
        If(IF.StageData).Text = EditorLevel.ValuesLine(stage.ToStringTab());
        If(IF.StageLayerType).Text = $"{stage.Stage_layer_type}";
        If(IF.MapId).Text = $"{stage.Map_id}";

        // Type 1 shows entry 0, and a type of 0 asks the menu for entry -1.
        m_DRLayerType.Show(stage.Stage_layer_type - 1);
        m_DRMissionType.Show(EditorLevel.GetDropDownIndexByMission(stage.Goal));
        // Has to come before the reward text below, since it switches the GoalScoreReward field on
        // or off and that text is written just when the field is active.
        ShowMissionControls();

        If(IF.StageMissonType).Text = $"{stage.Mission_type}";
        If(IF.StageMissonValue).Text = $"{stage.Mission_value}";
        If(IF.StageMissonCondition).Text = $"{stage.Mission_condition}";
        // Commas at the ends are cut: ",12,15," is shown as "12,15".
        if (If(IF.GoalScoreReward).Node.ActiveInTree) If(IF.GoalScoreReward).Text = Level.Bonus.rewardItemIds.Trim(',');
        // Written into the stage itself: a play time of 0 becomes 1000, while 90 stays.
        if (stage.Play_time < 1) stage.Play_time = 1000;
        If(IF.PlayTime).Text = $"{stage.Play_time}";
        var isGoalScore = stage.Goal == EMissionType.GOAL_SCORE;
        // The three star fields serve two records: goal scores from the bonus for a score mission,
        // star times from the stage for any other.
        If(IF.StarTime_1).Text = $"{(isGoalScore ? Level.Bonus.goal1_score : stage.Star_1_time_sec)}";
        If(IF.StarTime_2).Text = $"{(isGoalScore ? Level.Bonus.goal2_score : stage.Star_2_time_sec)}";
        If(IF.StarTime_3).Text = $"{(isGoalScore ? Level.Bonus.goal3_score : stage.Star_3_time_sec)}";
    }

    public void RefreshMapUI()
    {
        If(IF.MapId).Text = $"{Level.Map.Id}";
        If(IF.MapData).Text = EditorLevel.ValuesLine(Level.Map.ToStringTab());
        // Set without events, or showing the map would run OnToggleEvent and write the same values
        // back into Level.
        toggleInfiniteMap.SetWithoutNotify(Level.Map.IsInfinite);
        m_CompressToggle.SetWithoutNotify(Level.IsCompress);
    }

    /// <summary>Edits a stage of the loaded table, or a new one of that id, and shows its map.</summary>
    public void SetChangeStage(int id)
    {
        Level.Stage = Level.Stages.TryGetValue(id, out var stored) ? stored : new StageData { id = id };
        Level.ShowPage(0);
        // Puts the stage's Map_id into the MapId field, which the next line submits as though it
        // had been typed. In the other order, the map of the previous stage would be asked for.
        RefreshStageInfo();
        OnInputFieldEnd(If(IF.MapId));
    }

    public override void OnInputFieldEnd(InputField input)
    {
        // A field that is not in the array gives -1, which matches no member below and is treated
        // as Other.
        var index = Array.IndexOf(m_If, input);
        var field = (IF)index switch
        {
            IF.StageLayer => EditorLevel.Field.StageLayer,
            IF.GoalScoreReward => EditorLevel.Field.GoalScoreReward,
            IF.MapId => EditorLevel.Field.MapId,
            IF.Stage => EditorLevel.Field.Stage,
            IF.StageMapID => EditorLevel.Field.StageMapID,
            IF.PlayTime => EditorLevel.Field.PlayTime,
            IF.StarTime_1 => EditorLevel.Field.StarTime_1,
            IF.StarTime_2 => EditorLevel.Field.StarTime_2,
            IF.StarTime_3 => EditorLevel.Field.StarTime_3,
            IF.StageMissonCondition => EditorLevel.Field.StageMissonCondition,
            IF.StageMissonValue => EditorLevel.Field.StageMissonValue,
            _ => EditorLevel.Field.Other,
        };

        var outcome = Level.EndEdit(field, input.Text);
        // The field turns white when the reward list could be read and light red when it was
        // refused; other outcomes leave its colour alone.
        if (outcome is EditorLevel.FieldOutcome.RewardsRead or EditorLevel.FieldOutcome.RewardsRefused)
        {
            input.Node.Get<Image>()?.Color = outcome == EditorLevel.FieldOutcome.RewardsRead ? Color.White : new Color(1, 0.6f, 0.6f, 1);
        }
        switch (outcome)
        {
            case EditorLevel.FieldOutcome.StageAsked:
                // Leads back into this method for the MapId field. RefreshStageInfo has by then
                // rewritten the StageData line, so the rest can be left out.
                SetChangeStage(input.Text.ToInt());
                return;
            case EditorLevel.FieldOutcome.MapChanged:
                RefreshMapData();
                RefreshMapUI();
                break;
            case EditorLevel.FieldOutcome.StageChanged when field == EditorLevel.Field.Other:
                KivDebug.Log(input.Node.Name);
                break;
        }
        if (outcome is EditorLevel.FieldOutcome.StageChanged or EditorLevel.FieldOutcome.MapChanged)
        {
            // Rebuilt from the record and not from the typed text, so the line shows what Level
            // accepted.
            If(IF.StageData).Text = EditorLevel.ValuesLine(Level.Stage.ToStringTab());
        }
    }

    /// <summary>A choice in the layer-type or mission menu; only a choice, never a showing, writes the stage.</summary>
    private void OnDropDownBoxEvent(DropDownBox box)
    {
        if (box == m_DRLayerType) Level.ChooseLayerType(box.index);
        // The layer-type menu is done at this point; what follows belongs to the mission menu.
        if (box != m_DRMissionType) return;

        Level.ChooseMission(box.index);
        // Runs after ChooseMission because it reads the new goal from the stage.
        ShowMissionControls();
        If(IF.StageMissonType).Text = $"{Level.Stage.Mission_type}";
    }

    /// <summary>
    /// Fits the panel to the stage's goal: the bingo and multi-target buttons and the reward field
    /// appear for their own missions, and the two value fields get matching hints.
    /// </summary>
    private void ShowMissionControls()
    {
        var mission = Level.Stage.Goal;
        Btn(BTN.SetBingoBlockType).Node.SetActive(mission == EMissionType.BINGO);
        Btn(BTN.SetMultiTargetBlockType).Node.SetActive(mission is EMissionType.MULTI_TARGET_LANDMARK or EMissionType.MULTI_TARGET_FLAG);
        If(IF.GoalScoreReward).Node.SetActive(mission == EMissionType.GOAL_SCORE);
        UpdateLayerCutline();

        // The pair holds the hints for the condition and value fields. BOSS gives a boss id and a
        // number of bosses, and missions that use neither field say so in both.
        var (condition, value) = mission switch
        {
            EMissionType.DESTROY_ALL or EMissionType.BINGO or EMissionType.MULTI_TARGET_LANDMARK or EMissionType.DESTROY_MAP
                or EMissionType.MULTI_TARGET_FLAG => ("사용안함", "사용안함"),
            EMissionType.MISSION_BLOCK => ("미션 패 id", "총 개수"),
            EMissionType.BOSS => ("보스 id", "보스 개수"),
            EMissionType.COLLECT_PIECE_PAE => ("총 단계", "총 개수"),
            EMissionType.ELECTRIC_CHARGE => ("사용안함", "총 개수"),
            EMissionType.GOAL_SCORE => ("사용안함", "목표점수"),
            EMissionType.FIND_WHISTLE => ("사용안함", "스탬프 개수"),
            EMissionType.HUNGRY_NIBBO => ("사용안함", "니보 개수"),
            _ => ((string?)null, (string?)null),
        };
        // A mission without an entry above gives null, and the hints of the mission shown before
        // remain.
        if (condition is not null) Txt(TXT.MissionConditionPlaceholder).Text = condition;
        if (value is not null) Txt(TXT.MissionValuePlaceholder).Text = value;
    }
}
