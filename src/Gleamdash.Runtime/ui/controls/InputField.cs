namespace Gleamdash.Runtime.UI;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum InputKind { Text, Integer, Decimal, Alphanumeric }

/// <summary>Editable text. Editing starts with a press and ends on Enter, a press elsewhere or the field's switching off.</summary>
public partial class InputField : Control, IDragHandler, IChecked
{
    private const float BlinkSeconds = 0.53f;

    private string _text = "";
    private int _caret;
    private int _anchor;
    private float _movedAt;
    private string _composition = "";
    private int _keyboardReadAt = -1;

    public event Action? EditStarted;

    /// <summary>Raised by every change, also one made from code.</summary>
    public event Action<string>? Changed;

    public event Action<string>? EditEnded;

    /// <summary>The field that has the keyboard.</summary>
    public static InputField? Focused { get; private set; }

    /// <summary>Shows the text; the field turns its tags and its shrinking off.</summary>
    [Authored] public Label? Label { get; set; }

    /// <summary>Active only while the field is empty.</summary>
    [Authored] public Node? Placeholder { get; set; }

    [Authored] public InputKind Kind { get; set; }

    /// <summary>The most characters that can be typed; 0 for no limit.</summary>
    [Authored] public int MaxLength { get; set; }

    /// <summary>Wraps the text, and lets Shift+Enter start a line.</summary>
    [Authored] public bool MultiLine { get; set; }

    [Authored]
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text
    {
        get => _text;
        set
        {
            // Outside an edit the caret stands at the start, as an edit leaves it, so that a long text shows its beginning.
            if (_text != (value ??= "")) Change(value, IsFocused ? value.Length : 0);
        }
    }

    /// <summary>A handler on this node or above it, called after <see cref="EditEnded"/>.</summary>
    [Authored] public MethodCall? OnEndEdit { get; set; }

    public bool IsFocused => Focused == this;

    /// <summary>Takes the keyboard, with the caret at the end.</summary>
    public virtual void BeginEdit()
    {
        if (IsFocused || !IsInteractable) return;
        Focused?.EndEdit();
        Focused = this;
        Input.TakeKeyboard(this);
        EditStarted?.Invoke();
        if (!IsFocused) return;

        // What reached the game in this frame was typed before the press, for the field that had the keyboard then.
        _keyboardReadAt = Time.Frame;
        MoveCaret(_text.Length, extend: false);
        App.Host.SetTextInput(Canvas.ScreenRectOf(Node));
    }

    public void EndEdit()
    {
        if (!IsFocused) return;

        // A press elsewhere comes before this frame's letters are read; and what the input method still composes is the player's
        // text as shown, which the host's stop would throw away.
        if (_keyboardReadAt != Time.Frame && IsInteractable) ReadKeyboard();
        if (!IsFocused) return;
        var composed = _composition;
        (_composition, _keyboardReadAt) = ("", -1);
        Input.DropComposition();
        if (composed.Length > 0) Type(composed);

        Focused = null;
        Input.FreeKeyboard(this);
        App.Host.SetTextInput(null);
        MoveCaret(0, extend: false);
        EditEnded?.Invoke(_text);
        OnEndEdit?.InvokeUpwards(Node, this);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        BeginEdit();
        PointAt(pointer, extend: Input.KeyHeld(Key.Shift));
    }

    public void OnDrag(PointerEvent pointer) => PointAt(pointer, extend: true);

    public void Check(ContentReport report)
    {
        if (Label is null) report.Add(Node, "an InputField needs a Label");
        CheckHandler(report, OnEndEdit);
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable) EndEdit();
        else if (_keyboardReadAt != Time.Frame) ReadKeyboard();
        Show();
    }

    private void PointAt(PointerEvent pointer, bool extend)
    {
        if (IsFocused && Label is not null && _composition.Length == 0) MoveCaret(Label.IndexAt(pointer.LocalTo(Label.Node)), extend);
    }

    private void Change(string text, int caret)
    {
        _text = text;
        MoveCaret(caret, extend: false);
        Changed?.Invoke(text);
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
        if (IsFocused) _movedAt = Time.RealAtFrame;
        if (Node.ActiveInTree) Show();
    }

    private void Show()
    {
        Placeholder.OrNull()?.SetActive(_text.Length + _composition.Length == 0);
        if (!Label.IsAlive()) return;
        (Label.RichText, Label.BestFit, Label.Wrap) = (false, false, MultiLine);
        Label.Text = _text.Insert(_caret, _composition);
        var caretShown = IsFocused && (Time.RealAtFrame - _movedAt) % (BlinkSeconds * 2) < BlinkSeconds;
        Label.Editing = new TextCursor(_caret + _composition.Length, _composition.Length > 0 ? _caret : _anchor, caretShown);
    }
}
