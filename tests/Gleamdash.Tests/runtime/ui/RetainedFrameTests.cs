using Gleamdash.Desktop;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeUI;

/// <summary>A frame that repaints only what changed shows, pixel for pixel, what a frame drawn whole would.</summary>
public class RetainedFrameTests
{
    private const int ComparedFrames = 240;

    [IsolatedFact]
    public void TheWelcomeOverTheLivelyTitleMatchesWholeFrames()
    {
        var driver = Driver.Start().Launch(new LaunchOptions { DevDeploy = true });
        driver.Click("skip", limit: 8);
        driver.Find("PopupPolicyAgreement/AgreementAll", limit: 30);
        AssertMatchesWholeFrames(driver, () => driver.Step(), ComparedFrames);
    }

    [IsolatedFact]
    public void AStageBeingPlayedAndPausedMatchesWholeFrames()
    {
        var driver = Driver.Start();
        driver.StartStage(12);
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
        Assert.Equal(0, check.Mismatches);
        Assert.True(check.Partial > 0, "Every frame was drawn whole.");
    }

    private static void AssertMatchesWholeFrames(Driver driver, Action step, int frames)
    {
        using var check = new Comparison();
        for (var i = 0; i < frames; i++)
        {
            step();
            check.Frame();
        }

        Assert.Equal(0, check.Mismatches);
    }

    /// <summary>Keeps a retained frame beside whole frames, and counts the frames whose pixels differ.</summary>
    private sealed class Comparison : IDisposable
    {
        private readonly RetainedFrame _retained = new(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        private readonly SKSurface _whole = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));

        public int Mismatches { get; private set; }
        public int Partial { get; private set; }

        public void Frame()
        {
            var size = new SKSizeI(Screen.Width, Screen.Height);
            if (_retained.Update(size) && _retained.Changed != SKRectI.Create(size)) Partial++;
            Renderer.Draw(_whole.Canvas);

            using var kept = _retained.PeekPixels()!;
            using var whole = _whole.PeekPixels();
            if (!kept.GetPixelSpan().SequenceEqual(whole.GetPixelSpan())) Mismatches++;
        }

        public void Dispose()
        {
            _retained.Dispose();
            _whole.Dispose();
        }
    }
}
