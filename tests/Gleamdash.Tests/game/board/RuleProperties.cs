/*
 * Checks the takeable rule, the face plan and the reshuffle against many generated cases instead
 * of drawn boards. Pages supplies crowded grids, and Area turns a cell and its offset into a
 * rectangle, so plain geometry can judge what PageGrid answers. PageFaces is tested on its own
 * first, then dealing and reshuffling run on whole boards.
 */
using System.Drawing;
using CsCheck;
using Gleamdash.Game.Board;

namespace Gleamdash.Tests.Game.Board;

public class RuleProperties
{
    /// <summary>Three crowded layers with every kind of offset, thinned out until no two tiles of a layer overlap.</summary>
    private static readonly Gen<int[,,]> Pages = Gen.Int[0, 5].Array[3 * InGame.Config.MAP_RANK_BLOCK_CNT].Select(shifts =>
    {
        int[,,] page = PageGrid.CreateEmpty();
        List<(Cell Cell, RectangleF Area)> placed = [];
        // Values 0 to 3 are offsets and 4 and 5 leave the cell empty, so about a third of the
        // cells get no tile.
        foreach (var (cell, shift) in Cell.All.Zip(shifts).Where(tile => tile.Second <= 3))
        {
            RectangleF area = Area(cell, shift);
            // The earlier tile wins. A tile over columns 0 to 1 drives out one that starts at 0.5,
            // but not one that starts at 1, since shared edges do not intersect.
            if (placed.Exists(other => other.Cell.Layer == cell.Layer && other.Area.IntersectsWith(area))) continue;
            page.At(cell) = shift;
            placed.Add((cell, area));
        }
        return page;
    });

    [Fact]
    public void TheTakeableRuleAgreesWithRectangles() => Pages.Sample(page =>
    {
        var tiles = page.TileCells().Select(cell => (Cell: cell, Area: Area(cell, page.At(cell)))).ToList();
        foreach (var (cell, area) in tiles)
        {
            var layer = tiles.FindAll(other => other.Cell != cell && other.Cell.Layer == cell.Layer);
            bool covered = tiles.Exists(other => other.Cell.Layer > cell.Layer && other.Area.IntersectsWith(area));

            Assert.Equal(!covered, page.IsUncovered(cell));
            // Offsets are half steps, so a neighbour either touches or is at least 0.5 away. A
            // slide of 0.1 therefore hits just those that touch, and one open side is enough.
            Assert.Equal(CanSlide(-0.1f) || CanSlide(0.1f), page.HasFreeSide(cell));
            // Growing the rectangle along one axis at a time leaves out tiles that meet only at a
            // corner.
            Assert.All(layer, other => Assert.Equal(
                RectangleF.Inflate(area, 0.1f, 0).IntersectsWith(other.Area)
                    || RectangleF.Inflate(area, 0, 0.1f).IntersectsWith(other.Area),
                page.AreTouching(cell, other.Cell)));

            bool CanSlide(float by) => !layer.Exists(other => other.Area.IntersectsWith(area with { X = area.X + by }));
        }
    });

    [Fact]
    public void APlanPairsEveryTileButAnOddLastOne() =>
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, 6], Gen.Int[0, 2], Gen.Int[0, 60]).Where((first, plain, sets, _) => first + plain + sets > 0)
            .Sample((first, plain, sets, count) =>
            {
                // The number ranges are kept apart so that a face tells its kind: from 1 first
                // faces, from 11 plain ones, from 100 sets of an even number and the next.
                var faces = new PageFaces(
                    [.. Enumerable.Range(1, first)], [.. Enumerable.Range(11, plain)], [.. Enumerable.Range(100, 2 * sets)]);
                int[] plan = faces.Plan(count);

                Assert.Equal(count, plan.Length);
                Assert.Equal(faces.First.Take(count / 2), plan.Take(Math.Min(first, count / 2)));
                // A slot's partner lies half a plan further on: of five tiles, 0 and 1 pair with 2
                // and 3. Slot 4 is the odd one and is not checked here.
                for (int slot = 0; slot < count / 2; slot++)
                    Assert.Equal(plan[slot] < 100 ? plan[slot] : plan[slot] + 1, plan[count / 2 + slot]);
            });

    [Fact]
    public void APlanGoesRoundItsFaces()
    {
        // Face 99 is not among the page's faces and is dropped. Face 7 leads once, then 1 and 2 go
        // round to fill five slots, and the second half repeats them.
        Assert.Equal([7, 1, 2, 1, 2, 7, 1, 2, 1, 2], PageFaces.Create([7, 99], [1, 7, 2], []).Plan(10));
        Assert.Equal([1, 2, 1, 1, 2, 1, 2], PageFaces.Create([], [1, 2], []).Plan(7));
        Assert.Equal([7, 8, 7, 7, 8, 7, 7], PageFaces.Create([7, 8], [7, 8], []).Plan(7));
    }

    [IsolatedFact]
    public void DealingGivesPairsAndAReshuffleKeepsEveryFace()
    {
        TestBoard.Start();
        // A fixed seed gives the same 30 pages on each run, so a failure can be repeated.
        var random = PCG.Parse("0000000000aa");
        for (int round = 0; round < 30; round++)
        {
            int[,,] page = Pages.Generate(random, null, out _);
            // An odd page loses its last tile, as otherwise one face would have no partner.
            if (page.TileCells().Count() % 2 == 1) page.At(page.TileCells().Last()) = PageGrid.Empty;
            Map map = SampleBoard.Lay([page], Enumerable.Range(1, 1 + round));
            map.AssertFacesInPairs();
            // Faces are sorted because a reshuffle may move them between tiles, while keys,
            // offsets and positions must come out exactly as before.
            var (faces, places) = (map.Tiles().Select(tile => tile.TypeId).Order().ToList(), Places());

            map.LastShuffle(stageInitShuffle: false, 6, skipItemUsePopup: true, snapNormalToOutSide: round % 2 == 0);

            Assert.Equal(faces, map.Tiles().Select(tile => tile.TypeId).Order());
            Assert.Equal(places, Places());
            Assert.True(map.pairCnt >= 3);
            map.AssertConsistent();

            string Places() => string.Concat(map.Tiles().Select(tile => (tile.Key, Block.GetShift(tile.Data), tile.Node.LocalPosition)));
        }
    }

    /// <summary>
    /// Bit 0 moves a tile half a column left and bit 1 half a row up, so shift 3 in row 2, column 4
    /// starts at (3.5, 1.5).
    /// </summary>
    private static RectangleF Area(Cell cell, int shift) => new(cell.Column - (shift & 1) / 2f, cell.Row - (shift >> 1) / 2f, 1, 1);
}
