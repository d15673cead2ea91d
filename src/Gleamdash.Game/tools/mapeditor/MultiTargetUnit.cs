/*
 * Holds up to three target faces with their counts and keeps the picker's icons, frames and count
 * fields in step with them. Three parallel arrays, indexed by slot, are the data; the widgets are
 * found by node name when something is first displayed. SetTargetListData fills the arrays from a
 * stage's text, clicks and edits change them, and GetData turns them back into text.
 */
namespace Gleamdash.Game.Tools;

/// <summary>The three slots of the multi-target picker: a face and a count each.</summary>
public sealed class MultiTargetUnit : UIMono
{
    private const int Slots = GoalLists.TargetSlots;

    private readonly Image?[] _buttons = new Image?[Slots];
    private readonly Image?[] _icons = new Image?[Slots];
    private readonly InputField?[] _counts = new InputField?[Slots];

    /// <summary>
    /// The slot clicked last, shared by all instances; -1 until a slot has been clicked.
    /// </summary>
    public static int currentIndex { get; set; } = -1;

    /// <summary>
    /// One flag per slot, so the literal must have as many entries as Slots.
    /// </summary>
    public bool[] _multiTargetEnable { get; } = [true, true, true];
    public int[] _multiTargetType { get; } = new int[Slots];
    public int[] _multiTargetCount { get; } = new int[Slots];

    public MapEditor? EventReciever { get; set; }

    private bool _bound;

    private void Bind()
    {
        // Both display methods call this, so the guard keeps the click and edit handlers from
        // being added twice.
        if (_bound) return;
        _bound = true;
        for (var slot = 0; slot < Slots; slot++)
        {
            var button = Node.FindDescendant($"multiTaget_{slot + 1}");
            _buttons[slot] = button?.Get<Image>();
            _icons[slot] = button?.FindDescendant("icon")?.Get<Image>();
            // The handlers need their own copy: a for loop shares one variable, so they would all
            // see its final value, Slots.
            var chosen = slot;
            button?.Get<Button>()?.Clicked += () => OnSlot(chosen);
            _counts[slot] = Node.FindDescendant($"multiTaget_Cnt_{slot + 1}")?.Get<InputField>();
            _counts[slot]?.EditEnded += text => _multiTargetCount[chosen] = text.ToInt();
        }
    }

    private void OnSlot(int slot)
    {
        PlayButtonSound();
        // Set before the popup opens, so the clicked slot is already known when a face is chosen.
        currentIndex = slot;
        if (EventReciever is { } editor) MapEditor.BlockPopup.Show(editor, MapEditor.BlockChangePopupMode.MultiTargetBlockChange);
    }

    /// <summary>A face the table lacks disables the slot, which is then shown empty and not written.</summary>
    public void SetMultiTargetType(int inIndex, int inValue)
    {
        // Also turns away the -1 that currentIndex holds before any click.
        if (inIndex is < 0 or >= Slots) return;
        _multiTargetEnable[inIndex] = Faces.Find(inValue) is not null;
        _multiTargetType[inIndex] = inValue;
        SetDisplay();
    }

    public void SetDisplay()
    {
        Bind();
        for (var slot = 0; slot < Slots; slot++)
        {
            var face = Faces.Find(_multiTargetType[slot]);
            var shown = face is not null && _multiTargetEnable[slot];
            _icons[slot]?.Sprite = shown ? EditorSprites.Face(face!.resource_icon) : EditorSprites.Get("slot_empty_icon");
            if (shown && _buttons[slot] is { } frame) frame.Sprite = EditorSprites.Face(face!.resource_base.Replace("{0}", "1"));
            _counts[slot]?.Text = shown ? $"{_multiTargetCount[slot]}" : "0";
        }
    }

    /// <summary>Fills the slots from a stage's targets; a face the table lacks is shown empty but written back as it was.</summary>
    public void SetTargetListData(string? text)
    {
        // Text that yields no target list resets the picker, which leaves the slots enabled with
        // face 0 and count 0.
        if (AStageData.GetMultiTargetTypes(text) is not { } targets)
        {
            InitDisplay();
            return;
        }
        // Clears all slots first, so a shorter list leaves no old targets behind: with two
        // targets, the third slot stays disabled with zeros.
        for (var slot = 0; slot < Slots; slot++) (_multiTargetEnable[slot], _multiTargetType[slot], _multiTargetCount[slot]) = (false, 0, 0);
        var index = 0;
        foreach (var (face, count) in targets.Take(Slots))
        {
            (_multiTargetEnable[index], _multiTargetType[index], _multiTargetCount[index]) = (true, face, count);
            index++;
        }
        SetDisplay();
    }

    public void InitDisplay()
    {
        Bind();
        for (var slot = 0; slot < Slots; slot++)
        {
            (_multiTargetEnable[slot], _multiTargetType[slot], _multiTargetCount[slot]) = (true, 0, 0);
            _counts[slot]?.Text = "0";
            _icons[slot]?.Sprite = EditorSprites.Get("slot_empty_icon");
            _buttons[slot]?.Sprite = EditorSprites.Get("slot_empty");
        }
    }

    public string GetData() =>
        GoalLists.Targets(Enumerable.Range(0, Slots).Select(slot => (_multiTargetEnable[slot], _multiTargetType[slot], _multiTargetCount[slot])));
}
