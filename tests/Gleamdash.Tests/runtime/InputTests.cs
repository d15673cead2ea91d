using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Tests.Runtime;

public class InputTests
{
    [IsolatedFact]
    public void KeysAndBothMouseButtonsAreHeldPressedAndReleasedFrameByFrame()
    {
        var driver = Driver.Start();
        var seen = new List<string>();

        Input.FeedKey(Key.Digit2, down: true);
        Input.FeedSecondaryButton(down: true);
        driver.Step();
        seen.Add(State());
        driver.Step();
        seen.Add(State());
        Input.FeedKey(Key.Digit2, down: false);
        Input.FeedSecondaryButton(down: false);
        driver.Step();
        seen.Add(State());
        driver.Step();
        seen.Add(State());

        Assert.Equal(["held pressed | held pressed", "held | held", "released | released", " | "], seen);

        static string State() =>
            $"{Of(Input.KeyHeld(Key.Digit2), Input.KeyPressed(Key.Digit2), Input.KeyReleased(Key.Digit2))} | "
            + Of(Input.MouseHeld(MouseButton.Secondary), Input.MousePressed(MouseButton.Secondary), Input.MouseReleased(MouseButton.Secondary));

        static string Of(bool held, bool pressed, bool released) =>
            string.Join(' ', new[] { held ? "held" : "", pressed ? "pressed" : "", released ? "released" : "" }.Where(word => word.Length > 0));
    }

    /// <summary>
    /// The quickest tap counts, and a modifier let go with its key is still held as the shortcut is read. Other keys go down and up
    /// in one frame, so that quick typing keeps step with its letters instead of trailing a frame a key behind them.
    /// </summary>
    [IsolatedFact]
    public void QuickKeysCountInTheirFrameAndAModifierIsHeldForItsShortcut()
    {
        var driver = Driver.Start();
        Input.FeedKey(Key.F5, down: true);
        Input.FeedKey(Key.F5, down: false);
        driver.Step();
        Assert.True(Input.KeyPressed(Key.F5) && !Input.KeyHeld(Key.F5));

        Input.FeedKey(Key.Control, down: true);
        Input.FeedKey(Key.T, down: true);
        Input.FeedKey(Key.T, down: false);
        Input.FeedKey(Key.Control, down: false);
        driver.Step();
        Assert.True(Input.KeyPressed(Key.T) && Input.KeyHeld(Key.Control));
        driver.Step();
        Assert.True(Input.KeyReleased(Key.Control) && !Input.KeyHeld(Key.Control));

        // "0", "1", Shift+"A", Backspace, "b", fed between two frames as a fast typist's would be.
        foreach (var (key, letter) in new[] { (Key.Digit0, "0"), (Key.Digit1, "1"), (Key.Shift, ""), (Key.A, "A") })
        {
            Input.FeedKey(key, down: true);
            Input.FeedText(letter);
            if (key != Key.Shift) Input.FeedKey(key, down: false);
        }
        Input.FeedKey(Key.Shift, down: false);
        foreach (var key in new[] { Key.Backspace, Key.B })
        {
            Input.FeedKey(key, down: true);
            if (key == Key.B) Input.FeedText("b");
            Input.FeedKey(key, down: false);
        }

        driver.Step();
        Assert.Equal("01A", Input.TypedText);
        Assert.Equal([Key.Digit0, Key.Digit1, Key.Shift, Key.A], Input.KeyStrokes);
        driver.Step();
        Assert.Equal("b", Input.TypedText);
        Assert.Equal([Key.Backspace, Key.B], Input.KeyStrokes);
    }
}
