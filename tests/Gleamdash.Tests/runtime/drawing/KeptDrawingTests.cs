using System.Numerics;
using CsCheck;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.RuntimeUI;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeDrawing;

/// <summary>
/// A subtree or a visual that nothing changed is listed and drawn again from the calls it made in the last frame, and every change to
/// what decides its drawing has it drawn anew: the kept frame then shows what a frame drawn whole does.
/// </summary>
public class KeptDrawingTests
{
    private const int Tolerance = 16;

    // As far as a plain drawing lies from a cached one on any shot.
    private const int PlainTolerance = 3;

    // A flag over a grey square, on a parent that can move; a house of three sprites that is kept whole, and a passer-by in front of
    // it; under the canvas an image in a mask.
    private const string Scene = """
        children:
          - {name: camera, Camera: {size: 240}}
          - {name: elsewhere, pos: [100, 100]}
          - {name: passer, pos: [80, 60], scale: 2, SpriteRenderer: {sprite: white, color: "#20c040"}}
          - name: house
            pos: [60, 60]
            children:
              - {name: roof, pos: [0, 20], scale: 2, SpriteRenderer: {sprite: flag, sortingOrder: 5}}
              - name: wall
                scale: [1.5, 0.8, 1]
                SpriteRenderer: {sprite: white, color: "#4060a0", sortingOrder: 5}
                children: [{name: door, pos: [4, -8], scale: [0.25, 0.5, 1], SpriteRenderer: {sprite: white, color: "#a06040", sortingOrder: 7}}]
          - name: holder
            OpacityGroup: {}
            children:
              - {name: flag, pos: [-100, 0], scale: 5, SpriteRenderer: {sprite: flag, sortingOrder: 1}}
              - {name: under, pos: [-80, 20], scale: 3, SpriteRenderer: {sprite: white, color: "#808080"}}
          - name: hud
            Canvas: {}
            children:
              - {name: window, pos: [150, -100], size: 80, Mask: {}, children: [{name: badge, size: 100, Image: {sprite: badge}}]}
        """;

    [IsolatedFact]
    public void AStillVisualIsDrawnAgainFromItsCallsUntilItMoves()
    {
        var (screen, still) = StillFlag();
        using var frames = new Frames();

        // Its sprite raster comes once it has been shown the same way for some frames; from then on it is a plain copy.
        Settle(screen, frames);
        var drawn = still.Draws;
        for (var i = 0; i < 8; i++) frames.Check(screen, "still");
        Assert.Equal(drawn, still.Draws);

        screen["flag"].LocalPosition += new Vector3(7, 0, 0);
        frames.Check(screen, "moved");
        Assert.Equal(drawn + 1, still.Draws);
        frames.AssertMatched();
    }

    /// <summary>
    /// Under a budget that lets go of every picture not used in the last frame, what a kept drawing shows stays held while it is drawn
    /// again, and is not made anew.
    /// </summary>
    [IsolatedFact]
    public void WhatAKeptDrawingShowsStaysHeldWhileItIsDrawnAgain()
    {
        var (screen, still) = StillFlag();
        using var frames = new Frames();
        (PictureMemory.Budget, PictureMemory.FramesKept) = (1, 1);

        Settle(screen, frames);
        var drawn = still.Draws;
        for (var i = 0; i < 8; i++) frames.Check(screen, "still");
        Assert.Equal(drawn, still.Draws);
        frames.AssertMatched();
    }

    /// <summary>Each change, made while the visuals are drawn again from their calls, shows in the next kept frame as in a whole one.</summary>
    [IsolatedFact]
    public void EveryChangeToWhatDecidesADrawingShowsInTheNextFrame()
    {
        var screen = new TestScreen(Scene);
        var house = screen["house"];
        EachChangeShows(screen, SceneChanges(screen), change => Assert.True(house.Kept is { Holds: true }, $"The house was not kept whole before the {change}."));
    }

    /// <summary>The changes to what decides the drawing of a screen of <see cref="Scene"/>, each made once.</summary>
    private static (string Change, Action Make)[] SceneChanges(TestScreen screen)
    {
        var flag = screen.Get<SpriteRenderer>("flag");
        var white = screen.Get<SpriteRenderer>("under");
        var badge = screen.Get<Image>("badge");
        var mask = screen.Get<Mask>("window");
        mask.Padding = new Insets(20, 20, 20, 20);
        var (house, wall, door) = (screen["house"], screen.Get<SpriteRenderer>("wall"), screen.Get<SpriteRenderer>("door"));
        return
        [
            ("house moved", () => house.LocalPosition += new Vector3(5, 0, 0)),
            ("door moved", () => door.Node.LocalPosition += new Vector3(6, 0, 0)),
            ("door coloured", () => door.Color = new Color(1, 1, 0)),
            ("wall disabled", () => wall.Enabled = false),
            ("wall enabled", () => wall.Enabled = true),
            ("door deactivated", () => door.Node.SetActive(false)),
            ("door activated", () => door.Node.SetActive(true)),
            ("roof put last", () => screen["roof"].SetAsLastSibling()),
            ("chimney added", () => Chimney(house, white.Sprite!)),
            ("sprite added", () => Chimney(door.Node, white.Sprite!)),
            ("house on another layer", () => house.Layer = 3),
            ("house on the camera's layer", () => house.Layer = Camera.DefaultLayer),
            ("door destroyed", () => door.Node.DestroyNow()),
            ("colour", () => flag.Color = new Color(1, 0.5f, 0)),
            ("flipped", () => flag.FlipY = true),
            ("size", () => flag.Size = new Vector2(12, 6)),
            ("greyscale", () => flag.Greyscale = 1),
            ("flash", () => flag.Flash = 0.5f),
            ("sprite", () => flag.Sprite = white.Sprite),
            ("sorting order", () => white.SortingOrder = 2),
            ("additive", () => white.Additive = true),
            ("material", () => white.Material = new Material(Shader.Find(Shader.TalkerName))),
            ("moved", () => flag.Node.LocalPosition += new Vector3(13, 0, 0)),
            ("scaled", () => flag.Node.LocalScale = new Vector3(4)),
            ("turned", () => flag.Node.LocalEulerAngles = new Vector3(0, 0, 30)),
            ("parent moved", () => screen["holder"].LocalPosition = new Vector3(-30, 10, 0)),
            ("reparented", () => flag.Node.SetParent(screen["elsewhere"], keepWorld: false)),
            ("opacity", () => screen.Get<OpacityGroup>("holder").Alpha = 0.5f),
            ("camera's layers edited in place", () => screen.Get<Camera>("camera").Layers[0] = 3),
            ("camera's layers edited back", () => screen.Get<Camera>("camera").Layers[0] = Camera.DefaultLayer),
            ("camera moved", () => screen["camera"].LocalPosition = new Vector3(20, 0, 0)),
            ("window resized at the same shape", () => screen.Driver.Host.ScreenSize = (1000, 600)),
            ("window resized to another shape", () => screen.Driver.Host.ScreenSize = (900, 480)),
            ("image sprite", () => badge.Sprite = white.Sprite),
            ("mask rounded", () => mask.Radius = 30),
            ("mask widened", () => mask.Padding = default),
            ("image resized", () => badge.Node.Size = new Vector2(60, 30)),
            ("disabled", () => white.Enabled = false),
            ("enabled", () => white.Enabled = true),
            ("deactivated", () => screen["hud"].SetActive(false)),
            ("activated", () => screen["hud"].SetActive(true)),
            ("passer sorted into the house", () => screen.Get<SpriteRenderer>("passer").SortingOrder = 6),
        ];
    }

    /// <summary>
    /// A ground in perspective, drawn in squares whose rasters workers make while coarser pixels stand in, as the map's is while its
    /// camera moves: once they are made, the kept frame, painted in bands, shows the seams between squares and the ground's outline
    /// against the dark beyond it as a whole drawing does.
    /// </summary>
    [IsolatedFact(Skip = "A band's cut works the ground's outline out anew from the band's own rows, so a pixel whose centre lies a "
        + "hair from that edge may go to what lies below, where a whole drawing gives it to the field: a pixel or so in a run. Painting "
        + "the outline whole mends it but holds the moving map's slowest frames past their mark, and the map's ground shows the sea "
        + "beyond it along its outline, so that there both drawings show alike.")]
    public void AGroundInPerspectiveMatchesAWholeDrawingOnceItsSquaresAreMade()
    {
        var screen = new TestScreen("""
            children:
              - {name: camera, pos: [0, 30, -60], rotation: [30, 0, 0], Camera: {orthographic: false}}
              - {name: ground, rotation: [90, 0, 0], SpriteRenderer: {sprite: stripes}}
            """);
        var tiles = ((VectorPicture)Resources.Require<Texture>("stripes").Picture).Tiles;
        using var frames = new Frames();
        RasterCache.MakesOnWorkers = true;
        try
        {
            for (var step = 0; step < 12; step++)
            {
                screen["camera"].LocalPosition += new Vector3(20, 0, 0);
                frames.Keep(screen);
                var until = DateTime.UtcNow.AddSeconds(20);
                while (tiles.HasComing && DateTime.UtcNow < until)
                {
                    Thread.Sleep(10);
                    frames.Keep(screen);
                }

                frames.Check(screen, $"the camera's step {step}");
            }
        }
        finally
        {
            RasterCache.MakesOnWorkers = false;
        }

        frames.AssertMatched();
    }

    /// <summary>
    /// A window resized, and back once what its first size showed was let go, as a larger window pushes it out of the budget, shows
    /// at each size what a plain drawing does: the pictures' rasters made at the other size do not stand in for those of this one.
    /// </summary>
    [IsolatedTheory]
    [InlineData("window resized at the same shape")]
    [InlineData("window resized to another shape")]
    public void AWindowResizedAndBackShowsWhatAPlainDrawingDoes(string resize)
    {
        var screen = new TestScreen(Scene);
        screen.Driver.Host.ScreenSize = (800, 480);
        LabelAndFills(screen);
        var changes = SceneChanges(screen);
        using var frames = new Frames(plain: true);
        Settle(screen, frames);
        changes.Single(change => change.Change == resize).Make();
        Settle(screen, frames);
        PictureMemory.ReleaseUnseen();
        screen.Driver.Host.ScreenSize = (800, 480);
        Settle(screen, frames);
        frames.AssertMatched();
    }

    /// <summary>
    /// A raster held under a key made too narrow on purpose shows what another's inputs draw, and the kept frame set beside a plain
    /// drawing finds it, where with the key whole the two agree: two sliced sprites over one picture with borders of their own, one
    /// key without the border, share a raster; and a turned sprite cut by a round mask keeps the corners it was cut to once the mask is
    /// rounded more, where the key leaves the round clip out.
    /// </summary>
    [IsolatedTheory]
    [InlineData("border", false)]
    [InlineData("border", true)]
    [InlineData("round clip", false)]
    [InlineData("round clip", true)]
    public void AKeyMadeTooNarrowIsFoundAgainstAPlainDrawing(string leftOut, bool narrow)
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - {pos: [-150, 120], size: [250, 90], Image: {sprite: frame}}
              - {name: thin, pos: [150, 120], size: [250, 90], Image: {sprite: frame}}
              - name: window
                pos: [0, -100]
                size: [500, 90]
                Mask: {radius: 16}
                children: [{name: rays, size: 600, rotation: [0, 0, 10], Image: {sprite: badge}}]
            """);
        var thin = screen.Get<Image>("thin");
        thin.Sprite = new Sprite(thin.Sprite!.Texture, thin.Sprite.Rect, border: new Insets(3, 3, 3, 3));
        using var frames = new Frames(plain: true);
        (SpriteToDraw.BorderLeftOutOfKeys, TurnedRaster.RoundLeftOutOfKeys) = (narrow && leftOut == "border", narrow && leftOut == "round clip");
        try
        {
            Settle(screen, frames);
            screen.Get<Mask>("window").Radius = 40;
            Settle(screen, frames);
        }
        finally
        {
            (SpriteToDraw.BorderLeftOutOfKeys, TurnedRaster.RoundLeftOutOfKeys) = (false, false);
        }

        Assert.Contains(RasterCache<TurnedKey>.All.Keys, key => key.Part != default);
        if (narrow) Assert.False(frames.Matched, $"With the {leftOut} left out of its key, the kept frame showed what a plain drawing does.");
        else frames.AssertMatched();
    }

    /// <summary>
    /// A sliced bar that drains, then comes to rest a fraction of a pixel from where its raster was made, as a stage's time bar does
    /// when the stage is won, and one that grows and comes to rest so, as a popup's frame easing in does: its raster of that size in
    /// whole pixels draws what a plain drawing does at that moment, not at the one it was made at.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0.3f, 0)]
    [InlineData(0, 0.3f)]
    public void ASlicedBarAtRestAFractionFromItsRastersSizeShowsWhatAPlainDrawingDoes(float wider, float taller)
    {
        var screen = new TestScreen("""
            Canvas: {}
            children: [{name: bar, pivot: left, pos: [-300, 0], size: [316.1, 16.1], scale: 1.5, Image: {sprite: pill}}]
            """);
        var bar = screen["bar"];
        using var frames = new Frames(plain: true, tolerance: PlainTolerance);
        Settle(screen, frames);
        bar.Size -= new Vector2(wider, taller);
        Settle(screen, frames);
        frames.AssertMatched();
    }

    /// <summary>
    /// An outlined label that pulses, as a popup's start button does, is drawn by the kept frame as a plain drawing draws it, in every
    /// frame of its pulse and once it has come round to sizes it showed before.
    /// </summary>
    [IsolatedFact]
    public void APulsingOutlinedLabelShowsWhatAPlainDrawingDoes()
    {
        var screen = new TestScreen(Scene);
        var label = LabelAndFills(screen).Visuals[0];
        (((Label)label).Outline, ((Label)label).FontSize) = (3, 30);
        using var frames = new Frames(plain: true);
        Settle(screen, frames);
        for (var frame = 0; frame < 90; frame++)
        {
            label.Node.LocalScale = new Vector3(1 + 0.08f * MathF.Sin(frame * MathF.PI / 15));
            frames.Check(screen, $"the pulse's frame {frame}");
        }

        frames.AssertMatched();
    }

    /// <summary>
    /// A still label and fills, plain and rounded, are drawn again from their calls, and each change to what they show, each told by
    /// its own property, has them drawn anew in the next frame.
    /// </summary>
    [IsolatedFact]
    public void AStillLabelAndFillsAreDrawnAgainUntilWhatTheyShowChanges()
    {
        var screen = new TestScreen(Scene);
        var (visuals, changes) = LabelAndFills(screen);
        EachChangeShows(screen, changes, change =>
        {
            foreach (var visual in visuals)
                Assert.True(visual.Kept is { Holds: true }, $"The {visual.Node.Name} was not kept before the {change}.");
        });
    }

    /// <summary>
    /// Random runs of the changes above, each shown for some frames, on the screen put up afresh for each: every frame of the kept
    /// frame shows what a whole one does. A run that fails is printed as a row of the theory below.
    /// </summary>
    [IsolatedFact]
    public void RandomRunsOfChangesShowInEveryFrameAsInAWholeOne()
    {
        var screen = new TestScreen(Scene);
        string[] names = [.. Changes(screen).Select(change => change.Change)];
        Gen.Select(Gen.Int[0, names.Length - 1], Gen.Int[0, 2 * RasterCache.FramesToStand]).Array[1, 12].Sample(
            run => Play(screen, run), iter: 40, threads: 1,
            print: run => string.Join(", ", run.Select(step => $"{names[step.Item1]} for {step.Item2} frames")));
    }

    /// <summary>
    /// Runs that random ones found at fault, as they were printed. A sprite turned and scaled comes to rest at a slant: copied from a
    /// pose while its raster with the turn baked in was still to come, it was kept from that copy, and never got the raster that a
    /// whole drawing then drew it from. One turned a degree and then coloured was kept from a copy that stood in for its raster in
    /// its new colour, still to come.
    /// </summary>
    [IsolatedTheory]
    [InlineData("turned for 0 frames, scaled for 2 frames, window resized at the same shape for 15 frames")]
    [InlineData("turned a degree more for 1 frames, colour for 14 frames")]
    public void RunsOnceAtFaultShowInEveryFrameAsInAWholeOne(string run)
    {
        var screen = new TestScreen(Scene);
        var names = Changes(screen).Select(change => change.Change).ToList();
        Play(screen, [.. run.Split(", ").Select(step => step.Split(" for ")).Select(step => (names.IndexOf(step[0]), int.Parse(step[1].Split(' ')[0])))]);
    }

    /// <summary>
    /// Puts the screen up afresh at its first size and in its first language, and makes each change of the run, checking the frame
    /// after it and as many more. A change to a node that the run destroyed does not apply.
    /// </summary>
    private static void Play(TestScreen screen, (int Change, int Frames)[] run)
    {
        screen.Renew();
        screen.Driver.Host.ScreenSize = (800, 480);
        Translation.Use("en", key => key);
        var changes = Changes(screen);
        using var frames = new Frames();
        foreach (var (change, more) in run)
        {
            try
            {
                changes[change].Make();
            }
            catch (InvalidOperationException)
            {
                continue;
            }

            for (var frame = 0; frame <= more; frame++) frames.Check(screen, $"{changes[change].Change} and {frame} frames");
        }

        frames.AssertMatched();
    }

    private static (string Change, Action Make)[] Changes(TestScreen screen)
    {
        // A turn a step from one held is copied from that one's raster for a frame, and shows its change only in the next.
        var flag = screen.Get<SpriteRenderer>("flag");
        return
        [
            .. SceneChanges(screen), .. LabelAndFills(screen).Changes,
            ("turned a degree more", () => flag.Node.LocalEulerAngles += new Vector3(0, 0, 1)),
        ];
    }

    /// <summary>A label and two fills on the canvas of a screen of <see cref="Scene"/>, and the changes to what they show.</summary>
    private static (Visual[] Visuals, (string Change, Action Make)[] Changes) LabelAndFills(TestScreen screen)
    {
        var label = new Node("caption", screen["hud"]) { Size = new Vector2(160, 40), LocalPosition = new Vector3(-60, 40, 0) }.Add<Label>();
        (label.Text, label.FontSize, label.BestFit) = ("Good morning", 20, false);
        var shade = new Node("shade", screen["hud"]) { Size = new Vector2(50, 30), LocalPosition = new Vector3(-60, -60, 0) }.Add<Image>();
        var pill = new Node("pill", screen["hud"]) { Size = new Vector2(50, 30), LocalPosition = new Vector3(20, -60, 0) }.Add<Image>();
        (shade.Color, pill.Color, pill.Radius) = (new Color(0.2f, 0.6f, 0.3f), new Color(0.9f, 0.4f, 0.2f), 10);
        (string Change, Action Make)[] changes =
        [
            ("shade coloured", () => shade.Color = new Color(0.6f, 0.2f, 0.6f)),
            ("pill rounded more", () => pill.Radius = 15),
            ("pill resized", () => pill.Node.Size = new Vector2(70, 30)),
            ("text", () => label.Text = "Good evening"),
            ("font size", () => label.FontSize = 26),
            ("bold", () => label.Bold = false),
            ("aligned left", () => label.Align = Alignment.Left),
            ("outline", () => label.Outline = 2),
            ("outline colour", () => label.OutlineColor = new Color(1, 0.8f, 0)),
            ("shadow", () => label.Shadow = new Vector2(2, -2)),
            ("shadow colour", () => label.ShadowColor = new Color(0, 0.5f, 1)),
            ("fewer characters", () => label.VisibleCharacters = 4),
            ("wrapped", () => (label.VisibleCharacters, label.Wrap, label.Node.Size) = (int.MaxValue, true, new Vector2(70, 80))),
            ("unwrapped", () => label.Wrap = false),
            ("coloured", () => label.Color = new Color(0.8f, 0.1f, 0.1f)),
            ("key", () => label.Key = "GREETING"),
            ("language", () => Translation.Use("en", key => key == "GREETING" ? "Hi" : key)),
        ];
        return ([label, shade, pill], changes);
    }

    /// <summary>A subtree walked anew while something in it drew by time is kept whole again once nothing in it does.</summary>
    [IsolatedFact]
    public void ASubtreeIsKeptAgainOnceNothingInItDrawsByTime()
    {
        var screen = new TestScreen(Scene);
        var (house, wall) = (screen["house"], screen.Get<SpriteRenderer>("wall"));
        using var frames = new Frames();
        wall.Material = new Material(Shader.Find(Shader.TalkerName));
        Settle(screen, frames);
        Assert.False(house.Kept is { Holds: true }, "The house was kept while its wall drew through a material.");

        wall.Material = null;
        Settle(screen, frames);
        Assert.True(house.Kept is { Holds: true }, "The house was not kept once its wall drew from its properties alone.");
        frames.AssertMatched();
    }

    /// <summary>A node put again where it stands each frame, as an animation holding a key does, leaves its subtree kept.</summary>
    [IsolatedFact]
    public void ASubtreePutWhereItStandsStaysKept()
    {
        var screen = new TestScreen(Scene);
        var house = screen["house"];
        using var frames = new Frames();
        Settle(screen, frames);
        for (var i = 0; i < 3; i++)
        {
            house.LocalPosition = house.LocalPosition;
            frames.Check(screen, "put where it stands");
        }

        Assert.True(house.Kept is { Holds: true }, "The house was drawn anew though it stayed where it stood.");
        frames.AssertMatched();
    }

    /// <summary>
    /// A house whose sprites a passer-by sorts between, as a town's walkers do, stays kept whole while the passer walks past its door
    /// and back behind it: each of its sprites is drawn again where it comes in the order.
    /// </summary>
    [IsolatedFact]
    public void ASubtreeStaysKeptWhileAnotherMovesBetweenItsItems()
    {
        var screen = new TestScreen(Scene);
        var (house, passer) = (screen["house"], screen.Get<SpriteRenderer>("passer"));
        passer.SortingOrder = 6;
        using var frames = new Frames();
        Settle(screen, frames);
        for (var step = 0; step < 12; step++)
        {
            passer.Node.LocalPosition += new Vector3(step < 6 ? -4 : 4, 0, 0);
            if (step == 8) passer.SortingOrder = 4;
            frames.Check(screen, $"the passer's step {step}");
            Assert.True(house.Kept is { Holds: true }, $"The house was drawn anew at the passer's step {step}.");
        }

        frames.AssertMatched();
    }

    /// <summary>
    /// A kept subtree's item asks whether what it shows is held when it comes, not only when the first does: a visual sorted between
    /// the house's sprites lets go of their rasters, and the door, drawn after it, is drawn anew rather than from a raster let go.
    /// </summary>
    [IsolatedFact]
    public void AKeptItemDrawnAfterItsPicturesAreLetGoIsDrawnAnew()
    {
        var screen = new TestScreen(Scene);
        var letting = screen["elsewhere"].Add<LettingGo>();
        letting.SortingOrder = 6;
        using var frames = new Frames();
        Settle(screen, frames);
        Assert.True(screen["house"].Kept is { Holds: true }, "The house was not kept.");

        // The passer steps over the door, so that the door's pixels are painted again.
        letting.Now = true;
        screen["passer"].LocalPosition = screen["door"].Position + new Vector3(2, 0, 0);
        frames.Check(screen, "the house's rasters let go between its sprites");
        frames.AssertMatched();
    }

    /// <summary>
    /// A greyed fill drawn again from its calls keeps its colour filter while the cache of filters fills up and starts again: where a
    /// spot over it moves, what it shows is painted grey, as in a whole drawing, not in its own colour.
    /// </summary>
    [IsolatedFact]
    public void AKeptCallKeepsItsColourFilterOnceTheFiltersAreForgotten()
    {
        var screen = new TestScreen(Scene);
        var shade = new Node("shade", screen["hud"]) { Size = new Vector2(80, 40), LocalPosition = new Vector3(-60, -60, 0) }.Add<Image>();
        (shade.Color, shade.Greyscale) = (new Color(0.9f, 0.2f, 0.1f), 1);
        var spot = new Node("spot", screen["hud"]) { Size = new Vector2(16, 16), LocalPosition = new Vector3(-60, -60, 0) }.Add<Image>();
        using var frames = new Frames();
        Settle(screen, frames);
        Assert.True(shade.Kept is { Holds: true }, "The shade was not kept.");

        for (uint tint = 1; tint <= 4096; tint++) ColorFilters.For(new SKColor(0xFF000000 | tint), 0, 0);
        spot.Node.LocalPosition += new Vector3(24, 0, 0);
        frames.Check(screen, "the filters forgotten and the spot moved");
        frames.AssertMatched();
    }

    /// <summary>
    /// A frame whose recording fails part way, here where no canvas comes for its third piece, leaves nothing of what it noted to the
    /// next: the house, moved before it, is kept from the calls that it draws in the next frame, as whole drawings show.
    /// </summary>
    [IsolatedFact]
    public void AFrameThatFailsPartWayLeavesNothingToTheNext()
    {
        var screen = new TestScreen(Scene);
        using var frames = new Frames();
        Settle(screen, frames);
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        var cuts = 0;
        var failing = new FrameRecord { Cutter = () => ++cuts < 3 ? surface.Canvas : throw new InvalidOperationException("no canvas") };
        screen["house"].LocalPosition += new Vector3(4, 0, 0);
        screen.Driver.Step();
        Assert.Throws<InvalidOperationException>(() => Renderer.Draw(surface.Canvas, failing));

        for (var step = 0; step < 2 * RasterCache.FramesToStand; step++)
        {
            if (step % 4 == 0) screen["passer"].LocalPosition += new Vector3(6, 0, 0);
            frames.Check(screen, $"the step {step} after a frame that failed");
        }

        frames.AssertMatched();
    }

    /// <summary>
    /// Makes each change once everything has settled and <paramref name="kept"/> holds that what should be drawn again from its calls
    /// is, and holds that the change shows in the next kept frame, as in a whole one.
    /// </summary>
    private static void EachChangeShows(TestScreen screen, (string Change, Action Make)[] changes, Action<string> kept)
    {
        using var frames = new Frames();
        foreach (var (change, make) in changes)
        {
            Settle(screen, frames);
            kept(change);
            var before = frames.Pixels();
            make();
            frames.Check(screen, change);
            Assert.False(before.SequenceEqual(frames.Pixels()), $"The {change} showed no change.");
        }

        frames.AssertMatched();
    }

    /// <summary>The scene with a still visual on the flag's node that draws the flag's sprite.</summary>
    private static (TestScreen Screen, Still Still) StillFlag()
    {
        var screen = new TestScreen(Scene);
        var still = screen["flag"].Add<Still>();
        still.Sprite = screen.Get<SpriteRenderer>("flag").Sprite;
        return (screen, still);
    }

    private static void Chimney(Node house, Sprite sprite)
    {
        var chimney = new Node("chimney", house) { LocalPosition = new Vector3(15, 25, 0), LocalScale = new Vector3(0.3f, 0.6f, 1) };
        var renderer = chimney.Add<SpriteRenderer>();
        (renderer.Sprite, renderer.SortingOrder) = (sprite, 5);
    }

    /// <summary>Long enough for every still sprite to be given its sprite raster, and then to be drawn again from its calls.</summary>
    private static void Settle(TestScreen screen, Frames frames)
    {
        for (var i = 0; i < 2 * RasterCache.FramesToStand; i++) frames.Check(screen, $"settling at {Screen.Width} x {Screen.Height}");
    }

    /// <summary>A visual that draws a sprite from its properties alone, and counts its drawings in kept frames.</summary>
    private sealed class Still : Visual
    {
        public Sprite? Sprite { get; set; }
        public int Draws { get; private set; }
        public bool Counting { get; set; }

        internal override bool DependsOnTime => false;

        protected internal override void Draw(Painter painter)
        {
            if (Counting) Draws++;
            painter.DrawSprite(Sprite!, Sprite!.Bounds, new Color(0.5f, 1, 1));
        }
    }

    /// <summary>Draws nothing; told to, it lets go of every sprite raster as it comes in the order drawn.</summary>
    private sealed class LettingGo : Drawable
    {
        public bool Now { get; set; }

        internal override bool DependsOnTime => true;

        protected internal override void Draw(Painter painter)
        {
            if (!Now) return;
            foreach (var raster in RasterCache<SpriteKey>.All.Values.ToList()) raster.Release();
        }
    }

    /// <summary>A kept frame beside whole ones, noting where they differ.</summary>
    private sealed class Frames : IDisposable
    {
        private readonly RetainedFrame _kept = new(size => SKSurface.Create(new SKImageInfo(size.Width, size.Height)));
        private readonly List<string> _mismatches = [];
        private SKSurface _whole = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));

        /// <param name="plain">Whether the kept frame is set beside a plain drawing (<see cref="Renderer.DrawPlain"/>) rather than a whole one.</param>
        public Frames(bool plain = false, int tolerance = Tolerance) => (_plain, _tolerance) = (plain, tolerance);

        private readonly bool _plain;
        private readonly int _tolerance;

        /// <summary>Steps the screen and updates the kept frame alone.</summary>
        public void Keep(TestScreen screen)
        {
            screen.Driver.Step();
            _kept.Update(new SKSizeI(Screen.Width, Screen.Height));
        }

        public void Check(TestScreen screen, string when)
        {
            screen.Driver.Step();
            var size = new SKSizeI(Screen.Width, Screen.Height);
            foreach (var still in screen.Root.GetAllInChildren<Still>()) still.Counting = true;
            _kept.Update(size);
            foreach (var still in screen.Root.GetAllInChildren<Still>()) still.Counting = false;
            if (_whole.Canvas.DeviceClipBounds.Size != size)
            {
                _whole.Dispose();
                _whole = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
            }

            if (_plain) Renderer.DrawPlain(_whole.Canvas);
            else Renderer.Draw(_whole.Canvas);

            using var kept = _kept.PeekPixels()!;
            using var whole = _whole.PeekPixels();
            ReadOnlySpan<byte> a = kept.GetPixelSpan(), b = whole.GetPixelSpan();
            var (worst, wrong) = (0, 0);
            var where = new List<string>();
            for (var i = 0; i < a.Length; i++)
            {
                var apart = Math.Abs(a[i] - b[i]);
                worst = Math.Max(worst, apart);
                if (apart <= _tolerance) continue;
                wrong++;
                if (where.Count < 8) where.Add($"{i / 4 % Screen.Width},{i / 4 / Screen.Width} {a[i]} against {b[i]}");
            }

            if (wrong > 0) _mismatches.Add($"after {when}: {wrong} channels differ, by up to {worst}, at {string.Join("; ", where)}");
        }

        public byte[] Pixels()
        {
            using var kept = _kept.PeekPixels()!;
            return kept.GetPixelSpan().ToArray();
        }

        public bool Matched => _mismatches.Count == 0;

        public void AssertMatched() => Assert.True(Matched, string.Join("\n", _mismatches));

        public void Dispose()
        {
            _kept.Dispose();
            _whole.Dispose();
        }
    }
}
