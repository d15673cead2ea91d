namespace Gleamdash.Runtime.Hosting;

/// <summary>
/// The pointer and keyboard as they stand in this frame. A host feeds events between frames; a press of the pointer and its
/// release are never seen in the same frame, so the quickest click still counts, nor are a modifier key's.
/// </summary>
public static partial class Input
{
    private static readonly Queue<PointerEvent> PointerEvents = [];
    private static readonly Queue<(Key Key, bool Down, long TextMark)> KeyEvents = [];
    private static readonly List<Touch> CurrentTouches = [];
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Pressed = [];
    private static readonly HashSet<Key> Released = [];
    private static readonly List<Key> Strokes = [];
    private static readonly List<int> StrokeTextMarks = [];
    private static float _fedWheel;
    private static string _fedText = "";
    private static object? _keyboardOwner;
    private static bool _ownedAsFrameBegan;

    // Letters fed since the start, so that each key knows how much of the text came before it.
    private static long _textFed;

    /// <summary>Pixels from the bottom left.</summary>
    public static Vector2 Pointer { get; private set; }

    public static bool PointerPressed => MousePhase == TouchPhase.Began;
    public static bool PointerReleased => MousePhase == TouchPhase.Ended;
    public static bool PointerHeld => MousePhase is not (null or TouchPhase.Ended);

    public static IReadOnlyList<Touch> Touches => CurrentTouches;

    /// <summary>While off, only touch 0 can begin.</summary>
    public static bool MultiTouch { get; set; } = true;

    /// <summary>Notches turned in this frame; positive is away from the player.</summary>
    public static float Wheel { get; private set; }

    public static string TypedText { get; private set; } = "";

    /// <summary>What an input method has composed but not yet committed.</summary>
    public static string Composition { get; private set; } = "";

    /// <summary>This frame's key presses in order, the repeats of a held key included.</summary>
    public static IReadOnlyList<Key> KeyStrokes => Strokes;

    /// <summary>How much of <see cref="TypedText"/> came before the key stroke of that index, so that an editor applies them in turn.</summary>
    public static int TypedBefore(int stroke) => StrokeTextMarks[stroke];

    private static TouchPhase? MousePhase => IndexOfTouch(0) is >= 0 and var index ? CurrentTouches[index].Phase : null;

    /// <summary>
    /// A text field holds the keyboard, or held it as this frame began: its keys are its own, so that the stroke that ends an edit,
    /// an Enter or an Escape, does not also reach a shortcut. Meanwhile <see cref="KeyPressed"/> and <see cref="KeyReleased"/> answer
    /// false; the field reads <see cref="KeyStrokes"/>.
    /// </summary>
    public static bool KeyboardTaken => _keyboardOwner is not null || _ownedAsFrameBegan;

    /// <summary>The key went down in this frame, and no text field holds the keyboard.</summary>
    public static bool KeyPressed(Key key) => !KeyboardTaken && Pressed.Contains(key);

    /// <summary>Modifiers stay readable while a field types, for a Shift-click or a Ctrl+C.</summary>
    public static bool KeyHeld(Key key) => Held.Contains(key);

    /// <summary>The key went up in this frame, and no text field holds the keyboard.</summary>
    public static bool KeyReleased(Key key) => !KeyboardTaken && Released.Contains(key);

    /// <summary>Gives the keyboard to a text field until it calls <see cref="FreeKeyboard"/>.</summary>
    public static void TakeKeyboard(object owner) => _keyboardOwner = owner;

    /// <summary>Only the owner frees the keyboard: a field that ends its edit after another began one leaves that one's hold.</summary>
    public static void FreeKeyboard(object owner)
    {
        if (_keyboardOwner == owner) _keyboardOwner = null;
    }

    public static void FeedMove(Vector2 position, int id = 0) => PointerEvents.Enqueue(new PointerEvent(id, position, null));

    public static void FeedButton(Vector2 position, bool down, int id = 0)
    {
        if (MultiTouch || id == 0 || !down) PointerEvents.Enqueue(new PointerEvent(id, position, down));
    }

    /// <summary>A further press of a key that is held is a repeat.</summary>
    public static void FeedKey(Key key, bool down) => KeyEvents.Enqueue((key, down, _textFed));

    public static void FeedWheel(float notches) => _fedWheel += notches;

    public static void FeedText(string text)
    {
        _fedText += text;
        _textFed += text.Length;
        Composition = "";
    }

    public static void FeedComposition(string text) => Composition = text;

    /// <summary>The field that showed the composition has taken it as typed; the input method, stopped, sends no word of it.</summary>
    internal static void DropComposition() => Composition = "";

    internal static void BeginFrame()
    {
        (Wheel, _fedWheel) = (_fedWheel, 0);
        _ownedAsFrameBegan = _keyboardOwner is not null;
        ReadKeys();
        ReadPointers();
        ReadMouseButtons();
    }

    /// <summary>Lets go of everything: the releases will go to another window.</summary>
    internal static void Reset()
    {
        PointerEvents.Clear();
        KeyEvents.Clear();
        Held.Clear();
        ResetMouseButtons();
        (_fedWheel, _fedText) = (0, "");
        foreach (var touch in CurrentTouches) FeedButton(touch.Position, down: false, touch.Id);
    }

    private static void ReadKeys()
    {
        Pressed.Clear();
        Released.Clear();
        Strokes.Clear();
        StrokeTextMarks.Clear();
        long typedFrom = _textFed - _fedText.Length;
        while (KeyEvents.TryPeek(out var next))
        {
            // A modifier's release waits a frame, so that it is still held when its shortcut is read. Other keys go down and up in
            // one frame, or quick typing would fall behind by a frame a key.
            if (!next.Down && Strokes.Count > 0 && next.Key is Key.Shift or Key.Control or Key.Alt) break;
            KeyEvents.Dequeue();
            if (!next.Down)
            {
                if (Held.Remove(next.Key)) Released.Add(next.Key);
                continue;
            }

            Strokes.Add(next.Key);
            StrokeTextMarks.Add((int)Math.Clamp(next.TextMark - typedFrom, 0, _fedText.Length));
            if (Held.Add(next.Key)) Pressed.Add(next.Key);
        }

        // The letters typed after a key that waits wait with it, so that a field hears keys and letters in the order they came.
        int read = KeyEvents.TryPeek(out var waiting) ? (int)Math.Clamp(waiting.TextMark - typedFrom, 0, _fedText.Length) : _fedText.Length;
        (TypedText, _fedText) = (_fedText[..read], _fedText[read..]);
    }

    private static void ReadPointers()
    {
        CurrentTouches.RemoveAll(static touch => touch.Phase == TouchPhase.Ended);
        for (int i = 0; i < CurrentTouches.Count; i++)
        {
            CurrentTouches[i] = CurrentTouches[i] with { Phase = TouchPhase.Stationary, Delta = Vector2.Zero };
        }

        while (PointerEvents.TryPeek(out var next) && TryApply(next)) PointerEvents.Dequeue();
    }

    private static bool TryApply(PointerEvent next)
    {
        int index = IndexOfTouch(next.Id);
        if (index >= 0)
        {
            var touch = CurrentTouches[index];
            if (touch.Phase is TouchPhase.Began or TouchPhase.Ended) return false;

            var delta = touch.Delta + next.Position - touch.Position;
            var phase = next.Down == false ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            CurrentTouches[index] = new Touch(next.Id, next.Position, delta, phase);
        }
        else if (next.Down == true)
        {
            CurrentTouches.Add(new Touch(next.Id, next.Position, Vector2.Zero, TouchPhase.Began));
        }

        if (next.Id == 0) Pointer = next.Position;
        return true;
    }

    private static int IndexOfTouch(int id)
    {
        for (int i = 0; i < CurrentTouches.Count; i++)
        {
            if (CurrentTouches[i].Id == id) return i;
        }

        return -1;
    }

    private readonly record struct PointerEvent(int Id, Vector2 Position, bool? Down);
}
