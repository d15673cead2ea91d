using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Tests.RuntimeUI;
using SkiaSharp;
using static Gleamdash.Tests.RuntimeUI.TestScreen;

namespace Gleamdash.Tests.RuntimeDrawing;

public class PictureMemoryTests
{
    private const long Block = 1000;

    [IsolatedFact]
    public void BeyondTheBudgetTheLongestUnusedGoFirstButNotWhatTheLastFramesUsed()
    {
        var released = new List<string>();
        PictureMemory.Budget = 2 * Block;
        var (a, b, c) = (new Entry("a", released), new Entry("b", released), new Entry("c", released));
        void Frames(int count, params Entry[] used)
        {
            for (var i = 0; i < count; i++)
            {
                foreach (var entry in used) entry.Use();
                PictureMemory.KeepToBudget();
            }
        }

        Frames(1, a, b);
        Frames(PictureMemory.FramesKept - 1, a, c);
        Assert.Empty(released);
        Frames(1, a, c);
        Assert.Equal(["b"], released);
        Assert.Equal(2 * Block, PictureMemory.BytesHeld);

        // A frame that needs more than the budget keeps all of it for as long; then the longest unused go until it fits.
        Frames(1, b, c, a);
        PictureMemory.Budget = Block;
        Frames(PictureMemory.FramesKept - 1, a);
        Assert.Equal(["b"], released);
        Frames(1, a);
        Assert.Equal(["b", "b", "c"], released);
        Assert.Equal(Block, PictureMemory.BytesHeld);
    }

    [IsolatedFact]
    public void APictureLetGoForTheBudgetDrawsAgainAsBefore()
    {
        var screen = new TestScreen("""
            children:
              - {Camera: {size: 240}}
              - {name: flag, pos: [-100, 0], scale: 20, SpriteRenderer: {sprite: flag}}
              - {name: frame, pos: [100, 0], scale: 3, SpriteRenderer: {sprite: frame}}
            """);
        var (flag, frame) = ((VectorPicture)Resources.Require<Texture>("flag").Picture, (VectorPicture)Resources.Require<Texture>("frame").Picture);
        var area = new Rect(Pixel(-180, -80), new(300, 160));
        var before = Renderer.Capture(area).GetPixels();
        Assert.True(flag.IsHeld);

        Texture.MemoryBudget = 0;
        screen["flag"].SetActive(false);
        for (var i = 0; i < PictureMemory.FramesKept; i++) Renderer.Capture();
        Assert.Equal((false, true), (flag.IsHeld, frame.IsHeld));

        screen["flag"].SetActive(true);
        Assert.Equal(before, Renderer.Capture(area).GetPixels());
        Assert.True(flag.IsHeld);
    }

    [IsolatedFact]
    public void AFieldFarLargerThanTheScreenIsDrawnInTilesOnlyWhereSeenAndWithoutSeams()
    {
        var screen = new TestScreen("""
            children:
              - {name: camera, pos: [0, 30, -60], rotation: [30, 0, 0], Camera: {orthographic: false}}
              - {name: field, rotation: [90, 0, 0], SpriteRenderer: {sprite: field}}
            """);
        var field = (VectorPicture)Resources.Require<Texture>("field").Picture;
        var shot = Renderer.Capture();

        // Red meets green, and the field meets the black beyond it: filtering or soft edges at a seam would mix black in.
        var pixels = shot.GetPixels().Select(pixel => pixel.ToSkia()).ToArray();
        Assert.Contains(pixels, pixel => pixel == SKColors.Black);
        Assert.All(pixels, pixel => Assert.True(pixel == SKColors.Black || pixel.Red + pixel.Green == 255 && pixel.Blue == 0, $"{pixel}"));
        var whole = 4L * 4000 * 4000 * MathF.Pow(field.Limited(1), 2);
        Assert.InRange(PictureMemory.BytesHeld, 1, whole / 4);

        // Its tiles are memory as any raster is: let go between screens, and made again as before.
        screen["field"].SetActive(false);
        Renderer.Capture();
        Texture.ReleaseUnseen();
        Assert.False(field.IsHeld);
        screen["field"].SetActive(true);
        Assert.Equal(shot.GetPixels(), Renderer.Capture().GetPixels());
    }

    [IsolatedFact]
    public void SquaresFinishedOnWorkersForAPictureNoLongerDrawnAreLetGoWithTheScreen()
    {
        // A screen gathered under a cover starts its squares on workers and draws nothing; the picture is gone before they are done.
        var screen = new TestScreen("children: [{Camera: {size: 240}}, {name: field, scale: 10, SpriteRenderer: {sprite: field}}]");
        var field = (VectorPicture)Resources.Require<Texture>("field").Picture;
        VectorPicture.IsWarmingUp = true;
        Renderer.Capture();
        VectorPicture.IsWarmingUp = false;
        screen["field"].SetActive(false);

        var until = DateTime.UtcNow.AddSeconds(10);
        while (field.IsHeld && DateTime.UtcNow < until)
        {
            screen.Driver.Step();
            Renderer.Capture();
            Texture.ReleaseUnseen();
        }

        Assert.False(field.IsHeld);
        Assert.Equal(0, PictureMemory.BytesHeld);
    }

    [IsolatedFact]
    public void AnOwnersLapIsForgottenWhenItsLastPictureGoesButNotOnceANewLapHasBegun()
    {
        var owners = new PictureMemory.LapsByOwner<string>();
        var released = new List<string>();
        var first = owners.Of("rays");
        var (a, b) = (new Entry("a", released, first), new Entry("b", released, first));
        a.Use();
        b.Use();
        a.Release();
        Assert.Same(first, owners.Of("rays"));
        b.Release();
        var second = owners.Of("rays");
        Assert.NotSame(first, second);

        // A picture of the old set counted again goes after the owner began anew: the new set, which holds one, stays.
        new Entry("c", released, second).Use();
        a.Use();
        a.Release();
        Assert.Same(second, owners.Of("rays"));
    }

    /// <summary>
    /// Workers that make squares of one picture at once count every use, and hold its parsed art once: a use counted after all of
    /// theirs comes after every one of them, and each picture's art is counted as one picture's. Lost, the uses let the budget take
    /// what the last frames used for unused; the art was held twice for up to one picture in a hundred here.
    /// </summary>
    [IsolatedFact]
    public void WorkersAtOnceCountEachUseAndHoldAPicturesArtOnce()
    {
        const int workers = 8, uses = 20_000, pictures = 5000;
        var probe = new Entry("probe", []);
        probe.Use();
        var before = probe.LastUse;
        AtOnce(workers, () =>
        {
            var entry = new Entry("worker", []);
            for (var i = 0; i < uses; i++) entry.Touch();
        });
        probe.Touch();
        Assert.Equal(before + workers * uses + 1, probe.LastUse);

        var svg = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><path d="M0 0h40v40H0z" fill="#c08040"/></svg>"""u8.ToArray();
        var held = PictureMemory.BytesHeld;
        new VectorPicture(svg).Parse();
        var art = PictureMemory.BytesHeld - held;
        var all = Enumerable.Range(0, pictures).Select(_ => new VectorPicture(svg)).ToArray();
        held = PictureMemory.BytesHeld;
        AtOnce(workers, () => Array.ForEach(all, picture => picture.Parse()));
        Assert.Equal(pictures * art, PictureMemory.BytesHeld - held);
    }

    /// <summary>Runs an action on so many threads, let go together.</summary>
    private static void AtOnce(int threads, Action action)
    {
        using var start = new Barrier(threads);
        var running = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            action();
        })).ToList();
        running.ForEach(thread => thread.Start());
        running.ForEach(thread => thread.Join());
    }

    private sealed class Entry(string name, List<string> released, PictureMemory.Lap? lap = null) : PictureMemory(lap)
    {
        public void Use() => CountBytes(Block);

        protected override void Free() => released.Add(name);
    }
}
