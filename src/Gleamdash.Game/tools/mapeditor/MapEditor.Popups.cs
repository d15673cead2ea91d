/*
 * Lets a designer choose tile faces by toggle and writes the choice into the current page, the
 * selected cell, a bingo row or a multi-target slot. BlockPopup serves all four uses, and
 * ChangePopupMode decides what Show preselects, what a click does and what Hide stores. For bingo
 * and multi-target goals it opens over the goal's own popup and hands the face id back to it, with
 * the mouse lock kept on. The goal popups load from Mission_sub_value on Show and write it back on
 * Hide. BlockPopup.Build and MultiTargetPopup.Build must run before their popups are used.
 */
namespace Gleamdash.Game.Tools;

// The three goal pickers: faces of a page or a cell, bingo cards, and multi-target slots.
public sealed partial class MapEditor
{
    private const int FacesPerRow = 8;
    private const float FacePitchX = 76;
    private const float FacePitchY = 84;
    /// <summary>
    /// Inclusive limit: a face with id 10000 gets a toggle, one with 10001 does not.
    /// </summary>
    private const int HighestFaceId = 10000;

    [Bind] private Node PopupBlockType = null!;
    [Bind] private Node PopupBingoType = null!;
    [Bind] private Node PopupMultiTargetType = null!;
    /// <summary>
    /// Pattern for the face toggles only until BlockPopup.Build has cloned it; Build then destroys
    /// its node, so Build can run only once per editor.
    /// </summary>
    [Bind] private BlockTypeToggle m_BlockTypeUnit = null!;
    [Bind] private BingoType m_BingoTypeUnit = null!;
    [Bind] private MultiTargetUnit m_MultiTargetTypeUnit = null!;

    /// <summary>
    /// Filled by BlockPopup.Build in the order of the face table. That order matters: it settles
    /// which face wins when several are on, and which partner is found first.
    /// </summary>
    private readonly List<BlockTypeToggle> _blockTypeList = [];

    public IReadOnlyList<BlockTypeToggle> FaceToggles => _blockTypeList;

    public static class BlockPopup
    {
        public static void Build(MapEditor editor)
        {
            var template = editor.m_BlockTypeUnit;
            var n = 0;
            foreach (var face in Statics.Instance.block_type_data.Values.Where(face => face.id <= HighestFaceId))
            {
                var toggle = template.Clone(template.Node.Parent);
                toggle.Node.Name = "Toggle_BlockType_Item";
                toggle.SetFace(face);
                // Fills rows left to right, then downwards, as negative y is down. For n = 10 the
                // column is 10 % 8 = 2 and the row 10 / 8 = 1, giving (152, -84).
                toggle.Node.AnchoredPosition = new Vector2(n % FacesPerRow * FacePitchX, -(n / FacesPerRow) * FacePitchY);
                // The toggle is declared inside the loop, so each handler keeps its own one.
                toggle.Toggle.Changed += _ => OnFaceToggle(editor, toggle);
                editor._blockTypeList.Add(toggle);
                n++;
            }
            template.Node.Destroy();
        }

        public static void SetVisible(MapEditor editor, bool visible) => editor.PopupBlockType.SetActive(visible);

        /// <summary>
        /// The mode must be stored first: the toggle handler and Hide both read it. Preselection
        /// uses SetWithoutNotify, so opening the popup never counts as a click.
        /// </summary>
        public static void Show(MapEditor editor, BlockChangePopupMode mode)
        {
            editor.ChangePopupMode = mode;
            switch (mode)
            {
                case BlockChangePopupMode.BingoBlockChange or BlockChangePopupMode.MultiTargetBlockChange:
                    SetUnselectAllBlockType(editor);
                    break;
                case BlockChangePopupMode.StageBlockChange: SetStageTypes(editor); break;
                case BlockChangePopupMode.SelectedBlockChange: SetSelectedType(editor); break;
            }
            SetVisible(editor, true);
            editor.IsMouseEventLock = true;
        }

        /// <summary>
        /// Stores the choice for page and cell modes. ChangePopupMode is left as it was, and Close
        /// relies on that when it tests the mode after this call.
        /// </summary>
        public static void Hide(MapEditor editor)
        {
            SetVisible(editor, false);
            editor.IsMouseEventLock = false;
            switch (editor.ChangePopupMode)
            {
                case BlockChangePopupMode.SelectedBlockChange: ConfirmSelectedType(editor); break;
                case BlockChangePopupMode.StageBlockChange: ConfirmStageTypes(editor); break;
                // The goal popup underneath is still open, so the lock released above is taken
                // again; otherwise clicks would reach the map behind it.
                case BlockChangePopupMode.BingoBlockChange or BlockChangePopupMode.MultiTargetBlockChange: editor.IsMouseEventLock = true; break;
            }
        }

        /// <summary>The close button: a bingo cell or target slot left without a choice is emptied.</summary>
        public static void Close(MapEditor editor)
        {
            // The calls below end in Hide as well, so in the two goal modes it runs twice; there
            // it only hides the popup and sets the lock, so repeating it changes nothing.
            Hide(editor);
            if (editor.ChangePopupMode == BlockChangePopupMode.MultiTargetBlockChange) MultiTargetPopup.SetMultiTargetType(editor, 0);
            if (editor.ChangePopupMode == BlockChangePopupMode.BingoBlockChange) BingoPopup.SetBingoType(editor, 0);
        }

        public static void SetUnselectAllBlockType(MapEditor editor)
        {
            foreach (var toggle in editor._blockTypeList) toggle.Toggle.SetWithoutNotify(false);
        }

        // The pickers go by each toggle's own face id, so a table whose ids have gaps still shows and stores the right faces.
        public static void SetSelectedType(MapEditor editor)
        {
            // With no cell selected the face counts as 0, so only a toggle with id 0 would be on.
            var face = editor.SelectedBlock?.blockType ?? 0;
            foreach (var toggle in editor._blockTypeList) toggle.Toggle.SetWithoutNotify(toggle.blockTypeId == face);
        }

        public static void SetStageTypes(MapEditor editor)
        {
            SetUnselectAllBlockType(editor);
            // Empty pieces are dropped before parsing, so "3;7;" gives the set {3, 7} and an empty
            // page gives no faces.
            var ids = editor.Level.FacesOfPage(editor.Level.CurrentPage).Split(';').Where(id => id.Length > 0).Select(id => id.ToInt()).ToHashSet();
            foreach (var toggle in editor._blockTypeList) toggle.Toggle.SetWithoutNotify(ids.Contains(toggle.blockTypeId));
        }

        public static void ConfirmSelectedType(MapEditor editor)
        {
            if (editor.SelectedBlock is not { } cell) return;
            // Read before the loop, because the filter runs lazily while the loop changes
            // cell.blockType.
            var own = cell.blockType;
            // The old face may still be on beside the new one, so it is skipped. With 5 as the old
            // face and 5, 9 and 12 on, the cell ends with 12, the last in list order; with only 5
            // or nothing on, it keeps 5.
            foreach (var toggle in editor._blockTypeList.Where(toggle => toggle.IsOn && toggle.blockTypeId != own)) cell.blockType = toggle.blockTypeId;
            editor.UpdateMapdata(cell);
            editor.IsValueChanged = true;
        }

        /// <summary>
        /// Both labels are read back from the level after the store, so they show what it holds for
        /// the current page; a missing count shows as 0.
        /// </summary>
        public static void ConfirmStageTypes(MapEditor editor)
        {
            editor.Level.SetPageFaces(editor._blockTypeList.Where(toggle => toggle.IsOn).Select(toggle => toggle.blockTypeId));
            editor.Txt(TXT.BlockType).Text = editor.Level.FacesOfPage(editor.Level.CurrentPage);
            editor.Txt(TXT.TypeCnt).Text = $"{editor.Level.FaceCount(editor.Level.CurrentPage) ?? 0}";
        }

        /// <summary>
        /// Cell mode has no case here: its toggles simply stay as clicked until Hide reads them. In
        /// the goal modes one click that turns a toggle on is the whole choice and closes the
        /// picker.
        /// </summary>
        private static void OnFaceToggle(MapEditor editor, BlockTypeToggle toggle)
        {
            switch (editor.ChangePopupMode)
            {
                case BlockChangePopupMode.StageBlockChange when Faces.IsSet(toggle.blockTypeId):
                    // Choosing one member of a set for the stage chooses its partner too.
                    var partner = editor._blockTypeList.FirstOrDefault(other =>
                        other != toggle && Faces.IsSet(other.blockTypeId) && IsMatchableSetPaeBlock(toggle.blockTypeId, other.blockTypeId));
                    // The partner follows in both directions, on and off. Without notification its
                    // own handler does not run and answer back to this toggle.
                    partner?.Toggle.SetWithoutNotify(toggle.IsOn);
                    break;
                case BlockChangePopupMode.MultiTargetBlockChange when toggle.IsOn:
                    // Switched off again so that the same face can be clicked for the next slot;
                    // the silent call keeps this handler from being re-entered.
                    toggle.Toggle.SetWithoutNotify(false);
                    MultiTargetPopup.SetMultiTargetType(editor, toggle.blockTypeId);
                    break;
                case BlockChangePopupMode.BingoBlockChange when toggle.IsOn:
                    toggle.Toggle.SetWithoutNotify(false);
                    BingoPopup.SetBingoType(editor, toggle.blockTypeId);
                    break;
            }
        }
    }

    /// <summary>Two set tiles of one group and set with different members make a pair.</summary>
    public static bool IsMatchableSetPaeBlock(int a, int b)
    {
        // An unknown id, or a face that is not a set tile, matches nothing.
        if (Faces.Find(a) is not { isSetPaeBlockType: true } first || Faces.Find(b) is not { isSetPaeBlockType: true } second) return false;
        if (first.block_type_sub.Split(':') is not [_, var setA, var memberA, ..] || second.block_type_sub.Split(':') is not [_, var setB, var memberB, ..])
        {
            KivDebug.Log("[InGameMap - IsMatchableSetPaeBlock] 세트패 문제시 BLOCK_SUB_DATA 확인");
            return false;
        }
        // The fields are compared as text and the first one is ignored. Within one block_type,
        // "x:2:1" pairs with "x:2:3", but not with "x:3:3" (other set) or with itself (same
        // member).
        return first.block_type == second.block_type && setA == setB && memberA != memberB;
    }

    public static class BingoPopup
    {
        /// <summary>
        /// Rows in display order, which is also the order in which the cards are stored. The list
        /// is static, so it outlives a single opening of the popup and is emptied on the next Show.
        /// </summary>
        public static List<BingoType> bingoObjects { get; } = [];

        public static void SetVisible(MapEditor editor, bool visible) => editor.PopupBingoType.SetActive(visible);

        public static void Show(MapEditor editor)
        {
            SetPopupBingoBlockTypes(editor);
            SetVisible(editor, true);
            editor.IsMouseEventLock = true;
        }

        /// <summary>
        /// The rows are written to the stage on every close; this popup has no path that discards
        /// edits.
        /// </summary>
        public static void Hide(MapEditor editor)
        {
            ConfirmBingoBlockTypes(editor);
            SetVisible(editor, false);
            editor.IsMouseEventLock = false;
        }

        public static void SetPopupBingoBlockTypes(MapEditor editor)
        {
            KivDebug.LogWarning($"SetPopupBingoBlockTypes {editor.Level.Stage.Mission_sub_value}");
            foreach (var row in bingoObjects) row.Node.Destroy();
            bingoObjects.Clear();
            foreach (var line in AStageData.GetBingoTypes(editor.Level.Stage.Mission_sub_value) ?? []) AddBingoUnit(editor, [.. line]);
        }

        /// <summary>Adds a row after the selected one and selects it; a card longer than a row keeps its first faces.</summary>
        public static void AddBingoUnit(MapEditor editor, int[] bingoData)
        {
            // With no selected row, or one no longer in the list (IndexOf gives -1), the new row
            // goes to the front. While a stage loads, each added row becomes the selected one, so
            // the next follows it and the cards keep their order.
            var position = BingoType.current is { } selected ? bingoObjects.IndexOf(selected) + 1 : 0;
            var row = editor.m_BingoTypeUnit.Clone(editor.Rt(RT.BingoTypeRoot));
            row.Node.SetActive(true);
            row.ResetAllSprites();
            for (var cell = 0; cell < Math.Min(bingoData.Length, BingoType.Cells); cell++)
            {
                // SetData fills the cell at ColumnIndex, so the index has to be set first. Cells
                // beyond a short card stay as ResetAllSprites left them.
                row.ColumnIndex = cell;
                row.SetData(bingoData[cell]);
            }
            row.Selected = true;
            row.EventReciever = editor;
            bingoObjects.Insert(position, row);
            Renumber();
        }

        public static void RemoveBingoUnit(MapEditor editor)
        {
            if (BingoType.current is not { } selected) return;
            // Taken before the removal, as it picks the next selection: the row that moves up into
            // the gap, or the new last one. Of four rows, removing index 1 selects the new row 1;
            // removing index 3 selects min(3, 2) = 2.
            var index = bingoObjects.IndexOf(selected);
            selected.Selected = false;
            selected.Node.Destroy();
            bingoObjects.Remove(selected);
            if (bingoObjects.Count > 0) bingoObjects[Math.Min(index, bingoObjects.Count - 1)].Selected = true;
            Renumber();
        }

        public static void SetBingoType(MapEditor editor, int blockTypeId)
        {
            // Without a selected row the choice is dropped, yet the picker still closes.
            BingoType.current?.SetData(blockTypeId);
            BlockPopup.Hide(editor);
        }

        public static void ConfirmBingoBlockTypes(MapEditor editor)
        {
            var text = GoalLists.Bingo(bingoObjects.Select(row => row.bingoData));
            editor.Level.Stage.Mission_sub_value = text;
            editor.Txt(TXT.BingoBlockType).Text = text;
        }

        /// <summary>
        /// Needed after every insert or removal, since all rows behind that place shift; indexes
        /// start at 0.
        /// </summary>
        private static void Renumber()
        {
            for (var index = 0; index < bingoObjects.Count; index++) bingoObjects[index].SetIndex(index);
        }
    }

    public static class MultiTargetPopup
    {
        /// <summary>
        /// Null until Build runs. Unlike the bingo template, the bound unit is used itself rather
        /// than cloned.
        /// </summary>
        public static MultiTargetUnit? multiTargetTypeUnit { get; private set; }

        public static void Build(MapEditor editor)
        {
            multiTargetTypeUnit = editor.m_MultiTargetTypeUnit;
            multiTargetTypeUnit.Node.SetActive(true);
        }

        public static void SetVisible(MapEditor editor, bool visible) => editor.PopupMultiTargetType.SetActive(visible);

        public static void Show(MapEditor editor)
        {
            KivDebug.LogWarning($"[SetPopupMultiTargetBlockTypes] {editor.Level.Stage.Mission_sub_value}");
            if (multiTargetTypeUnit is { } unit)
            {
                unit.EventReciever = editor;
                unit.SetTargetListData(editor.Level.Stage.Mission_sub_value);
            }
            SetVisible(editor, true);
            editor.IsMouseEventLock = true;
        }

        /// <summary>
        /// Reads the slots back from the unit and replaces the whole Mission_sub_value, the same
        /// stage field that the bingo popup uses.
        /// </summary>
        public static void Hide(MapEditor editor)
        {
            var text = multiTargetTypeUnit?.GetData() ?? "";
            editor.Level.Stage.Mission_sub_value = text;
            editor.Txt(TXT.MultiTargetBlockType).Text = text;
            KivDebug.LogWarning($"ConfirmMultiTargetBlockTypes {text}");
            SetVisible(editor, false);
            editor.IsMouseEventLock = false;
        }

        public static void SetMultiTargetType(MapEditor editor, int blockTypeId)
        {
            // The slot index must be used before it is reset to -1, which leaves no slot marked as
            // waiting for a face.
            multiTargetTypeUnit?.SetMultiTargetType(MultiTargetUnit.currentIndex, blockTypeId);
            MultiTargetUnit.currentIndex = -1;
            BlockPopup.Hide(editor);
        }
    }
}
