/*
 * Checks drawing from whole scenes down to single rasters. A scene test hands its scene as text to
 * TestScreen and then reads pixels with ColorAt, whose origin is the screen's centre with y
 * upwards, or compares the lists that DrawList collects. Other tests go beneath the scene, to the
 * textures, pictures and tiles that drawing takes its pixels from. RasterCache.MakesOnWorkers is
 * static and outlives a test's own objects, so the tests that turn it on turn it off again in a
 * finally block. Throwing, the visual at the end, serves the test of drawing that breaks off half
 * way.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using static Gleamdash.Tests.RuntimeUI.TestScreen;

namespace Gleamdash.Tests.RuntimeUI;

public class DrawingTests
{
    /// <summary>
    /// The names run from front to back. Layer Front puts a first despite its order of -9; b's
    /// order 2 beats the group's 1 although b lies 50 deeper; the 99 and 98 inside c count only
    /// between its own children; d and e tie at 0, so d wins by being nearer at z -1.
    /// </summary>
    [IsolatedFact]
    public void SpritesSortByLayerThenOrderThenDistanceAndGroupsStayTogether()
    {
        var screen = new TestScreen("""
            Camera: {size: 240}
            children:
              - {name: a, SpriteRenderer: {sprite: white, color: "#ff0000", sortingLayer: Front, sortingOrder: -9}}
              - {name: b, pos: [0, 0, 50], SpriteRenderer: {sprite: white, color: "#00ff00", sortingOrder: 2}}
              - name: c
                SortingGroup: {sortingOrder: 1}
                children:
                  - {name: top, SpriteRenderer: {sprite: white, color: "#0000ff", sortingOrder: 99}}
                  - {name: under, SpriteRenderer: {sprite: white, sortingOrder: 98}}
              - {name: d, pos: [0, 0, -1], SpriteRenderer: {sprite: white, color: "#ffff00"}}
              - {name: e, SpriteRenderer: {sprite: white, color: "#00ffff"}}
            """);
        // Later names lie in front of earlier ones. This has to come before the first ColorAt,
        // which is where the order first matters.
        SortingLayers.Register("Default", "Front");

        // All the sprites cover the centre, so one point shows whichever is frontmost, and
        // switching that one off uncovers the next. Switching off c takes both its children away,
        // so its white child never shows.
        foreach (var (name, color) in new[] { ("a", "ff0000"), ("b", "00ff00"), ("c", "0000ff"), ("d", "ffff00"), ("e", "00ffff") })
        {
            Assert.Equal(color, ColorAt(0, 0));
            screen[name].SetActive(false);
        }
    }

    /// <summary>
    /// A DrawList that is collected again and again must give the same order as a new one. Order
    /// repeats every 5 sprites and depth every 7, so s35 to s39 start with the same order and depth
    /// as s0 to s4: the two lists have to agree on ties too.
    /// </summary>
    [IsolatedFact]
    public void AListPutInOrderFromTheLastFramesIsTheOneSortedAfresh()
    {
        // The separator's two spaces line each item up with the first one, which the scene text
        // indents by two. Another indent would break the list.
        var sprites = string.Join("\n  ", Enumerable.Range(0, 40).Select(i =>
            $"- {{name: s{i}, pos: [{i}, 0, {i % 7}], SpriteRenderer: {{sprite: white, sortingOrder: {i % 5}}}}}"));
        // Three dollar signs make three braces the mark of an inserted value, so the single braces
        // of the scene text stay as they are.
        var screen = new TestScreen($$$"""
            Camera: {size: 240}
            children:
              {{{sprites}}}
              - name: group
                SortingGroup: {sortingOrder: 2}
                children:
                  - {name: g0, SpriteRenderer: {sprite: white, sortingOrder: 9}}
                  - {name: g1, SpriteRenderer: {sprite: white, sortingOrder: -9}}
            """);
        // Lives through all the rounds, so each Collect starts from what the round before left.
        // Making it inside the loop would compare two fresh sorts and check nothing.
        var kept = new DrawList();
        kept.Collect(forHits: false);

        // Frame after frame, what is drawn comes and goes, trades places and moves in depth, a little and then a lot.
        foreach (var changes in new[] { 0, 1, 3, 12, 60 })
        {
            for (var c = 0; c < changes; c++)
            {
                // Since 17 and 40 share no factor, up to 40 changes in a round reach different
                // sprites; in the round of 60, 20 sprites are changed twice. With one change, the
                // sprite is s31 (31 % 40) and step is 1, which sets its order to 1 % 7 - 3 = -2.
                var (node, step) = (screen[$"s{(changes * 31 + c * 17) % 40}"], changes + c);
                switch (step % 3)
                {
                    // A toggle rather than a switch-off, so a sprite that left in one round can
                    // come back in a later one.
                    case 0: node.SetActive(!node.ActiveSelf); break;
                    case 1: node.Require<SpriteRenderer>().SortingOrder = step % 7 - 3; break;
                    // Depth lands between -5 and 5, and x and y stay, so only the sorting is
                    // affected and no sprite leaves the screen.
                    default: node.LocalPosition = node.LocalPosition with { Z = step % 11 - 5 }; break;
                }
            }

            // In the fourth round the group drops from order 2 to -1, and g0 and g1 must move with
            // it as one block, whatever their own orders of 9 and -9.
            if (changes == 12) screen["group"].Require<SortingGroup>().SortingOrder = -1;
            kept.Collect(forHits: false);
            // Has no earlier order to lean on, so it sorts from nothing and serves as the
            // reference for the same scene.
            var fresh = new DrawList();
            fresh.Collect(forHits: false);
            Assert.Equal(Names(fresh), Names(kept));
        }

        static string[] Names(DrawList list) => [.. list.Items.ToArray().Select(item => item.Component.Node.Name)];
    }

    /// <summary>
    /// At x -420 a sprite spans -440 to -400 and only touches the edge, so it is left out; at -419
    /// it reaches -399 and one column shows. The one above starts at y 241, just past 240. The
    /// sprite scaled by 30 is 1200 across and has its edges outside on all sides, yet must be kept.
    /// One without a sprite is not listed.
    /// </summary>
    [IsolatedFact]
    public void SpritesWhollyOffTheScreenAreNotListedAndAPixelOnIsDrawn()
    {
        // The screen spans x from -400 to 400 and y from -240 to 240; each sprite is 40 across.
        _ = new TestScreen("""
            Camera: {size: 240}
            children:
              - {name: left, pos: [-420, 0], SpriteRenderer: {sprite: white, size: [40, 40]}}
              - {name: pixelIn, pos: [-419, 100], SpriteRenderer: {sprite: white, color: "#ff0000", size: [40, 40], sortingOrder: 1}}
              - {name: above, pos: [0, 261], SpriteRenderer: {sprite: white, size: [40, 40]}}
              - {name: across, scale: 30, SpriteRenderer: {sprite: white, size: [40, 40]}}
              - {name: unset, SpriteRenderer: {size: [40, 40]}}
            """);
        var list = new DrawList();
        list.Collect(forHits: false);

        // The list runs from back to front: across has order 0 and is painted before pixelIn with
        // order 1.
        Assert.Equal(["across", "pixelIn"], list.Items.ToArray().Select(item => item.Component.Node.Name));
        // Column -400 is the one that pixelIn covers; at -398 the white sprite behind it shows.
        Assert.Equal(["ff0000", "ffffff"], [ColorAt(-400, 100), ColorAt(-398, 100)]);
    }

    /// <summary>
    /// The overlay canvas lies over everything and popupCamera's depth of 98 beats the main camera,
    /// though both canvases have order -99. A camera with no layers still shows the canvas bound to
    /// it. Canvas c with 11 rises above hud with 10, and g with 9 stays below. Inside hud a later
    /// sibling covers an earlier one, sprite or image alike, and f's z of -500 does not bring it
    /// forward.
    /// </summary>
    [IsolatedFact]
    public void CamerasCanvasesAndTheSpritesUnderThemCombine()
    {
        var screen = new TestScreen("""
            children:
              - {name: a, Canvas: {mode: overlay, sortingOrder: -99}, Image: {color: "#ff0000"}}
              - {name: popupCamera, Camera: {depth: 98, layers: []}}
              - {name: b, Canvas: {camera: popupCamera, sortingOrder: -99}, Image: {color: "#00ff00"}}
              - {name: main, tag: MainCamera, Camera: {}}
              - name: hud
                Canvas: {sortingOrder: 10}
                children:
                  - {name: c, size: 40, Canvas: {sortingOrder: 11}, Image: {color: "#0000ff"}}
                  - {name: f, size: 40, pos: [0, 0, -500], Image: {color: "#ff00ff"}}
                  - {name: e, SpriteRenderer: {sprite: white, color: "#00ffff"}}
                  - {name: d, size: 40, Image: {color: "#ffff00"}}
              - {name: g, SpriteRenderer: {sprite: white, sortingOrder: 9}}
              - {name: unseen, layer: 3, SpriteRenderer: {sprite: white, sortingOrder: 999}}
            """);

        string[] frontToBack = ["ff0000", "00ff00", "0000ff", "ffff00", "00ffff", "ff00ff", "ffffff"];
        // Zip pairs each colour with the one-letter name of its node, so the two sequences must
        // stay in step.
        foreach (var (color, name) in frontToBack.Zip("abcdefg"))
        {
            Assert.Equal(color, ColorAt(0, 0));
            screen[name.ToString()].SetActive(false);
        }

        // With a to g off, only unseen could still show. It is on layer 3, which neither camera
        // draws, so its order of 999 does not help it.
        Assert.Equal("000000", ColorAt(0, 0));
    }

    /// <summary>
    /// The points sit close to edges on purpose. Three pixels from the flag's centre the quarters
    /// are already pure, so it is sharp and upright. The frame spans x -150 to 150: 5 pixels in is
    /// border and 12 in is middle, so its borders are not stretched with it. A fill of 0.25 of a
    /// 100-wide image ends at -325, between the points -330 and -320; clockwise, it covers the
    /// upper right quarter.
    /// </summary>
    [IsolatedFact]
    public void ImagesAreUprightSharpSlicedFilledMaskedAndTinted()
    {
        // The mask of radius 50 is a circle: 45 to the side lies inside, 45 both ways is about 64
        // from the centre and outside, and 60 is outside though the child reaches 70. Greyscale
        // turns pure red into 0.299 of 255, which is 76 or 4c. A full flash makes the flag white,
        // and an alpha of 0.4 over black leaves 102, which is 66.
        _ = new TestScreen("""
            Canvas: {}
            children:
              - {pos: [-300, 100], size: 160, Image: {sprite: flag}}
              - {pos: [0, 100], size: [300, 100], Image: {sprite: frame}}
              - {pos: [-300, -100], size: 100, Image: {fillAmount: 0.25}}
              - {pos: [-150, -100], size: 100, Image: {fillAmount: 0.25, fill: clockwise}}
              - {pos: [0, -100], size: 100, Mask: {radius: 50}, children: [{size: 140, Image: {}}]}
              - {pos: [150, -100], size: 100, Image: {sprite: flag, greyscale: 1}}
              - {pos: [300, -100], OpacityGroup: {alpha: 0.4}, children: [{size: 100, Image: {sprite: flag, flash: 1}}]}
            """);

        (float X, float Y, string Color)[] expected =
        [
            (-303, 103, "ff0000"), (-297, 103, "0000ff"), (-303, 97, "0000ff"),
            (-145, 100, "ff0000"), (-138, 100, "00ff00"), (0, 145, "ff0000"),
            (-330, -100, "ffffff"), (-320, -100, "000000"),
            (-130, -80, "ffffff"), (-170, -80, "000000"), (-130, -120, "000000"),
            (45, -100, "ffffff"), (45, -55, "000000"), (60, -100, "000000"),
            (125, -75, "4c4c4c"), (300, -100, "666666"),
        ];
        // Puts the colours read in place of those expected and compares the whole arrays, so one
        // failure covers all the points together.
        Assert.Equal(expected, expected.Select(point => point with { Color = ColorAt(point.X, point.Y) }));
    }

    /// <summary>
    /// The camera is 40 up and 40 back and tilted down by 45 degrees, so it looks straight at the
    /// origin. The picture named behind lies at its back, is 500 in size and sorts above the
    /// ground: if it were projected through the camera it could cover the points read below.
    /// </summary>
    [IsolatedFact]
    public void ATiltedCameraDrawsAndHitsFlatPiecesWhereItProjectsThem()
    {
        var screen = new TestScreen("""
            children:
              - {name: camera, pos: [0, 40, -40], rotation: [45, 0, 0], Camera: {orthographic: false}}
              - {name: ground, rotation: [90, 0, 0], SpriteRenderer: {sprite: white}, BoxCollider: {size: [40, 40, 0]}}
              - {name: box, layer: 8, pos: [10, 0, 10], scale: [1, 1, 0], BoxCollider: {size: 4}}
              - {name: behind, pos: [0, 80, -80], rotation: [45, 0, 0], SpriteRenderer: {sprite: flag, size: 500, sortingOrder: 1}}
            """);
        var camera = screen.Get<Camera>("camera");
        // WorldToScreen counts from a corner of the screen; taking off half its size gives the
        // centred coordinates that ColorAt expects.
        Vector2 Seen(float x, float z) => camera.WorldToScreen(new Vector3(x, 0, z)).XY() - Screen.Size / 2;

        AssertNear(Vector2.Zero, Seen(0, 0));
        // Both points have the same x, but the one at z 20 is further away, so perspective draws
        // it closer to the middle.
        Assert.True(Seen(20, 20).X < Seen(20, -20).X);
        foreach (var (point, color) in new[] { (Seen(19, 19), "ffffff"), (Seen(21, 19), "000000"), (Seen(-19, -19), "ffffff") })
            Assert.Equal(color, ColorAt(point.X, point.Y));

        // Aims one unit below the ground, at a point on the flat box. The ray meets the ground at
        // about (9.8, 0, 8.8), just before the box at z 10, so the plain cast finds the ground and
        // the cast for layer 8 passes through it to the box.
        var ray = camera.ScreenToRay(camera.WorldToScreen(new Vector3(10, -1, 10)).XY());
        Assert.Equal("ground", ray.Cast()?.Node.Name);
        Assert.Equal("box", ray.Cast(layer: 8)?.Node.Name);
        screen.Get<BoxCollider>("box").Enabled = false;
        // The ground still lies in the ray's way but is on another layer, so nothing is left to
        // hit.
        Assert.Null(ray.Cast(layer: 8));
    }

    [IsolatedFact]
    public void AnAtlasStaysSharpAfterItsSourcesAreGone()
    {
        var screen = new TestScreen("children: [{Camera: {size: 240}}, {name: tile, scale: 20, SpriteRenderer: {}}]");
        // The order matters: Pack returns its areas in the order of the sources, so areas[1] below
        // is the flag's.
        Texture[] sources = [Resources.Require<Texture>("white"), Resources.Require<Texture>("flag"), Resources.Require<Texture>("frame")];
        var atlas = new Texture(4, 4);
        var areas = atlas.Pack(sources, padding: 1, maxSize: 64);
        // Destroyed before anything is drawn, so the colours below can come only from pixels that
        // the atlas holds itself.
        Array.ForEach(sources, source => source.DestroyNow());

        // An area overlaps itself, so a count of 1 is right and a second one means that two
        // sources share pixels.
        Assert.DoesNotContain(areas, a => areas.Count(a.Overlaps) > 1);
        screen.Get<SpriteRenderer>("tile").Sprite = new Sprite(atlas, areas[1]);
        Assert.Equal(("ff0000", "0000ff"), (ColorAt(-3, 3), ColorAt(3, 3)));
        // Max.Y is just past the area and rows count upwards, so this is the flag's top left
        // pixel.
        Assert.Equal("ff0000", Hex(atlas.GetPixel((int)areas[1].X, (int)areas[1].Max.Y - 1)));
    }

    /// <summary>A piece that an animation has shrunk to nothing once hung the map's first frame.</summary>
    [IsolatedFact]
    public void APictureReleasedBetweenScreensDrawsAgainFromItsFile()
    {
        var screen = new TestScreen("""
            children:
              - {Camera: {size: 240}}
              - {name: flag, pos: [-100, 0], scale: 20, SpriteRenderer: {sprite: flag}}
              - {name: white, pos: [100, 0], scale: 2, SpriteRenderer: {sprite: white, color: "#00ff00"}}
            """);
        var flag = (VectorPicture)Resources.Require<Texture>("flag").Picture;
        var white = (VectorPicture)Resources.Require<Texture>("white").Picture;
        // The first capture draws both pictures and the second only the white one, so
        // ReleaseUnseen finds one picture to let go and one to keep.
        Renderer.Capture();
        screen["flag"].SetActive(false);
        Renderer.Capture();

        Texture.ReleaseUnseen();

        Assert.False(flag.IsHeld);
        Assert.True(white.IsHeld);
        screen["flag"].SetActive(true);
        Assert.Equal(("ff0000", "0000ff", "00ff00"), (ColorAt(-140, 40), ColorAt(-60, -40), ColorAt(100, 0)));
    }

    /// <summary>
    /// In the window a picture seen at a new scale is drawn from a raster it holds at another, which no sprite raster is made from,
    /// until its own is made on a worker.
    /// </summary>
    [IsolatedFact]
    public void APictureSeenAtANewScaleInTheWindowStandsInWithAnotherUntilItsOwnIsMade()
    {
        _ = new TestScreen("""
            children:
              - {Camera: {size: 240}}
            """);
        var flag = (VectorPicture)Resources.Require<Texture>("flag").Picture;
        // Made before workers are turned on, so it is finished on return and there is something to
        // stand in.
        var coarse = flag.ImageAt(1);
        RasterCache.MakesOnWorkers = true;
        try
        {
            var meanwhile = flag.ImageAt(4);
            Assert.Same(coarse, meanwhile);
            Assert.True(VectorPicture.IsStandIn(meanwhile));

            var fine = meanwhile;
            // Asks again every 5 milliseconds for up to 400 rounds, at least two seconds. If the
            // worker never delivers, the loop ends and the assertion below fails instead of the
            // run hanging.
            for (var wait = 0; wait < 400 && ReferenceEquals(fine, coarse); wait++)
            {
                Thread.Sleep(5);
                fine = flag.ImageAt(4);
            }

            // Four times the density should give about four times the width; asking for more than
            // three leaves room for rounding.
            Assert.True(fine.Width > 3 * coarse.Width && !VectorPicture.IsStandIn(fine), $"{fine.Width} pixels wide against {coarse.Width}.");
        }
        finally
        {
            RasterCache.MakesOnWorkers = false;
        }
    }

    /// <summary>
    /// A raster that failed on a worker is no longer on its way: drawing the picture makes it afresh rather than throwing the worker's
    /// fault, the budget no longer keeps the picture's drawing for it, and letting the picture go does not throw.
    /// </summary>
    [IsolatedFact]
    public void ARasterThatFailedOnAWorkerIsNoLongerComing()
    {
        var screen = new TestScreen("children: [{Camera: {size: 240}}]");
        screen.Driver.Log.Tolerate("failed on purpose");
        var rasters = new RasterSet();
        RasterCache.MakesOnWorkers = true;
        try
        {
            using var failing = new ManualResetEventSlim();
            // The worker waits for the event, so the raster is surely still on its way when Coming
            // is read on the next line. The null is reached only if the event is not set within
            // ten seconds.
            rasters.Make(2, () => failing.Wait(TimeSpan.FromSeconds(10)) ? throw new InvalidOperationException("failed on purpose") : null!);
            var made = rasters.Coming(2)!.Value.Image;
            // Lets the worker fail, then waits on the task's handle, which only signals the end.
            // Task.Wait would throw the worker's fault here in the test.
            failing.Set();
            ((IAsyncResult)made).AsyncWaitHandle.WaitOne();
            Assert.Null(rasters.Coming(2));
            rasters.Trim();

            // The second failure is not looked at through Coming: only passing frames may clear
            // it, so the loop steps the driver and the cache until the set holds nothing.
            rasters.Make(2, () => throw new InvalidOperationException("failed on purpose"));
            for (var frame = 0; frame < 400 && rasters.IsHeld; frame++)
            {
                Thread.Sleep(5);
                screen.Driver.Step();
                RasterCache.NextFrame();
            }

            Assert.False(rasters.IsHeld);
        }
        finally
        {
            RasterCache.MakesOnWorkers = false;
        }
    }

    /// <summary>
    /// A square whose own pixels are on their way draws its part of the coarse whole meanwhile. Sides that the whole's pixels do not
    /// meet exactly scale its two axes apart, so that a part along the picture's bottom right must end at the image's.
    /// </summary>
    [IsolatedFact]
    public void ASquareBeingMadeDrawsItsPartOfTheCoarseWholeEdgeToEdge()
    {
        var picture = new VectorPicture("""
            <svg xmlns="http://www.w3.org/2000/svg" width="1002" height="514"><rect width="1002" height="514"/></svg>
            """u8.ToArray());
        // At a quarter the sides would be 250.5 and 128.5, which whole pixels cannot meet, so the
        // axes are scaled slightly apart. It is made before workers are turned on and is thus
        // ready to stand in.
        var whole = picture.ImageAt(0.25f);
        // The last column of row 0, which is the bottom row: its part must end at both the right
        // and the bottom edge of the whole.
        var corner = picture.Tiles.AreaOf(picture.Tiles.Columns - 1, 0);
        RasterCache.MakesOnWorkers = true;
        try
        {
            // A square made before it is looked at is taken in instead, and would stand in for the next density: each try starts
            // from no squares at all.
            foreach (var density in (float[])[2, 3, 4, 6, 8, 12])
            {
                picture.Tiles.Trim();
                // Any image but the whole means that the worker was quicker, so the try says
                // nothing and the next density is taken.
                if (!ReferenceEquals(picture.Tiles.ImageOf(picture.Tiles.Columns - 1, 0, corner, density, out var source), whole)) continue;
                Assert.Equal(whole.Width, source.Right, 0.01f);
                Assert.Equal(whole.Height, source.Bottom, 0.01f);
                return;
            }

            // Without this, a run in which no try caught a square on its way would pass with
            // nothing checked.
            Assert.Fail("every square was made before it was looked at");
        }
        finally
        {
            RasterCache.MakesOnWorkers = false;
            picture.Trim();
        }
    }

    [IsolatedFact]
    public void AWarmUpMakesWhatTheSceneDrawsAndTheFirstFrameAfterItShowsThat()
    {
        _ = new TestScreen("""
            children:
              - {Camera: {size: 240}}
              - {name: flag, pos: [-100, 0], scale: 20, SpriteRenderer: {sprite: flag}}
              - {name: white, active: false, SpriteRenderer: {sprite: white}}
            """);
        var flag = (VectorPicture)Resources.Require<Texture>("flag").Picture;
        var white = (VectorPicture)Resources.Require<Texture>("white").Picture;

        // White is inactive, so the warm-up must leave it alone. Both pictures are looked at
        // before End and before any frame, so what is held was made by the warm-up and not by
        // drawing.
        PictureWarmUp.Begin();
        Assert.True(flag.IsHeld);
        Assert.False(white.IsHeld);
        PictureWarmUp.End();

        Assert.Equal(("ff0000", "0000ff"), (ColorAt(-140, 40), ColorAt(-60, -40)));
    }

    /// <summary>
    /// Multiplying up from 0 never reaches 72 and no step reaches infinity, comparisons with NaN
    /// are false, and the last range runs backwards. Each call runs on a task with ten seconds to
    /// finish, so an endless loop fails the assertion instead of hanging the run.
    /// </summary>
    [IsolatedFact]
    public void PreparingASpriteEndsForEveryRangeOfScales()
    {
        _ = new TestScreen("children: [{Camera: {size: 240}}]");
        var sprite = Resources.Require<Sprite>("flag");
        foreach (var (coarsest, finest) in new[] { (0f, 72f), (0f, float.PositiveInfinity), (float.NaN, 72f), (72f, 0f) })
            Assert.True(Task.Run(() => Painter.Prepare(sprite, coarsest, finest)).Wait(TimeSpan.FromSeconds(10)), $"{coarsest}..{finest}");
    }

    [IsolatedFact]
    public void AMeshShowsItsTextureUpright()
    {
        var screen = new TestScreen("children: [{Camera: {size: 240}}, {name: mesh, MeshRenderer: {texture: flag}}]");
        // Corners run from the bottom left anticlockwise and the two triangles share the diagonal
        // from corner 0 to 2. Texture coordinate (0, 0) is at the bottom left, so the point (-25,
        // 25) reads (0.25, 0.75), in the flag's red upper left quarter.
        screen.Get<MeshRenderer>("mesh").SetMesh(
            [new(-50, -50), new(50, -50), new(50, 50), new(-50, 50)], [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], [0, 1, 2, 0, 2, 3]);
        Assert.Equal(("ff0000", "0000ff", "000000"), (ColorAt(-25, 25), ColorAt(-25, -25), ColorAt(60, 0)));
    }

    [Fact]
    public void PixelsSurviveEncodingAndDamagedFilesAreRefused()
    {
        Color[] pixels = [Color.Red, Color.Green, Color.Blue, Color.Clear];
        var texture = new Texture(2, 2);
        texture.SetPixels(pixels);
        var png = texture.EncodePng();

        Assert.Equal(pixels, Texture.Decode(png)!.GetPixels());
        // A PNG's closing chunk takes 12 bytes, so cutting 24 also damages the chunk before it.
        // Decode answers damage, foreign content and empty input alike with null, not with an
        // exception.
        Assert.Null(Texture.Decode(png.AsSpan(0, png.Length - 24)));
        Assert.Null(Texture.Decode("<html>Not found</html>"u8));
        Assert.Null(Texture.Decode([]));
    }

    /// <summary>A clear texture of no size, or too large for one array of its pixels, is refused as such rather than by an overflow.</summary>
    [Theory]
    [InlineData(70_000, 70_000)]
    [InlineData(0, 8)]
    [InlineData(-4, 4)]
    public void AClearTextureOfNoSizeOrTooLargeIsRefused(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(width, height));

    [IsolatedFact]
    public void AnIdleScreenAllocatesNothing()
    {
        _ = new TestScreen("""
            Canvas: {}
            children:
              - {tag: MainCamera, Camera: {}}
              - {SpriteRenderer: {sprite: flag, color: "#ff8080"}}
              - {size: 90, Image: {sprite: frame, fillAmount: 0.5, fill: clockwise}, Button: {interactable: false}}
              - name: area
                size: 200
                Mask: {radius: 8}
                ScrollArea: {content: list}
                children:
                  - name: list
                    size: 200
                    ColumnLayout: {fitChildren: true, stretchChildren: true}
                    SizeFitter: {height: true}
                    children: [{repeat: 3, Label: {text: Some words that need two lines, outline: 2}}]
            """);
        // Made once, outside the measured stretch, so that its own allocations are not counted.
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(Screen.Width, Screen.Height));
        var canvas = surface.Canvas;
        // Counts only what the calling thread allocates between the two readings, for one tick and
        // one draw.
        long BytesOfAFrame()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            App.Tick();
            Renderer.Draw(canvas);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first frames may fill caches, so the smallest of ten counts: one frame with no
        // allocation passes, while something allocated in every frame fails.
        Assert.Equal(0, Enumerable.Range(0, 10).Min(_ => BytesOfAFrame()));
    }

    /// <summary>
    /// A visual that throws part way is switched off, and leaves nothing open for what is drawn after it: neither the faded layer of a
    /// figure it began, nor a clip it opened, nor the way a particle is drawn, which gets a sprite no raster of its own; and closes
    /// nothing it did not open, such as the mask both are drawn in.
    /// </summary>
    [IsolatedTheory]
    [InlineData("figure")]
    [InlineData("figure and save")]
    [InlineData("clip")]
    [InlineData("particle")]
    public void AVisualThatThrowsPartWayLeavesNothingOpen(string left)
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - size: 250
                Mask: {}
                children:
                  - {name: broken, size: 100}
                  - {size: 300, Image: {sprite: white}}
            """);
        screen.Driver.Log.Tolerate(left == "particle" ? "" : "thrown on purpose");
        var broken = screen["broken"].Add<Throwing>();
        (broken.Left, broken.Alpha) = (left, 0.5f);

        // Drawn in the frame that it throws in, outside the figure's bounds and the clip.
        Assert.Equal("ffffff", ColorAt(100, 0));
        // The sibling reaches 150 but the mask ends at 125. White here would mean that cleaning up
        // after the fault had also closed the mask.
        Assert.NotEqual("ffffff", ColorAt(140, 0));
        Assert.False(broken.Enabled);
        // Twice the frames a sprite must stand still for, so the white sibling is sure to have
        // earned its own raster, the single one expected below. A particle mode left open would
        // deny it that.
        for (var frame = 0; frame < 2 * RasterCache.FramesToStand; frame++)
        {
            screen.Driver.Step();
            _ = Renderer.Capture();
        }

        Assert.Single(RasterCache<SpriteKey>.All);
    }

    /// <summary>
    /// Begins a figure and opens a save in it, on the canvas lent or the painter's, opens a clip or draws a particle whose picture
    /// cannot be read, then throws.
    /// </summary>
    private sealed class Throwing : Visual
    {
        public string Left { get; set; } = "";

        /// <summary>
        /// Whichever case runs, the throw at the end follows with nothing closed, so all the
        /// tidying is left to the caller.
        /// </summary>
        protected internal override void Draw(Painter painter)
        {
            switch (Left)
            {
                // The save is opened on the canvas that BeginFigure returns, while the next case
                // opens it through the painter; both have to be undone.
                case "figure":
                    // With a save of its own on the canvas lent, as a rig's limbs open.
                    painter.BeginFigure(new SkiaSharp.SKRect(-50, -50, 50, 50), this, detail: 0)!.Save();
                    break;
                case "figure and save":
                    painter.BeginFigure(new SkiaSharp.SKRect(-50, -50, 50, 50), this, detail: 0);
                    painter.Save();
                    break;
                case "clip":
                    painter.Save();
                    painter.Clip(new Rect(-10, -10, 20, 20));
                    break;
                default:
                    // The markup stops in the middle of an attribute, so it cannot be parsed as
                    // XML and the particle's picture fails when it is read.
                    var unreadable = new VectorPicture("""<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><path d="M0 0"""u8.ToArray());
                    painter.DrawParticle(new Sprite(new Texture(unreadable)), Matrix3x2.Identity, Color.White);
                    break;
            }

            throw new InvalidOperationException("thrown on purpose");
        }
    }
}
