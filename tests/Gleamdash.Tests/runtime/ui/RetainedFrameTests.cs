using System.Numerics;
using Gleamdash.Desktop;
using Gleamdash.Game.Board;
using Gleamdash.Game.Play;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeUI;

/// <summary>
/// A frame that repaints only what changed shows what a frame drawn whole would. A colour may differ by a few steps in 255, and only on
/// smoothed edges (pictures drawn at a slant, round clips, text): Skia works out their coverage a little differently under a clip, and
/// an area that an opaque popup hides is painted under a clip of its own, from the popup on.
/// </summary>
public class RetainedFrameTests
{
    private const int ComparedFrames = 240;
    private const int Tolerance = 16;

    [IsolatedFact]
    public void TheWelcomeOverTheLivelyTitleMatchesWholeFrames()
    {
        var driver = Driver.Start().Launch(new LaunchOptions { DevDeploy = true });
        driver.Click("skip", limit: 8);
        driver.Find("PopupPolicyAgreement/AgreementAll", limit: 30);
        using var check = new Comparison();
        check.Steps(driver, ComparedFrames);

        check.AssertMatched();
    }

    [IsolatedFact]
    public void TheTitleWaitingForATapMatchesWholeFrames()
    {
        var driver = Driver.Start().Launch(new LaunchOptions { DevDeploy = true });
        driver.Click("skip", limit: 8);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Find("tapToStart", limit: 30);
        using var check = new Comparison();
        check.Steps(driver, ComparedFrames);

        check.AssertMatched();
    }

    [IsolatedFact]
    public void TheIdleMapMatchesWholeFrames()
    {
        var driver = Driver.Start();
        driver.Arrive(driver.OpenMap(stage: 25));
        using var check = new Comparison();
        check.Steps(driver, ComparedFrames);

        check.AssertMatched();
        Assert.True(check.Partial > ComparedFrames / 2, "The map was mostly drawn whole.");
    }

    [IsolatedTheory]
    [InlineData(12)]
    [InlineData(60)]
    public void AStageBeingPlayedAndPausedMatchesWholeFrames(int stage)
    {
        var driver = Driver.Start();
        driver.StartStage(stage);
        var compared = 0;
        using var check = new Comparison();
        driver.FrameRunner = frame =>
        {
            frame();
            if (compared++ < ComparedFrames) check.Frame();
        };
        new TestPlayer(driver).Move(6);
        driver.Escape();
        driver.StepSeconds(1);
        driver.FrameRunner = null;

        check.AssertMatched();
        Assert.True(check.Partial > 0, "Every frame was drawn whole.");
    }

    /// <summary>
    /// From the hand-over, where the HUD with the boss's round portrait and bar of health comes in behind the guide, through the
    /// boss's banner, which flings in its headline at three times its size and turned, and the drop-in's confetti, to play.
    /// </summary>
    [IsolatedFact]
    public void ABossStagesBannerAndDropInMatchWholeFrames()
    {
        var driver = Driver.Start();
        driver.EnterStage(60);

        // A picture still on its way would be in one drawing and not in the other.
        PictureWarmUp.End();
        using var check = new Comparison();
        driver.FrameRunner = frame =>
        {
            frame();
            check.Frame();
        };
        driver.Find("bossVs", limit: 10);
        driver.WaitUntil(() => Engine.Instance is { gameState: InGame.Config.STATE.PLAY });
        driver.FrameRunner = null;

        check.AssertMatched();
        Assert.True(check.Partial > 0, "Every frame was drawn whole.");
    }

    /// <summary>
    /// A pulsing label, drawn from its rasters, destroyed in the frame that a picture comes in its place, as one popup gives way to the
    /// next: the last frame's copy of the label is set beside the picture, and the label's pixels must still be there to be read.
    /// </summary>
    [IsolatedFact]
    public void ALabelDestroyedAsAPictureTakesItsPlaceMatchesWholeFrames()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {name: label, size: [320, 44], Label: {text: Tap to start, fontSize: 30, outline: 4, outlineColor: "#3b2a55"}}
              - {name: picture, size: [64, 64], active: false, Image: {sprite: badge}}
            """);
        using var check = new Comparison();
        foreach (var scale in new[] { 1, 1.02f, 1.04f, 1.06f, 1.08f, 1.06f, 1.04f, 1.02f, 1, 1.02f, 1.04f, 1.06f })
        {
            screen["label"].LocalScale = new Vector3(scale, scale, 1);
            screen.Driver.Step();
            check.Frame();
        }

        screen["label"].DestroyNow();
        screen["picture"].SetActive(true);
        check.Steps(screen.Driver, 2);
        check.AssertMatched();
    }

    /// <summary>
    /// A turned plain colour that pulses below a large opaque picture, reaching in under its left edge and past its top row: the
    /// strips painted around the part that the picture hides would cut the turned edge, each under a clip of its own.
    /// </summary>
    [IsolatedFact]
    public void AShapeBelowAnOpaquePictureAndAcrossItsStripsMatchesWholeFrames()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {name: shape, pos: [-100, 40], size: 120, rotation: [0, 0, 30], Image: {color: "#ffc020"}}
              - {size: 200, Image: {sprite: white}}
            """);
        using var check = new Comparison();
        var shape = screen.Get<Image>("shape");
        for (var frame = 0; frame < 12; frame++)
        {
            shape.Color = frame % 2 == 0 ? new Color(1, 0.75f, 0.125f) : new Color(1, 0.5f, 0.25f);
            screen.Driver.Step();
            check.Frame();
        }

        check.AssertMatched();
        Assert.True(check.Partial > 0, "Every frame was drawn whole.");
    }

    /// <summary>
    /// A bar that pulses over an opaque picture inside a clip, as the welcome's portrait lies in its popup under its header, and past
    /// its top and bottom onto the opaque body below: the part the clipped picture hides is painted from the header on, the strips
    /// above and below from the start, and what lies under the body, pulsing too, never shows.
    /// </summary>
    [IsolatedFact]
    public void AChangeOverAnOpaquePictureInsideAClipMatchesWholeFrames()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {name: under, size: [360, 260], Image: {color: "#c02060"}}
              - name: body
                size: [400, 300]
                Image: {sprite: white}
                children:
                  - {name: header, pos: [0, 130], size: [200, 30], Image: {color: "#30a030"}}
                  - name: window
                    pos: [0, 20]
                    size: [300, 160]
                    Mask: {}
                    children:
                      - {size: [300, 160], Image: {sprite: white}}
                      - {name: stripe, size: [40, 120], Image: {color: "#2060c0"}}
                  - {name: bar, pos: [-80, 20], size: [60, 260], Image: {color: "#ffc020"}}
            """);
        using var check = new Comparison();
        Image under = screen.Get<Image>("under"), stripe = screen.Get<Image>("stripe"), bar = screen.Get<Image>("bar");
        for (var frame = 0; frame < 12; frame++)
        {
            var even = frame % 2 == 0;
            (under.Color, stripe.Color, bar.Color) = even
                ? (new Color(0.8f, 0.1f, 0.4f), new Color(0.1f, 0.4f, 0.8f), new Color(1, 0.75f, 0.125f))
                : (new Color(0.7f, 0.2f, 0.3f), new Color(0.2f, 0.5f, 0.7f), new Color(1, 0.5f, 0.25f));
            screen.Driver.Step();
            check.Frame();
        }

        check.AssertMatched();
        Assert.True(check.Partial > 0, "Every frame was drawn whole.");
    }

    /// <summary>
    /// A tall bar whose top reaches into the end of a wide one, both pulsing: the tall one's change is cut into the parts outside the
    /// wide one's rather than joined into their union; but not where a turned square beside the wide bar lies across that cut, and
    /// would be parted between two clips.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChangesThatOverlapALittleArePaintedApartButNotAcrossARegion(bool squareAcrossTheCut)
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {name: wide, pos: [0, 80], size: [400, 20], Image: {color: "#2060c0"}}
              - {name: tall, pos: [200, -65], size: [80, 290], Image: {color: "#c02060"}}
              - {name: square, pos: [220, 68], size: 16, rotation: [0, 0, 30], Image: {color: "#ffc020"}}
            """);
        screen["square"].SetActive(squareAcrossTheCut);
        using var check = new Comparison();
        Image wide = screen.Get<Image>("wide"), tall = screen.Get<Image>("tall");
        var square = new SKRectI(606, 158, 634, 186);
        for (var frame = 0; frame < 8; frame++)
        {
            var even = frame % 2 == 0;
            (wide.Color, tall.Color) = even ? (new Color(0.1f, 0.4f, 0.8f), new Color(0.8f, 0.1f, 0.4f)) : (new Color(0.2f, 0.5f, 0.7f), new Color(0.7f, 0.2f, 0.3f));
            screen.Driver.Step();
            check.Frame();
            if (frame == 0) continue;

            var areas = check.Painted.Areas;
            var union = check.Painted.Bounds;
            Assert.True(squareAcrossTheCut || check.Painted.Pixels < (long)union.Width * union.Height / 2, $"frame {frame}: {string.Join(' ', areas)}");
            Assert.True(!squareAcrossTheCut || areas.Any(area => area.Contains(square)), $"frame {frame}: {string.Join(' ', areas)}");
        }

        check.AssertMatched();
    }

    /// <summary>
    /// A frame that fails part way leaves pixels that its record does not tell, here where no surface could be made for its kept
    /// beginning: the next frame paints everything, and the square's old place does not stay black.
    /// </summary>
    [IsolatedFact]
    public void AFrameThatFailedPartWayIsPaintedWholeNext()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {size: [800, 480], Image: {sprite: white}}
              - {name: mover, size: 40, Image: {sprite: black}}
            """);
        var made = 0;
        using var check = new Comparison(size => made++ == 0 ? null! : SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        var failed = 0;
        for (var frame = 0; frame < 8; frame++)
        {
            screen["mover"].LocalPosition = new Vector3(60 * frame - 200, 0, 0);
            screen.Driver.Step();
            try
            {
                check.Frame();
            }
            catch (NullReferenceException)
            {
                failed++;
            }
        }

        Assert.Equal(1, failed);
        check.AssertMatched();
    }

    /// <summary>
    /// A picture among still ones that moves a pixel every few dozen frames, as a boat drifting by, while the end of the frame changes
    /// in every one: the kept beginning soon stops growing over it, rather than being painted whole again each time it moves.
    /// </summary>
    [IsolatedFact]
    public void APictureThatMovesNowAndThenSoonStopsTheBeginningGrowingOverIt()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {size: [800, 480], Image: {sprite: white}}
              - {pos: [-300, 100], size: 40, Image: {color: "#2060c0"}}
              - {pos: [-200, 100], size: 40, Image: {color: "#2060c0"}}
              - {pos: [-100, 100], size: 40, Image: {color: "#2060c0"}}
              - {name: drifter, pos: [0, 0], size: [28, 40], Image: {color: "#c02060"}}
              - {pos: [-300, -100], size: 40, Image: {color: "#20c060"}}
              - {pos: [-200, -100], size: 40, Image: {color: "#20c060"}}
              - {pos: [-100, -100], size: 40, Image: {color: "#20c060"}}
              - {pos: [0, -100], size: 40, Image: {color: "#20c060"}}
              - {pos: [100, -100], size: 40, Image: {color: "#20c060"}}
              - {pos: [200, -100], size: 40, Image: {color: "#20c060"}}
              - {name: pulse, pos: [300, 0], size: 40, Image: {color: "#ffc020"}}
            """);
        using var check = new Comparison();
        Image pulse = screen.Get<Image>("pulse");
        const int frames = 600, drift = 18;
        for (var frame = 0; frame < frames; frame++)
        {
            screen["drifter"].LocalPosition = new Vector3(frame / drift, 0, 0);
            pulse.Color = frame % 2 == 0 ? new Color(1, 0.75f, 0.125f) : new Color(1, 0.5f, 0.25f);
            screen.Driver.Step();
            check.Frame();
        }

        check.AssertMatched();
        Assert.InRange(check.BeginningsMade, 1, 8);
    }

    /// <summary>Keeps a retained frame beside whole frames, and notes the frames whose pixels differ.</summary>
    /// <param name="createSurface">Makes the surfaces of the kept beginning and runs.</param>
    private sealed class Comparison(Func<SKSizeI, SKSurface>? createSurface = null) : IDisposable
    {
        private static SKSurface Create(SKSizeI size) => SKSurface.Create(new SKImageInfo(size.Width, size.Height));

        private readonly RetainedFrame _retained = new(createSurface ?? Create, Create);
        private readonly SKSurface _whole = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        private readonly List<string> _mismatches = [];
        private int _frame;

        public int Partial { get; private set; }

        public int BeginningsMade => _retained.BeginningsMade;

        /// <summary>The areas that the last frame painted.</summary>
        public Damage Painted => _retained.Changed;

        /// <summary>Steps the game and compares each frame.</summary>
        public void Steps(Driver driver, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                driver.Step();
                Frame();
            }
        }

        public void Frame()
        {
            _frame++;
            var size = new SKSizeI(Screen.Width, Screen.Height);
            if (_retained.Update(size) && _retained.Changed.Bounds != SKRectI.Create(size)) Partial++;
            Renderer.Draw(_whole.Canvas);

            using var kept = _retained.PeekPixels()!;
            using var whole = _whole.PeekPixels();
            ReadOnlySpan<byte> a = kept.GetPixelSpan(), b = whole.GetPixelSpan();
            var wrong = SKRectI.Empty;
            for (var i = 0; i < a.Length; i++)
            {
                if (Math.Abs(a[i] - b[i]) <= Tolerance) continue;
                var pixel = i / 4;
                var at = SKRectI.Create(pixel % size.Width, pixel / size.Width, 1, 1);
                wrong = wrong.IsEmpty ? at : SKRectI.Union(wrong, at);
            }

            var worst = 0;
            for (var i = 0; i < a.Length; i++) worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
            if (!wrong.IsEmpty) _mismatches.Add($"frame {_frame}: {wrong} differs by up to {worst}; changed {string.Join(' ', _retained.Changed.Areas)}");
        }

        public void AssertMatched() => Assert.True(_mismatches.Count == 0, string.Join("\n", _mismatches));

        public void Dispose()
        {
            _retained.Dispose();
            _whole.Dispose();
        }
    }
}
