/*
 * Keeps one row of bingo faces in step with its pictures and lets one row at a time be the
 * selected one, held in the static current. A first click on a cell selects the row and records
 * the column; a click in a selected row that has an editor opens the block popup. SetData then
 * writes to whatever cell ColumnIndex names, so ColumnIndex must be set before it.
 */
namespace Gleamdash.Game.Tools;

/// <summary>A row of the bingo picker: up to 11 faces of one bingo card.</summary>
public sealed class BingoType : UIMono
{
    public const int Cells = GoalLists.BingoCells;
    private const float RowPitch = 80;

    private static readonly Color EmptyTint = new(0.75f, 0.75f, 0.75f, 1);

    [Bind] private Image BingoArrow = null!;
    [Bind] private Label BingoIndex = null!;
    private readonly Image?[] _cells = new Image?[Cells];
    private readonly Image?[] _icons = new Image?[Cells];

    public static BingoType? current { get; private set; }

    public int[] bingoData { get; } = new int[Cells];

    public int ColumnIndex { get; set; }

    public MapEditor? EventReciever { get; set; }

    public bool Selected
    {
        get => BingoArrow.Node.ActiveSelf;
        set
        {
            if (value)
            {
                // Clearing the previous row runs this setter on it, which hides its arrow and
                // empties current before this row takes its place.
                if (current is { } previous && previous != this) previous.Selected = false;
                current = this;
            }
            else if (current == this) current = null;
            BingoArrow.Node.SetActive(value);
        }
    }

    private bool _bound;

    // A row is cloned and filled in the same frame, before the engine has woken it, so it finds its cells on first use.
    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        for (var cell = 0; cell < Cells; cell++)
        {
            var button = Node.FindDescendant($"Bingo{cell + 1}");
            _cells[cell] = button?.Get<Image>();
            _icons[cell] = button?.FindDescendant("icon")?.Get<Image>();
            // The lambda needs its own copy: the loop variable is shared by the handlers, which
            // would otherwise all pass Cells.
            var column = cell;
            button?.Get<Button>()?.Clicked += () => OnCell(column);
        }
    }

    protected override void OnDestroy()
    {
        // The static reference would otherwise outlive the destroyed row.
        if (current == this) current = null;
    }

    private void OnCell(int cell)
    {
        PlayButtonSound();
        if (Selected && EventReciever is { } editor)
        {
            ColumnIndex = cell;
            MapEditor.BlockPopup.Show(editor, MapEditor.BlockChangePopupMode.BingoBlockChange);
            return;
        }
        ColumnIndex = cell;
        Selected = true;
    }

    public void SetIndex(int ix)
    {
        Bind();
        BingoIndex.Text = $"{ix}";
        // Rows stack downwards: index 2 lies at y = -160.
        Node.AnchoredPosition = new Vector2(0, -RowPitch * ix);
    }

    /// <summary>Sets the face of the cell at <see cref="ColumnIndex"/>, with its pictures; 0 empties it.</summary>
    public void SetData(int type)
    {
        Bind();
        bingoData[ColumnIndex] = type;
        var face = Faces.Find(type);
        Paint(_icons[ColumnIndex], type == 0 ? null : EditorSprites.Face(face?.resource_icon));
        Paint(_cells[ColumnIndex], type == 0 ? null : EditorSprites.Face(face?.resource_base.Replace("{0}", "1")), keepFrame: true);
    }

    public string GetData() => GoalLists.Bingo([bingoData]);

    public void ResetAllSprites()
    {
        // SetData writes at ColumnIndex, so the property itself is the loop counter; it ends at
        // Cells, out of range, and must go back to 0.
        for (ColumnIndex = 0; ColumnIndex < Cells; ColumnIndex++) SetData(0);
        ColumnIndex = 0;
    }

    private static void Paint(Image? image, Sprite? sprite, bool keepFrame = false)
    {
        if (image is null) return;
        if (sprite is not null || !keepFrame) image.Sprite = sprite;
        // An empty cell keeps a visible frame, whereas an icon without a sprite is disabled.
        if (keepFrame && sprite is null) image.Sprite = EditorSprites.Get("slot_empty");
        image.Color = sprite is null ? EmptyTint : Color.White;
        if (!keepFrame) image.Enabled = sprite is not null;
    }
}
