/*
 * Plays small rigs written as SVG and YAML and checks what comes out: pixels, clip events, content
 * faults and particle counts. Load writes the files into the test's data folder and reads them
 * back as a Skeleton, Show puts it on a fresh canvas, and Colors draws the screen and samples
 * points. Each test starts a Driver first, and those that depend on time step it themselves.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using SkiaSharp;

namespace Gleamdash.Tests.Runtime;

public class SkeletonTests
{
    /// <summary>
    /// At rest the arm covers x from 10 to 40 and the fist, drawn over its end, 34 to 46; the palm
    /// is hidden and the badge shows only in the gold skin.
    /// </summary>
    private const string Art = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="-50 -50 100 100" data-joint="0 0" fill="#f00">
          <g id="arm">
            <rect x="10" y="-5" width="30" height="10"/>
            <g id="hand" data-joint="40 0">
              <g id="fist"><circle cx="40" r="6" fill="#00f"/></g>
              <g id="palm" display="none"><circle cx="40" r="6" fill="#0f0"/></g>
            </g>
          </g>
          <g id="badge" data-skin="gold"><circle r="6" fill="#ff0"/></g>
        </svg>
        """;

    [IsolatedFact]
    public void ARigIsDrawnAsPosedWithItsSkinFlipAndTint()
    {
        Driver.Start();
        var figure = Show(Load("raise: {arm.rot: 90, hand.picture: palm}"));
        Assert.Equal([SKColors.Red, SKColors.Blue, SKColors.Black], Colors((20, 0), (40, 0), (0, 0)));

        figure.Player.Play("raise");
        figure.Skin = "gold";
        // A quarter turn carries the arm from (20, 0) to (0, 20), the palm replaces the fist at
        // (0, 40), and the badge fills the middle. No step is needed between playing and drawing.
        Assert.Equal([SKColors.Black, SKColors.Red, SKColors.Lime, SKColors.Yellow], Colors((20, 0), (0, 20), (0, 40), (0, 0)));

        figure.Player.ClearTrack();
        (figure.FlipX, figure.Color) = (true, Color.Red);
        // The skin outlasts the cleared track, so the badge is still there: its yellow times the
        // red tint leaves red.
        Assert.Equal([SKColors.Red, SKColors.Red], Colors((-20, 0), (0, 0)));
    }

    [IsolatedFact]
    public void ACastMemberPlaysItsOwnAnimationsInItsPlace()
    {
        Driver.Start();
        // Loaded only to leave rig.yaml in the folder, where the cast below finds it by name.
        Load("raise: {arm.rot: 90, length: 1}");
        var figure = Show(Load("{cast: {twin: {rig: rig, pos: [100, 50], scale: 2}}, scene: {twin.use: raise}}", "scene"));
        figure.Player.Play("scene");
        // Twice the size and raised, the arm's 20 lands 40 above the member's place (50 + 40 = 90)
        // and the hand's 40 lands 80 above (130).
        Assert.Equal([SKColors.Red, SKColors.Blue], Colors((100, 90), (100, 130)));
        // The scene states no length, so the second comes from the member's clip.
        Assert.Equal(1, figure.Skeleton!.DurationOf("scene"));
    }

    /// <summary>
    /// At 300 times the speed, the event must still come before its clip's end and no queued clip
    /// may be skipped.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1)]
    [InlineData(300)]
    public void AQueuePlaysInTurnAndAMissingAnimationStillEnds(int timeScale)
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("no animation 'lost'");
        var player = Show(Load("{throw: {length: .5, events: .2=banana(1)}, idle: {length: 1}}")).Player;
        var seen = new List<string>();
        player.TimeScale = timeScale;
        player.Ended += clip => seen.Add(clip.Name);
        player.EventRaised += moment => seen.Add(moment.Name + moment.Number);
        player.Play("throw");
        player.Queue("lost");
        player.Queue("idle", loop: true);

        driver.StepSeconds(3);
        // The looping idle never ends, so it adds no name here.
        Assert.Equal(["banana1", "throw", "lost"], seen);
        Assert.Equal("idle", player.Current()?.Name);
    }

    [IsolatedFact]
    public void APlanMayKeyBonesARigLacksButTheRigItselfMayNot()
    {
        Driver.Start();
        var report = new ContentReport();
        Load("use: plans/biped\nIDLE: idle\nwave: {use: cheer, leg.rot: 5, hand.picture: paw}").Check(report);
        // Collection demands exactly these two faults in this order, so the plan's own keys must
        // raise none. The hand exists, hence its fault names the picture.
        Assert.Collection(report.Faults, fault => Assert.Contains("no bone 'leg'", fault), fault => Assert.Contains("'paw'", fault));
    }

    [IsolatedFact]
    public void ParticlesPauseDieOutAndLeaveTheGamesDiceAlone()
    {
        var driver = Driver.Start();
        Rng.Seed(7);
        // The first number after the seed is noted and the seed set again; the last check gets the
        // same number only if nothing drew from Rng in between.
        var expected = Rng.Value;
        Rng.Seed(7);
        var emitter = Resources.Require<ParticleEmitter>("kit/particles/burst").Clone();
        driver.Step(3);
        emitter.Pause();
        driver.StepSeconds(2);
        Assert.Equal(emitter.Burst, emitter.Count);

        emitter.Play();
        driver.Step();
        // Two seconds of pause must not count towards the particles' lives, or they would be gone
        // at the first step after it.
        Assert.Equal(emitter.Burst, emitter.Count);
        driver.StepSeconds(1);
        Assert.All(emitter.Node.GetAllInChildren<ParticleEmitter>(), layer => Assert.False(layer.IsPlaying));
        Assert.Equal(expected, Rng.Value);
    }

    /// <summary>
    /// Files stay between calls within a test, so one skeleton can refer to another loaded earlier;
    /// the art is the same whatever the name.
    /// </summary>
    private static Skeleton Load(string yaml, string name = "rig")
    {
        var folder = Path.Combine(Isolation.DataFolder, "rigs");
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "art")).FullName, "rig.svg"), Art);
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "skeletons")).FullName, name + ".yaml"), yaml);
        return (Skeleton)ContentPack.FromFolder(folder).Load(typeof(Skeleton), name)!;
    }

    private static CanvasSkeleton Show(Skeleton rig)
    {
        var figure = new Node("Figure", new Node("Canvas").Add<Canvas>().Node).Add<CanvasSkeleton>();
        figure.Skeleton = rig;
        return figure;
    }

    /// <summary>The colours drawn at some canvas points, measured from the middle.</summary>
    private static SKColor[] Colors(params (float X, float Y)[] points)
    {
        using var bitmap = new SKBitmap(Screen.Width, Screen.Height);
        using var canvas = new SKCanvas(bitmap);
        Renderer.Draw(canvas);
        // Canvas y points up and bitmap rows run down, hence the minus: at a scale of 1, (0, 20)
        // is read 20 rows above the middle.
        return Array.ConvertAll(points, point => bitmap.GetPixel(
            Screen.Width / 2 + (int)(point.X * Canvas.ScaleFactor), Screen.Height / 2 - (int)(point.Y * Canvas.ScaleFactor)));
    }
}
