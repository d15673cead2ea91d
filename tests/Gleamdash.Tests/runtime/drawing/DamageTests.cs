using Gleamdash.Runtime.Drawing;
using SkiaSharp;

namespace Gleamdash.Tests.RuntimeDrawing;

public class DamageTests
{
    /// <summary>
    /// Changes are kept a short list of rectangles that do not overlap: one that overlaps another a little is split into the parts
    /// outside it, unless that would split a region to paint whole; close ones are joined where that adds few pixels. Regions taken
    /// in once the changes are added grow each area that splits one to hold it whole, join grown areas that then overlap, and grow
    /// again around a region that only the grown area reaches.
    /// </summary>
    [Theory]
    [InlineData("a tall change that reaches into a wide one", "0 0 300 100; 250 80 300 300", "", "0 0 300 100; 250 100 300 300")]
    [InlineData("the same, a region across the split", "0 0 300 100; 250 80 300 300", "240 90 300 120", "0 0 300 300")]
    [InlineData("the same, a region inside one part", "0 0 300 100; 250 80 300 300", "260 150 290 200", "0 0 300 100; 250 100 300 300")]
    [InlineData("two that mostly overlap", "0 0 100 100; 10 10 110 110", "", "0 0 110 110")]
    [InlineData("two close, joined cheaply", "0 0 100 100; 110 0 200 100", "", "0 0 200 100")]
    [InlineData("two far apart", "0 0 20 20; 200 200 220 220", "", "0 0 20 20; 200 200 220 220")]
    [InlineData("a small change close above a wide one, kept apart", "0 40 600 300; 100 0 130 30", "", "100 0 130 30; 0 40 600 300")]
    [InlineData("a small change overlapping a wide one's edge, split", "0 40 600 300; 100 20 130 50", "", "100 20 130 40; 0 40 600 300")]
    [InlineData("one inside another", "0 0 100 100; 10 10 20 20", "", "0 0 100 100")]
    [InlineData("a region across an area's edge, taken in later", "0 0 100 100", "90 40 130 60", "0 0 130 100", true)]
    [InlineData("a region inside an area, taken in later", "0 0 100 100", "10 10 40 40", "0 0 100 100", true)]
    [InlineData("an area grown over another", "0 0 100 100; 200 0 300 100", "90 40 210 60", "0 0 300 100", true)]
    [InlineData("a region reached once grown", "0 0 100 100", "120 90 140 400; 90 40 130 60", "0 0 140 400", true)]
    public void ChangesAreTightRectanglesThatDoNotOverlap(string change, string added, string regions, string expected, bool takenInLater = false)
    {
        var damage = new Damage();
        if (!takenInLater) damage.KeepWhole(PaintedWhole(Rects(regions)));
        foreach (var area in Rects(added)) damage.Add(area);
        if (takenInLater) damage.KeepWhole(PaintedWhole(Rects(regions)));
        Assert.True(Rects(expected).SequenceEqual(damage.Areas.OrderBy(a => a.Top).ThenBy(a => a.Left)), $"{change}: {string.Join("; ", damage.Areas)}");
    }

    /// <summary>However changes and regions fall, the areas come out few, cover every change and overlap nowhere.</summary>
    [Fact]
    public void AnyChangesEndAsFewAreasThatCoverThemWithoutOverlap()
    {
        var random = new Random(7);
        for (var round = 0; round < 2000; round++)
        {
            var regions = Enumerable.Range(0, random.Next(4)).Select(_ => Random(random, 80)).ToList();
            var damage = new Damage();
            damage.KeepWhole(PaintedWhole(regions));
            var changes = Enumerable.Range(0, random.Next(1, 30)).Select(_ => Random(random, 160)).ToList();
            foreach (var change in changes) damage.Add(change);

            AssertFewAndCoveringWithoutOverlap(damage.Areas, changes, $"round {round}");
        }
    }

    /// <summary>
    /// Changes across a screen that make more areas than are kept, where the union of the pair joined overlaps another: had it been
    /// split again, its parts made too many, and joining and splitting called each other until the stack ran out.
    /// </summary>
    [Fact]
    public void AJoinThatMakesTooManyAreasComesToRest()
    {
        var changes = Rects("561 435 803 698; 321 18 785 480; 326 633 330 651; 156 334 400 343; 148 637 617 800; 391 484 440 510; "
            + "983 227 1023 267; 370 778 392 800; 83 124 194 525; 214 317 251 372; 60 478 171 777; 820 484 1149 645; 826 155 856 199; "
            + "1243 99 1280 499; 190 42 194 81; 1229 460 1238 506");
        var damage = new Damage();
        foreach (var change in changes) damage.Add(change);
        AssertFewAndCoveringWithoutOverlap(damage.Areas, changes, "across a screen");
    }

    private static void AssertFewAndCoveringWithoutOverlap(IReadOnlyList<SKRectI> areas, IReadOnlyList<SKRectI> changes, string what)
    {
        Assert.InRange(areas.Count, 1, 16);
        foreach (var change in changes)
        {
            var covered = areas.Sum(area => Shared(area, change));
            Assert.True((long)change.Width * change.Height == covered, $"{what}: {change} is not covered once");
        }

        for (var a = 0; a < areas.Count; a++)
        {
            for (var b = a + 1; b < areas.Count; b++) Assert.True(Shared(areas[a], areas[b]) == 0, $"{what}: {areas[a]} {areas[b]}");
        }
    }

    /// <summary>Regions painted whole where the frame drew meshes, which are always smoothed.</summary>
    private static WholeRegions PaintedWhole(IEnumerable<SKRectI> regions)
    {
        var whole = new WholeRegions();
        FrameRecord.Call[] meshes =
            [.. regions.Select(r => new FrameRecord.Call(FrameRecord.CallKind.Mesh, null, null, null, SKMatrix.Identity, default, default, default, 0, 0, 0, r))];
        whole.Find(meshes, [default(FrameRecord.Enclosure)]);
        whole.PaintFrom(0);
        return whole;
    }

    private static long Shared(SKRectI a, SKRectI b) =>
        (long)Math.Max(0, Math.Min(a.Right, b.Right) - Math.Max(a.Left, b.Left)) * Math.Max(0, Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Top, b.Top));

    private static SKRectI Random(Random random, int most)
    {
        int x = random.Next(600), y = random.Next(400);
        return SKRectI.Create(x, y, random.Next(1, most), random.Next(1, most));
    }

    private static IReadOnlyList<SKRectI> Rects(string text) =>
    [
        .. text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(rect => rect.Split(' ').Select(int.Parse).ToArray()).Select(e => new SKRectI(e[0], e[1], e[2], e[3])),
    ];
}
