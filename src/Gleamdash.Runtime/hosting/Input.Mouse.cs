namespace Gleamdash.Runtime.Hosting;

public enum MouseButton { Primary, Secondary }

// The primary button is also touch 0, which the UI follows; the secondary one is only ever asked about.
public static partial class Input
{
    private static readonly Queue<bool> SecondaryEvents = [];
    private static bool _secondaryHeld;
    private static bool _secondaryPressed;
    private static bool _secondaryReleased;

    public static bool MouseHeld(MouseButton button) => button == MouseButton.Primary ? PointerHeld : _secondaryHeld;

    public static bool MousePressed(MouseButton button) => button == MouseButton.Primary ? PointerPressed : _secondaryPressed;

    public static bool MouseReleased(MouseButton button) => button == MouseButton.Primary ? PointerReleased : _secondaryReleased;

    /// <summary>The secondary button; the primary one goes through <see cref="FeedButton"/>.</summary>
    public static void FeedSecondaryButton(bool down) => SecondaryEvents.Enqueue(down);

    /// <summary>As with keys, a press and its release are seen in two frames.</summary>
    private static void ReadMouseButtons()
    {
        (_secondaryPressed, _secondaryReleased) = (false, false);
        if (!SecondaryEvents.TryDequeue(out bool down) || down == _secondaryHeld) return;
        _secondaryHeld = down;
        (_secondaryPressed, _secondaryReleased) = (down, !down);
    }

    private static void ResetMouseButtons()
    {
        SecondaryEvents.Clear();
        if (_secondaryHeld) SecondaryEvents.Enqueue(false);
    }
}
