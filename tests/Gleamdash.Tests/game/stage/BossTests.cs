/*
 * Tests boss stages on the running engine: damage from flame tiles, the win, the skills, the jump,
 * the hit area and the release of a boss's content. Most tests start a stage, act through taps or
 * directly on the boss, then step time and look at the state that results. Engine, Boss and Figure
 * are looked up afresh at each use, so they follow the stage that is running and fail when there
 * is none. Provoke makes the boss act, and TakeFlames taps two flame tiles, which cost it 20 hit
 * points.
 */
using System.Numerics;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Audio;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.Game.Stages;

public class BossTests
{
    private const int FirstBossStage = 10;
    private const string ActorTemplate = "Prefabs/Prefab_Boss";

    private static Engine Engine => Engine.Instance!;
    /// <summary>
    /// Valid only on a stage in boss mode, and stands for the first boss in the list.
    /// </summary>
    private static Boss Boss => ((GameBossMode)Engine.gameMode!).bossList![0];
    private static WorldSkeleton Figure => Boss.Node.GetInChildren<WorldSkeleton>()!;

    // Apart, so that no local of the test holds the rig.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Skeleton> WeakRig() => new(Figure.Skeleton!);

    /// <summary>
    /// Only the weak reference leaves the method. Inlined, the template itself could stay alive in
    /// the caller's frame and spoil the check after the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Boss> WeakTemplate() => new(Resources.Require<Boss>(ActorTemplate));

    /// <summary>
    /// The boss has 100 hit points and each pair of flames takes 20, so the fifth pair fells it.
    /// The second case pauses while the last flames are still under way.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void FiveFlamesFellABossAndTheFinalAttackOpensOnce(bool pausedMidFlame)
    {
        var driver = Driver.Start();
        driver.StartUnderHud(FirstBossStage, setup => setup with { Pages = [FlamePairs()] });
        var player = new TestPlayer(driver);

        for (int hit = 1; hit <= 4; hit++)
        {
            // Checked ahead of each of the first four hits, that is at 100, 80, 60 and 40 points:
            // no sound may be sped up yet. The faster pitch of 1.3 is expected only after the
            // fourth hit, at 20.
            Assert.DoesNotContain(Scenes.FindComponents<AudioSource>(), source => source.Pitch > 1);
            TakeFlames(player);
            // Steps frame by frame, because a hit pose shown for only a moment would slip through
            // a single check at the end.
            for (int frame = 0; frame < 150; frame++)
            {
                driver.Step();
                Assert.False(Figure.Player.Current()?.Name.StartsWith(Boss.ANIM_NAME_HIT), "a hit that leaves the boss standing keeps its pose");
            }
            Assert.Equal(100 - 20 * hit, Boss.hp);
        }

        Assert.Contains(Scenes.FindComponents<AudioSource>(), source => source.Pitch == 1.3f);
        TakeFlames(player);
        if (pausedMidFlame)
        {
            // Set straight after the taps, so the flames land while the game is paused. The win
            // must then come once play goes on and CheckClear is asked again.
            Engine.gameState = InGame.Config.STATE.UI_PAUSE;
            driver.StepSeconds(5);
            Engine.gameState = InGame.Config.STATE.PLAY;
            Engine.CheckClear(false);
        }

        driver.WaitUntil(() => Engine.gameState == InGame.Config.STATE.SUCCESS, 5);
        driver.StepSeconds(1);
        // A second opening of the closing banner, one from the flames and one from the check after
        // the pause, would show here as two.
        Assert.Single(Scenes.FindComponents<InGameUIStageStatus>());
    }

    /// <summary>
    /// The boss's rig, art and template belong to its stage, also when the template is built before the frame that makes the attempt:
    /// the map does not keep them, and the next visit loads them again.
    /// </summary>
    [IsolatedFact]
    public void ABossRigIsLetGoOnTheWayBackToTheMapAndComesBackWithTheStage()
    {
        var driver = Driver.Start();
        var session = driver.StartStage(FirstBossStage);
        // Taken while the stage is up; after the way back to the map there would be no figure to
        // read them from.
        var rig = WeakRig();
        var template = WeakTemplate();

        session.ExitInGame(isCleared: false);
        driver.StepSeconds(3);
        // A weak reference loses its target only when a collection finds nothing else holding it,
        // so a target that is still there afterwards means that something has kept it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(rig.TryGetTarget(out _), "the map still holds the boss's rig");
        Assert.False(template.TryGetTarget(out _), "the content still holds the boss's template");

        driver.StartStage(FirstBossStage);
        Assert.True(Figure.Skeleton!.HasAnimation(Boss.ANIM_NAME_IDLE));
        // Nothing is asserted on the picture; drawing the stage loaded again just has to go
        // through without an exception.
        Gleamdash.Runtime.Drawing.Renderer.Capture();
    }

    [IsolatedFact]
    public void AFinalFlameLandingDuringAPauseReachesTheResultOnceTheServerHasAnswered()
    {
        var driver = Driver.Start(new HeadlessHost { RunsThroughStalls = true });
        driver.StartStage(FirstBossStage);
        var answer = new TaskCompletionSource();
        // Holds back the server's answer until the test completes the task, so the result has to
        // wait for it.
        driver.GameServer.Faults.Add(new Fault { Path = "/batch/", HoldUntil = answer.Task });
        // Leaves 20 points, exactly what one pair of flames takes.
        Boss.DecreaseHP((int)Boss.hp - 20);

        // This stage keeps its own layout, where flame tiles can be covered, so only tiles that
        // can be clicked are offered.
        var takeable = Engine.Map.clickableBlockKeyList.Select(key => Engine.Map.stageBlockList[key]);
        TakeFlames(new TestPlayer(driver), takeable);
        Engine.gameState = InGame.Config.STATE.UI_PAUSE;
        driver.StepSeconds(5);
        // The damage counts during the pause; only the result is put off until play goes on.
        Assert.True(Boss.IsBeaten);
        Engine.gameState = InGame.Config.STATE.PLAY;
        Engine.CheckClear(false);

        // The closing banner and its last bonus are over, but the transport has not yet given up on the answer.
        driver.WaitUntil(() => !driver.Has(nameof(InGameUIStageStatus)), limit: 25);
        driver.StepSeconds(1);
        Assert.False(driver.Has(nameof(PopupgameResultPopup)));

        // Switched off before the answer is released, now that no held call has to be stepped
        // over.
        driver.Host.RunsThroughStalls = false;
        answer.SetResult();
        driver.WaitFor<PopupgameResultPopup>();
        Assert.Equal(FirstBossStage, WorldMapManager.instance!.lastStageNum);
    }

    [IsolatedFact]
    public void AnInkBossThrowsItsSplatsIntoDistinctCellsAfterWindingUp()
    {
        var driver = Driver.Start();
        driver.StartUnderHud(FirstBossStage, setup => setup with { GoalCondition = 4 });
        // The splats are due between 1.1 and 1.6 seconds after this, eight of them in eight
        // different places, and all are gone 5 seconds later.
        Provoke();

        driver.StepSeconds(1.1);
        Assert.Empty(Splats());
        driver.StepSeconds(0.5);
        Assert.Equal(8, Splats().DistinctBy(splat => splat.Node.Position).Count());
        driver.StepSeconds(5);
        Assert.Empty(Splats());

        // Idle splats can still be found in the scene, so only those in use are counted.
        static IEnumerable<BossSkillindiaInk> Splats() => Scenes.FindComponents<BossSkillindiaInk>().Where(splat => !splat.IsIdle);
    }

    [IsolatedTheory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void ASplatOfAShortSkillStillFades(float skillSeconds)
    {
        var driver = Driver.Start();
        driver.StartUnderHud(FirstBossStage);
        var splat = BlockEffectPool.Take<BossSkillindiaInk>(BlockEffect.Type.BOSS_SKILL_INDIA_INK);
        splat.SetImage(BossSkillindiaInk.Shape.Ink1);
        bool isGone = false;
        splat.FadeOutIndiaInk(skillSeconds, BossSkillindiaInk.Shape.Ink1, () => isGone = true);

        // The splat stays up for at most 1.4 s, then fades for no longer than the skill lasts.
        driver.WaitUntil(() => isGone, limit: 1.5f + MathF.Max(skillSeconds, 0.1f));
    }

    /// <summary>
    /// GoalCondition selects the boss, and each of the two bosses changes a tile into its own kind.
    /// </summary>
    [IsolatedTheory]
    [InlineData(2, Block.SPECIAL_TYPE.QUESTION)]
    [InlineData(5, Block.SPECIAL_TYPE.ICE)]
    public void ASpellChangesOneTileAndABossKilledMeanwhileStaysDown(int boss, Block.SPECIAL_TYPE kind)
    {
        var driver = Driver.Start();
        driver.StartUnderHud(3, setup => setup with { Goal = EMissionType.BOSS, GoalCondition = boss });
        Provoke();
        // The boss is put down while the spell is still winding up. The spell lands all the same,
        // on exactly one tile, but its end must not set the boss back to another state.
        Boss.state = Boss.STATE.DIE;

        driver.StepSeconds(2.2);

        Assert.Single(Engine.Map.stageBlockList.Values, tile => tile.SpecialId == kind);
        Assert.Equal(Boss.STATE.DIE, Boss.state);
    }

    [IsolatedFact]
    public void AJumpLandsOnItsTargetAndHandsBackToTheBattleButNeverRaisesTheFallen()
    {
        var driver = Driver.Start();
        driver.StartUnderHud(FirstBossStage);
        // Differs from the boss in all three coordinates, so the checks can tell which of them the
        // jump takes over.
        var target = new Node("target") { LocalPosition = Boss.Node.LocalPosition + new Vector3(120, -40, 5) };

        Boss.Jump(target);
        Assert.Equal(Boss.STATE.MOVING, Boss.state);
        driver.WaitUntil(() => !Boss.isMoving, limit: 1);
        driver.StepSeconds(0.2);
        Assert.Equal(Boss.STATE.IDLE, Boss.state);
        Assert.Equal(target.LocalPosition.X, Boss.Node.LocalPosition.X, 3);
        // The jump must not take over the target's depth, only its place on the board.
        Assert.NotEqual(target.LocalPosition.Z, Boss.Node.LocalPosition.Z);

        // A jump asked of a fallen boss must leave its state alone, or it would stand up again.
        Boss.state = Boss.STATE.DIE;
        Boss.Jump(new Node("further"));
        Assert.Equal(Boss.STATE.DIE, Boss.state);
    }

    /// <summary>
    /// An area of 3 by 2 tiles reaches one and a half tile widths to either side and one tile
    /// height up and down. A size of 0 gives a range of four zeros, not a point at the centre.
    /// </summary>
    [IsolatedTheory]
    [InlineData(CBossRange.RANGE_3X2, 3, 2)]
    [InlineData(CBossRange.RANGE_6X4, 6, 4)]
    [InlineData(0, 0, 0)]
    public void ABossAreaSpansItsTilesAroundWhereEffectsShow(int sizeRange, int columns, int rows)
    {
        Driver.Start().StartUnderHud(FirstBossStage);
        // The figure of the boss already on the stage is used again, so that only the size differs
        // between the cases.
        Boss.Init(0, new BossData { hp = 100, size_range = sizeRange, spine_data = Boss.bossData.Spine_data });
        var centre = new Vector3(100, 200, 0) + InGame.Config.EFFECT_OFFSET;
        float halfWidth = columns * InGame.Config.BLOCK_WIDTH / 2, halfHeight = rows * InGame.Config.BLOCK_HEIGHT / 2;

        Boss.GetBossRange(new Vector3(100, 200, 0));
        // The order is left, right, lower and upper edge, measured from the given position moved
        // by EFFECT_OFFSET.
        float[] expected = columns == 0 ? [0, 0, 0, 0] : [centre.X - halfWidth, centre.X + halfWidth, centre.Y - halfHeight, centre.Y + halfHeight];
        Assert.Equal(expected, Boss.collisionRange);
    }

    /// <summary>
    /// Takes 100 move points from the boss and then has the mode decide, so that the skill starts
    /// now and not after a number of moves.
    /// </summary>
    private static void Provoke()
    {
        Boss.DecreaseMovePoint(100);
        Engine.gameMode!.MakeBossDecision();
    }

    /// <summary>
    /// The two tiles are copied into an array before the first tap, because a tap may change the
    /// block list and a dictionary must not be altered while it is being read. With fewer than two
    /// flames it taps what there is.
    /// </summary>
    private static void TakeFlames(TestPlayer player, IEnumerable<Block>? among = null) => Array.ForEach(
        [.. (among ?? Engine.Map.stageBlockList.Values).Where(tile => tile.SpecialId == Block.SPECIAL_TYPE.BOSS_ATTACK).Take(2)], player.Tap);

    /// <summary>Each row has a free flame tile at either end and two plain tiles between.</summary>
    private static int[,,] FlamePairs()
    {
        int[,,] page = new int[InGame.Config.MAP_RANK, InGame.Config.MAP_HEIGHT, InGame.Config.MAP_WIDTH];
        // The span lays all cells of the three-dimensional array out in one row, so a single call
        // blanks them.
        System.Runtime.InteropServices.MemoryMarshal.CreateSpan(ref page[0, 0, 0], page.Length).Fill((int)Block.SHIFT_TYPE.BLANK);
        // Five rows make five pairs, one for each hit that a boss with 100 points takes.
        for (int row = 1; row <= 5; row++)
        {
            // The kind of a special tile is stored multiplied by SPECIAL_MASK.
            page[0, row, 3] = page[0, row, 11] = (int)Block.SPECIAL_TYPE.BOSS_ATTACK * Block.SPECIAL_MASK;
            page[0, row, 6] = page[0, row, 7] = 0;
        }

        return page;
    }
}
