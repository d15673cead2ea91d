/*
 * Checks what the player sees and hears: tiles dropping in, page scrolling, match effects, sounds,
 * the sprite atlas and the camera shake. Tests of whole boards go through TestStage, while those
 * of single effects use an EffectBoard and call its view or engine directly. Timing is read by
 * stepping the driver, and sounds are gathered by Listen, which has to be called before the action
 * whose sounds are wanted.
 */
using System.Numerics;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Audio;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Tests.Game.Board;
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Tests.Game.Play;

public class BoardViewTests
{
    [IsolatedFact]
    public void TilesDropInLayerByLayer()
    {
        var stage = new TestStage();
        // SetUp is used without Start, so the test makes the two drop calls itself and can time
        // them from the first moment.
        stage.Table.SetUp(TestStage.Setup("3| a a b b", "3| c c"));
        stage.Engine.PrepareDropDown();
        bool hasLanded = false;
        stage.Engine.DropDownBlocks(() => hasLanded = true);

        Block late = stage.Map.Tiles().Last();
        // The wait ends when a tile of the last layer first sinks below its aniPosition, which
        // shows that its layer has begun to move.
        float pause = stage.SecondsUntil(() => late.Node.LocalPosition.Y < late.aniPosition.Y);
        TestStage.AssertSeconds(0.2, pause);
        // The second wait runs on from the first, so the sum is the whole drop: 0.2 seconds of
        // delay and about 0.5 of falling.
        TestStage.AssertSeconds(0.7, pause + stage.SecondsUntil(() => hasLanded));
        Assert.All(stage.Map.Tiles(), AssertAtRest);
    }

    [IsolatedFact]
    public void AStageOfThreePagesScrollsThroughThemAndKeepsOnlyTheFirst()
    {
        var stage = new TestStage();
        stage.Table.SetUp(TestStage.Setup([.. Enumerable.Range(0, 3).Select(_ => TestBoard.Page("3| a a b b"))]));
        var heard = Listen();
        stage.Engine.PrepareDropDown();
        float? end = null;
        stage.Engine.DropDownBlocks(() => end = Time.Scaled);
        stage.Driver.WaitUntil(() => stage.Engine.fakeBlocks.Count == 3);
        // Copied while all three pages are held, so the tiles can still be checked after the
        // scroll. The first page is skipped because its tiles stay as the board.
        List<Block> previews = [.. stage.Engine.fakeBlocks.Skip(1).SelectMany(page => page)];
        stage.Driver.WaitUntil(() => end is not null);

        float[] steps = [.. heard.Where(sound => sound.Name == nameof(ESoundID.stage_gen_tile)).Select(sound => sound.At)];
        Assert.Equal(3, steps.Length);
        TestStage.AssertSeconds(1.25, steps[2] - steps[1]);
        TestStage.AssertSeconds(1.75, end!.Value - steps[2]);
        Assert.All(stage.Map.Tiles(), AssertAtRest);

        stage.Driver.StepSeconds(0.6);
        // Two pages of four tiles make 8. Checking that number beside the living ones keeps an
        // empty list from passing.
        Assert.Equal((8, 0), (previews.Count, previews.Count(tile => tile.IsAlive())));
    }

    [IsolatedFact]
    public void AClearedTileSwellsUnderItsBurstAndGoesBackToThePoolAtItsOwnSize()
    {
        var stage = TestStage.Playing($"2| d . d/{TestStage.Spare}");
        // The tiles are looked up before the tap, because the test goes on following the same
        // objects after they leave the board.
        Block[] pair = [stage.At(2, 0), stage.At(2, 2)];
        stage.Tap(2, 0, 2);

        float largest = 1, smallest = 1;
        stage.Driver.WaitUntil(() =>
        {
            // The hiding place is checked before the scale is read, so a size taken on in the pool
            // does not count towards the extremes.
            if (pair[0].Node.Position == Block.HIDE_POS) return true;

            (largest, smallest) = (MathF.Max(largest, pair[0].Node.LocalScale.X), MathF.Min(smallest, pair[0].Node.LocalScale.X));
            return false;
        });
        Assert.True(largest > 1.1f && smallest < 0.8f, $"From {largest} down to {smallest}");

        // The wait stops as soon as the first tile is hidden; one more step gives its partner time
        // to follow.
        stage.Driver.Step();
        Assert.All(pair, tile => Assert.Equal((Block.HIDE_POS, Vector3.One), (tile.Node.Position, tile.Node.LocalScale)));
    }

    [IsolatedFact]
    public void MatchEffectsGoBackToTheirPoolsEvenWhenTheStageEndsUnderThem()
    {
        var driver = Driver.Start();
        var board = new EffectBoard(driver);
        var view = board.View;
        Statics.SetCurrentCharacter((int)GldCharacter.tamSk);
        view.ShowBlockMatchEffect(Vector3.Zero, 0);
        view.ShowBlockEffectFirecracker(Vector3.Zero, 0);
        view.ShowCardPaeMatchEffect("Q", Vector3.Zero, 0);
        view.ShowCollectionMatchEffect(Vector3.Zero, 0);
        view.ShowInkPaeMatchEffect("play", Vector3.Zero, 0);
        foreach (string season in new[] { "spring", "summer", "fall", "winter" }) view.ShowSeasonPaeMatchEffect(season, Vector3.Zero, 0);
        var setFaces = Statics.Instance.block_type_data.Keys.Where(Faces.IsSet);
        foreach (int face in setFaces) view.ShowSetPaeBlockMatchEffect(face, Vector3.Zero, 0);
        driver.Step(2);

        Node canvas = view.canvasT;
        var burst = driver.WaitFor<BlockEffectMatchZX>();
        Assert.Equal(7, canvas.GetAllInChildren<WorldSkeleton>().Count);
        // The engine goes while seven skeletons are still on the canvas, so the effects have to
        // finish and leave without it.
        board.Engine.Dispose();
        driver.StepSeconds(1.1);
        Assert.True(burst.IsIdle);
        Assert.Empty(canvas.Children);
    }

    [IsolatedFact]
    public void AMatchSoundsLikeItsTileAndOnlyEveryFourthFirecrackerBangs()
    {
        var driver = Driver.Start();
        var board = new EffectBoard(driver);
        board.Lay(0, 0);
        var heard = Listen();
        (int Code, int Combo, bool IsForced, string? Sound)[] pairs =
        [
            (Block.MakeCode(NORMAL, 62), 0, false, "tile_match_season"),
            (Block.MakeCode(ELECTRIC_BLOCK), 3, true, "tile_match_electric"),
            (Block.MakeCode(ELECTRIC_BLOCK, 36), 0, false, "tile_match"),
            (Block.MakeCode(NORMAL, 1), 3, false, null),
        ];
        // Each round sets the tile's code, the selection and the combo together, since the sound
        // is picked from this state. The same ELECTRIC_BLOCK type gives a different sound once its
        // face, combo and forced flag change.
        foreach (var (code, combo, isForced, sound) in pairs)
        {
            heard.Clear();
            (board.Row[0].Data, board.Engine.curSelectedBlock, board.Engine.comboCnt) = (code, board.Row[0], combo);
            board.Engine.PlaySoundEffect_MatchBlock_Normal(0.1f, false, isForced);
            board.Engine.curSelectedBlock = null;
            driver.StepSeconds(0.5);
            // SingleOrDefault throws if two sounds were heard, and gives a null name for none,
            // which is what the silent row expects.
            Assert.Equal(sound, heard.SingleOrDefault().Name);
        }

        // The last pair was silent, so the list is empty here and the final count covers the
        // bursts alone.
        for (int burst = 0; burst < 9; burst++)
        {
            if (burst % 2 == 0) board.View.ShowBlockEffectFirecracker(Vector3.Zero, 0);
            else board.View.ShowBlockEffectFirecrackerKQ(Vector3.Zero, 0);
            driver.StepSeconds(0.2);
        }
        // Counted across both methods, the first, fifth and ninth of the nine bursts bang.
        // Starting with the fourth would give only two.
        Assert.Equal(3, heard.Count);
    }

    [IsolatedFact]
    public void TheAtlasHoldsEachPictureOnceAndEndsWithTheStage()
    {
        var driver = Driver.Start();
        var view = new EffectBoard(driver).View;
        // The face is listed twice on purpose: three names must give two sprites.
        view.GenerateSprite(new() { [BUNDLETYPE.BLOCK] = ["Block/Base/pae_shadow_001", "Block/Type/pae_043", "Block/Type/pae_043"] });
        Sprite face = view.GetBlockSprite("pae_043")!;
        Assert.Equal(2, view.blockSptires.Count);
        Assert.Equal(52, face.Size.X, 0.01f);
        // The second lookup runs only if the first gave null, so the assertion holds only when
        // both the null name and the unloaded one find nothing.
        Assert.Null(view.GetBlockSprite(null) ?? view.GetBlockSprite("pae_044"));

        view.Dispose();
        driver.Step();
        Assert.False(face.IsAlive() || face.Texture.IsAlive());
        Assert.Empty(view.blockSptires);
    }

    [IsolatedFact]
    public void TheCameraShakesOnceItHasAnAnimatorAndComesBackToRest()
    {
        var driver = Driver.Start();
        var view = new EffectBoard(driver).View;
        // With no Animator on the camera yet, this call passes by not throwing.
        view.PlayShakeCamera();

        Node camera = Camera.Main!.Node;
        Vector3 rest = camera.Position;
        camera.Add<Animator>().States = Resources.Require<ClipSet>("effects/camera_shake");
        view.PlayShakeCamera();
        driver.Step(2);
        Assert.NotEqual(rest, camera.Position);
        // Half a second covers the shake, after which the position must equal the starting one
        // exactly, with no drift.
        driver.StepSeconds(0.5);
        Assert.Equal(rest, camera.Position);
    }

    private static void AssertAtRest(Block tile) => Assert.InRange(Vector3.Distance(tile.initPosition, tile.Node.LocalPosition), 0, 0.01f);

    private static List<(string Name, float At)> Listen()
    {
        // Reading Instance comes before Init and the subscription. The returned list is the one
        // the handler fills, so callers see later sounds in it and may clear it between checks.
        _ = SoundManager.Instance;
        SoundManager.Init();
        List<(string, float)> heard = [];
        AudioSource.Started += (_, clip, _) => heard.Add((clip.Name, Time.Scaled));
        return heard;
    }
}
