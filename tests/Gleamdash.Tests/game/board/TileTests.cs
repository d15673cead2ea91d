/*
 * Checks single tiles: how their code is packed into digits, how they look when selected, blocked
 * or flipped, where they take touches, and how the pool hands them out again. Tests with animation
 * or delays move time on through the driver and look at the tile between steps. The others lay a
 * board and read the tile at once.
 */
using System.Numerics;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Play;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Tests.Game.Board;

public class TileTests
{
    [Fact]
    public void CodeWritersChangeOnlyTheirOwnDigits()
    {
        // Read from the right, the digits are one for the offset, three for the face, three for
        // the special kind, one for the event and then the option. Here 053 becomes 007, 102
        // becomes 204 and a leading 1 is added, while the offset 1 and the event 2 stay.
        int code = 21020531;
        Block.ReplaceOptionId(ref code, Block.OPTION_TYPE.MOSS);
        Block.ReplaceSpecialId(ref code, ICE);
        Block.ReplaceBlockTypeId(ref code, 7);
        Assert.Equal(122040071, code);
        Assert.Equal(
            (7, ICE, Block.EVENT_TYPE.CLOVER_OR_TICKET, Block.OPTION_TYPE.MOSS),
            (Block.GetTypeId(code), Block.GetSpecialID(code), Block.GetEventID(code), Block.GetOptionID(code)));

        // After both calls only the offset 1 is left of the old code; the 2 at the end of 532 is
        // not taken over. Code 19 has face 0 because a last digit of 9 marks an empty cell.
        Block.ChangeBlockData(ref code, 532);
        Block.ReplaceBlockData(ref code, COIN, 0);
        Assert.Equal((4010001, 0), (code, Block.GetTypeId(19)));
    }

    [IsolatedFact]
    public void SelectingPopsFramesAndFlashes()
    {
        Driver driver = TestBoard.Start();
        Block tile = TestBoard.Lay("3| Q").At(0, 3, 0);
        // A question tile hides its picture on an ink base until it is selected.
        Assert.Equal((false, Block.R.BASE.INK), (tile.m_SpriteRendererType.Enabled, tile.baseResourceName));

        tile.SetState(Block.STATE.SELECTED);
        Assert.Equal((true, Block.R.BASE.NORMAL), (tile.m_SpriteRendererType.Enabled, tile.baseResourceName));
        Assert.Equal((1.2f, -300f), (tile.Node.LocalScale.X, tile.Node.LocalPosition.Z));

        // The pop starts at 1.2 and is still shrinking after 0.15 seconds. By 0.35 it has settled
        // at full size with the highlight on, and by 0.55 the mark has taken the highlight's
        // place.
        driver.StepSeconds(0.15);
        Assert.InRange(tile.Node.LocalScale.X, 1.01f, 1.19f);
        driver.StepSeconds(0.2);
        Assert.Equal((Vector3.One, true), (tile.Node.LocalScale, tile.m_SpriteRendererSelectHighlight.Enabled));
        driver.StepSeconds(0.2);
        Assert.Equal((true, false), (tile.m_SpriteRendererSelectMark.Enabled, tile.m_SpriteRendererSelectHighlight.Enabled));
    }

    [IsolatedFact]
    public void ASelectedTileOnATallStackStaysInFront()
    {
        TestBoard.Start();
        // Higher layers lie at lower Z, so the top of ten layers is the hardest place for a
        // selected tile to stay in front.
        Map map = TestBoard.Lay([.. Enumerable.Repeat("3| o o", 10)]);
        Block tile = map.At(9, 3, 0).SetState(Block.STATE.SELECTED);
        Assert.Same(tile, map.Tiles().MinBy(each => each.Node.LocalPosition.Z));
    }

    [IsolatedFact]
    public void BlockedTilesAreDimmedExceptObstacles()
    {
        TestBoard.Start();
        Map map = TestBoard.Lay("3| d e # J D d");
        // Only e is dimmed, being plain and shut in on both sides. The two d tiles have a free
        // side, and the obstacle, the ice and the moss tile keep full brightness although they are
        // blocked.
        Assert.Equal([1, 0.85f, 1, 1, 1, 1], Greys());

        map.engine.itemMode = true;
        // Switching to item mode does not recolour the tiles here; RefreshBlocks is called to
        // apply it.
        map.RefreshBlocks();
        Assert.All(Greys(), grey => Assert.Equal(1, grey));

        IEnumerable<float> Greys() => map.Tiles().Select(tile => tile.m_SpriteRendererBase.Color.R);
    }

    [IsolatedFact]
    public void AFlipStageTurnsAboutHalfItsFacesAndTheNextStageNone()
    {
        TestBoard.Start();
        // The rotation is set before the board is laid, as that is when tiles are turned.
        SampleBoard.CreateEngine().BLOCK_ROTATE = new Vector3(0, 0, 180);
        Map map = SampleBoard.Lay([new int[10, 7, 15]], [1]);
        // A grid of zeros is a full board of 1050 tiles, so half is 525, and the range leaves room
        // for chance.
        Assert.InRange(Turned(), 450, 600);

        map.engine.BLOCK_ROTATE = Vector3.Zero;
        SampleBoard.Lay([new int[10, 7, 15]], [1]);
        Assert.Equal(0, Turned());

        int Turned() => map.Tiles().Count(tile => Math.Abs(tile.TypeTransform.LocalEulerAngles.Z) > 179);
    }

    [IsolatedFact]
    public void TheTouchBoxCoversTheTopOfTheTile()
    {
        TestBoard.Start();
        Block tile = TestBoard.Lay("3| . . . . . . . d").At(0, 3, 7);
        (float X, float Y, bool Extended, bool Hit)[] cases =
        [
            (-35, 45, false, true), (-52.5f, 0, true, true),
            (-35.1f, 0, false, false), (15.1f, 0, false, false), (0, -25.1f, false, false),
        ];

        Assert.All(
            cases,
            touch => Assert.Equal(touch.Hit, tile.Checkintersact(tile.Node.Position + new Vector3(touch.X, touch.Y, 50), touch.Extended)));
    }

    /// <summary>A stage packs the pictures of its tiles into one atlas. Even all of them together must fit it, at their drawn sizes.</summary>
    [IsolatedFact]
    public void EveryTilePictureFitsOneAtlas()
    {
        TestBoard.Start();
        var sprites = SampleBoard.CreateEngine().mTransform.Require<InGameMono>().blockSptires;
        Texture atlas = sprites.Values.First().Texture;
        Assert.All(sprites.Values, sprite => Assert.Same(atlas, sprite.Texture));
        Assert.True(atlas.Width <= 2048 && atlas.Height <= 2048, $"{atlas.Width} x {atlas.Height}");

        Assert.All(Statics.Instance.block_type_data.Values, face => Assert.Equal(new Vector2(52), sprites[face.resource_icon].Size));
        Assert.Equal(new Vector2(76, 90), sprites[string.Format(Block.R.BASE.NORMAL, 1)].Size);
    }

    [IsolatedFact]
    public void AReturnedTileIsReusedCleanAndOnlyAfterItsDelay()
    {
        Driver driver = TestBoard.Start();
        Block tile = TestBoard.Lay("3| U").At(0, 3, 0);
        (tile.used, tile.MarkedBoss) = (true, 0);

        tile.ReturnToPool(0.3f);
        // A second return must not shorten the first delay: the tile is still held back, at its
        // initial position, when another is asked for.
        tile.ReturnToPool(0);
        Assert.NotSame(tile, Block.GetObject());
        Assert.Equal(tile.initPosition, tile.Node.LocalPosition);

        driver.StepSeconds(0.4);
        Assert.Same(tile, Block.GetObject());
        Assert.Equal((false, Block.STATE.NONE, Block.HIDE_POS), (tile.used, tile.State, tile.Node.Position));

        // A pooled tile whose node was destroyed must not be handed out; a living one comes
        // instead.
        tile.ReturnToPool(0);
        tile.Node.DestroyNow();
        Assert.True(Block.GetObject().IsAlive());
    }

    /// <summary>
    /// Idle tiles die with their scene where a return to the title cuts a hand-over short, before the pool is released or after.
    /// The next hand-over clones live ones in their place, or its first page would clone them all in its own frame.
    /// </summary>
    [IsolatedFact]
    public void FillingThePoolReplacesIdleTilesThatDied()
    {
        Driver driver = TestBoard.Start();
        // FillPool works in portions and returns true until the pool is full.
        while (Block.FillPool(80, 100)) { }
        // Copied to an array because destroying a node changes the roots being listed.
        foreach (var idle in Scenes.Roots.Where(root => root.Get<Block>() is { isInPool: true }).ToArray()) idle.DestroyNow();

        // Dead tiles no longer count as stock, so the full pool has work to do again.
        Assert.True(Block.FillPool(80, 100));
        while (Block.FillPool(80, 100)) { }
        driver.Step();
        // If 100 tiles can be taken without a new root appearing, they all came from the pool and
        // none was cloned on demand.
        int roots = Scenes.Roots.Count;
        Assert.All(Enumerable.Range(0, 100).Select(_ => Block.GetObject()), tile => Assert.True(tile.IsAlive()));
        Assert.Equal(roots, Scenes.Roots.Count);
    }
}
