/*
 * Checks the parts a debug console's interface is made of: a circle gesture, a scrolling table and
 * a drawer that changes pages by digit key. The gesture and the scroll arithmetic are tested on
 * bare objects, with Finger supplying the touch position. Where drawing or key input is needed, a
 * Driver is started and a Host added to Gui, so that stepping the driver calls the delegate under
 * test.
 */
using System.Numerics;
using Gleamdash.Game.Settings;
using Gleamdash.Game.Settings.GUI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Tools;

public class ConsoleFrameTests
{
    /// <summary>
    /// The gesture is made with 500. The large circle is about 628 round and the small one about
    /// 314. Eight steps still add up to about 612, so that path fails on its coarse corners, not
    /// its length. The two straight paths cover 1180 each but do not turn like a circle.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> Paths => new()
    {
        { "a circle of 36 steps", Circle(36, 100), true },
        { "a circle of 8 steps", Circle(8, 100), false },
        { "a small circle", Circle(36, 50), false },
        { "a long straight swipe", [.. Enumerable.Range(0, 60).Select(i => new Vector2(i * 20, 0))], false },
        { "there and back", [.. Enumerable.Range(0, 30).Select(i => new Vector2(i * 20, 0)), .. Enumerable.Range(0, 30).Select(i => new Vector2(600 - i * 20, 0))], false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void OnlyAClosedLongLoopIsACircle(string path, Vector2[] points, bool recognised)
    {
        var finger = new Finger();
        var gesture = new CircleGesture(finger, 500);
        // The -1 marks that no circle was recognised; a recognised one must replace it with 0,
        // which shows that its points were dropped.
        var (times, countAfter) = (0, -1);
        foreach (var point in points)
        {
            finger.At = point;
            gesture.SampleOrCancel();
            // Checking after each point lets a second recognition in the leftover points show up
            // as a count of 2.
            if (!gesture.CheckAndClear()) continue;
            times++;
            countAfter = gesture.TouchCount;
        }

        Assert.True(times == (recognised ? 1 : 0), path);
        if (recognised) Assert.Equal(0, countAfter);
    }

    [Fact]
    public void AResting8PixelStepSamplesEverySecondFrameAndOnlyLiftingResets()
    {
        var finger = new Finger { At = Vector2.Zero };
        var gesture = new CircleGesture(finger, 500);
        gesture.SampleOrCancel();
        // The first touch is at 0. The step to 8 is too short to be kept, 16 is kept, 24 is again
        // only 8 away, and 32 is kept, which makes three.
        for (int frame = 1; frame <= 4; frame++)
        {
            finger.At = new Vector2(frame * 8, 0);
            gesture.SampleOrCancel();
        }

        Assert.Equal(3, gesture.TouchCount);
        gesture.SampleOrCancel();
        Assert.Equal(3, gesture.TouchCount);
        // A finger at rest left the touches alone; a lifted one, for which GetDown returns false,
        // clears them.
        finger.At = null;
        gesture.SampleOrCancel();
        Assert.Equal(0, gesture.TouchCount);
    }

    /// <summary>
    /// Row 20 of height 60 spans 1200 to 1260 in a view 300 high. From 0 the table scrolls until
    /// the row's lower edge fits, 1260 - 300 = 960. At 1100 the row is already in view. From 1300
    /// it goes back to the row's upper edge, 1200.
    /// </summary>
    [Theory]
    [InlineData(0, 960)]
    [InlineData(1100, 1100)]
    [InlineData(1300, 1200)]
    public void KeepingARowInViewScrollsNoFurtherThanNeeded(float from, float to)
    {
        var table = new Table(Table.Direction.Vertical, 60, from, GuiStyle.None);
        table.SetScrollToKeepIn(new Rect(0, 0, 100, 300), 20);
        Assert.Equal(to, table.scrollAmount);
    }

    [IsolatedFact]
    public void ATableDrawsOnlyTheRowsInView()
    {
        var driver = Driver.Start();
        var table = new Table(Table.Direction.Vertical, 60, 0, GuiStyle.None);
        // A set, because OnGUI may run more than once in a frame and would then report the same
        // row again.
        var drawn = new HashSet<int>();
        Gui.Add(new Host(() => table.OnGUI(new Rect(0, 0, 400, 495), 1000, row => drawn.Add(row))));
        driver.Step();
        // 495 / 60 is 8.25, so nine rows show at least in part; the table draws one beyond them,
        // rows 0 to 9 of the 1000.
        Assert.Equal(Enumerable.Range(0, 10), drawn.Order());
    }

    [IsolatedFact]
    public void DigitKeysChooseAmongThePagesThereAre()
    {
        var driver = Driver.Start();
        var drawer = new Drawer();
        var pages = new[] { new Page(), new Page(), new Page() };
        foreach (var page in pages) drawer.Add(page);
        Gui.Add(new Host(drawer.Update));

        var chosen = new List<int>();
        foreach (var key in new[] { Key.Digit3, Key.Digit4, Key.Digit0, Key.Digit1 })
        {
            driver.PressKey(key);
            chosen.Add(Array.IndexOf(pages, drawer.Current));
        }

        // Digit 3 picks index 2. Digits 4 and 0 have no page among the three and leave the choice
        // as it was.
        Assert.Equal([2, 2, 2, 0], chosen);
    }

    /// <summary>
    /// Gives steps + 1 points, the last falling back on the first, so that the loop is closed.
    /// </summary>
    private static Vector2[] Circle(int steps, float radius) =>
        [.. Enumerable.Range(0, steps + 1).Select(i => radius * new Vector2(MathF.Cos(i * MathF.Tau / steps), MathF.Sin(i * MathF.Tau / steps)))];

    private sealed class Finger : ITouchProvider
    {
        /// <summary>
        /// Null stands for a lifted finger.
        /// </summary>
        public Vector2? At { get; set; }

        public bool GetDown(out Vector2 result)
        {
            result = At ?? Vector2.Zero;
            return At is not null;
        }
    }

    private sealed class Page : IView
    {
        public override string Title => "Page";

        public override Texture ToolbarIcon { get; } = new(2, 2);

        public override void OnGUI(Rect area) { }
    }

    private sealed class Host(Action draw) : IGuiHost
    {
        public int Depth => 0;

        public void OnGui() => draw();
    }
}
