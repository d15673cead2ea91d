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

    [IsolatedFact]
    public void AReleaseWaitsForTheFrameAfterItsPressSoTheQuickestTapCounts()
    {
        var driver = Driver.Start();
        Input.FeedKey(Key.F5, down: true);
        Input.FeedKey(Key.F5, down: false);
        driver.Step();
        Assert.True(Input.KeyPressed(Key.F5) && !Input.KeyReleased(Key.F5));
        driver.Step();
        Assert.True(Input.KeyReleased(Key.F5) && !Input.KeyHeld(Key.F5));
    }
}
