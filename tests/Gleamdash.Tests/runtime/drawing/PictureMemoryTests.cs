using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Tests.RuntimeUI;
using static Gleamdash.Tests.RuntimeUI.TestScreen;

namespace Gleamdash.Tests.RuntimeDrawing;

public class PictureMemoryTests
{
    private const long Block = 1000;

    [IsolatedFact]
    public void BeyondTheBudgetTheLongestUnusedGoFirstButNotWhatTheLastFrameUsed()
    {
        var released = new List<string>();
        PictureMemory.Budget = 2 * Block;
        var (a, b, c) = (new Entry("a", released), new Entry("b", released), new Entry("c", released));

        a.Use();
        PictureMemory.KeepToBudget();
        b.Use();
        PictureMemory.KeepToBudget();
        a.Use();
        c.Use();
        PictureMemory.KeepToBudget();
        Assert.Equal(["b"], released);
        Assert.Equal(2 * Block, PictureMemory.BytesHeld);

        // A frame that needs more than the budget keeps all of it; the next lets go of the longest unused until it fits.
        b.Use();
        c.Use();
        a.Use();
        PictureMemory.KeepToBudget();
        Assert.Equal(["b"], released);
        PictureMemory.Budget = Block;
        a.Use();
        PictureMemory.KeepToBudget();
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
        Renderer.Capture();
        Renderer.Capture();
        Assert.Equal((false, true), (flag.IsHeld, frame.IsHeld));

        screen["flag"].SetActive(true);
        Assert.Equal(before, Renderer.Capture(area).GetPixels());
        Assert.True(flag.IsHeld);
    }

    private sealed class Entry(string name, List<string> released) : PictureMemory
    {
        public void Use() => Hold(Block);

        protected override void Free() => released.Add(name);
    }
}
