/*
 * Checks the effects drawn over the board, the pool that lends them out and the movers that carry
 * them. The tests that need time to pass start a Driver, begin an effect, step the clock beyond
 * its stated duration, and then read positions, flags and recorded callbacks. The first test works
 * from a table: Endings says how a self-ending kind is started and how many reports it owes, while
 * Held names the kinds the caller must give back. A kind added to the pool therefore has to go
 * into one of these two.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Board;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.UI;
using static Gleamdash.Game.Hud.BlockEffect.Type;
using Kind = Gleamdash.Game.Hud.BlockEffect.Type;

namespace Gleamdash.Tests.Game.Hud;

public class TileEffectTests
{
    /// <summary>The kinds that whoever shows them also takes back.</summary>
    private static readonly Kind[] Held =
    [
        BLOCK_MATCH, BLOCK_MATCH_KQ, BLOCK_MATCH_ZX, BLOCK_MATCH_ZQ, BLOCK_MATCH_BONUS, BLOCK_MATCH_ELECTRIC, SETPAE_BLOCK,
        BLOCK_FIRE_CRACKER, BLOCK_FIRE_CRACKER_KQ, ICE, MOSS, HINT, COMBO, CLOVER_FX, RING_EFFECT,
        BOSS_ATTACK, MISSON_BLOCK, MISSION_PIECE_PAE, ELECTRIC_BLOCK, FRY_PAE, ALPHABET,
    ];

    [IsolatedFact]
    public void EveryEffectReportsOnceAndReturnsToItsPoolAlsoWhenReused()
    {
        var driver = Driver.Start();
        var board = new EffectBoard(driver);
        board.Lay(0, 0);
        int reports = 0;
        // The table is built once, but its callbacks share the captured counter, so setting that
        // counter to zero before a run is enough to count the run by itself.
        var endings = Endings(board.Row[0], board.Row[1], () => reports++);
        // Both sides are sorted and compared as whole lists, so a pooled kind that is in neither
        // table fails here, and so does one listed in both, which would appear twice.
        Assert.Equal(BlockEffectPool.Kinds.Order(), endings.Keys.Concat(Held).Order());

        foreach (Kind kind in BlockEffectPool.Kinds)
        {
            // Kinds from Held are missing from the dictionary and get the fallback: they are
            // handed back after half a second and owe no report.
            var (start, expected) = endings.GetValueOrDefault(kind, (held => held.ReturnToPool(0.5f), 0));
            BlockEffect first = Play();
            // The second run must receive the very object the first one gave back. That proves the
            // return to the pool, and also that a used effect can play to its end again.
            Assert.Same(first, Play());

            BlockEffect Play()
            {
                reports = 0;
                var effect = board.View.TakeEffect<BlockEffect>(kind).Show(Vector3.Zero);
                start(effect);
                // Becoming idle is the sign of the end for both groups, and the limit turns an
                // effect that hangs into a failure that names its kind.
                driver.WaitUntil(() => effect.IsIdle, limit: 5, $"the end of {kind}");
                Assert.Equal((kind, expected, false), (effect.type, reports, effect.Node.ActiveSelf));
                // Several starters hand over a board tile. An effect that went back with a tile
                // still beneath it would take that tile out of play, so hidden children are
                // searched as well.
                Assert.Null(effect.Node.GetInChildren<Block>(includeInactive: true));
                return effect;
            }
        }
    }

    [IsolatedFact]
    public void AReleasedEffectKeepsNothingOfItsLastUser()
    {
        var driver = Driver.Start();
        var effect = BlockEffectPool.Take(HINT);
        // Three things are left pending at the release: this move, the tween on the node and the
        // delayed return. The callback fails the test if the move outlives its user.
        effect.MoveTo(Vector3.One, 0.1f, _ => Assert.Fail("A move of a released effect has ended."));
        effect.Node.TweenPosition(Vector3.One, 0.1f);
        effect.ReturnToPool(0.2f);
        effect.Release();
        // The second release must change nothing. Were the effect put back twice, the two takes
        // that follow would hand the same object to two users.
        effect.Release();

        Assert.Same(effect, BlockEffectPool.Take(HINT));
        Assert.NotSame(effect, BlockEffectPool.Take(HINT));
        // Half a second outlasts both 0.1 second moves and the 0.2 second return. A surviving
        // return would make the effect idle under its new user, and a surviving move would carry
        // it away from HIDE_POS.
        driver.StepSeconds(0.5);
        Assert.Equal((false, BlockEffect.HIDE_POS), (effect.IsIdle, effect.Node.Position));
    }

    [IsolatedFact]
    public void ThePoolKeepsKindsApartAndClearsOnlyTheIdle()
    {
        var driver = Driver.Start();
        // Asking for a kind without a pooled effect yields null instead of throwing.
        Assert.Null(BlockEffectPool.GetInstance(WALL));
        Assert.Null(BlockFxEffectPool.GetInstance(BlockFxEffectPool.Type.FIND_PLUMO));

        var ice = BlockEffectPool.Take(ICE);
        ice.Release();
        var frost = BlockEffectPool.Take(FROST);
        // At this point ice has been given back and frost is still out, so clearing may destroy
        // the first and must leave the second to its user.
        BlockEffectPool.Clear();
        driver.Step();
        Assert.Equal((false, true), (ice.IsAlive(), frost.IsAlive()));

        // A change of scene destroys idle effects behind the pool's back.
        frost.Release();
        // The effect was released first, so the pool still counts on an object that is now dead.
        // The next take has to pass over it and deliver a living one.
        frost.Node.DestroyNow();
        Assert.True(BlockEffectPool.Take(FROST).IsAlive());
    }

    /// <summary>Once cleared, as a stage ends, the pool holds no template: how long one stays is the content's to decide.</summary>
    [IsolatedFact]
    public void AClearedPoolLetsGoOfTheTemplatesOfAStage()
    {
        var driver = Driver.Start();
        // The scope must open before the template is loaded, so that ending it makes the content
        // let go. After that, a reference kept by the pool would be enough to hold the template
        // alive.
        ContentPack.BeginScope();
        var template = Template(ICE);
        BlockEffectPool.Clear();
        ContentPack.EndScope();
        driver.Step();
        // Two collections are needed: the first finds objects with finalizers, and the second can
        // free them once those have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(template.TryGetTarget(out _));
    }

    // Apart, so that no local of the test holds the template.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<BlockEffect> Template(Kind kind)
    {
        // Taking and releasing makes the pool load the template and keep an idle copy. The weak
        // reference always points at the BlockEffectIce prefab whatever kind is passed, so the
        // test means something just for ICE.
        var effect = BlockEffectPool.Take(kind);
        effect.Release();
        return new(AssetBundleManager.LoadPrefab<BlockEffectIce>()!);
    }

    [IsolatedFact]
    public void ASecondMoveReplacesTheFirstAndADipSags()
    {
        var driver = Driver.Start();
        var effect = BlockEffectPool.Take(HINT).Show(new Vector3(-100, 100, 0));
        var (end, arrivals) = (new Vector3(100, 100, 0), new List<string>());
        effect.MoveSign(Vector3.Zero, 0.2f, _ => arrivals.Add("first"));
        // The second move starts while the first has yet to run. Had the first survived, its 0.2
        // seconds would be over at the first check and "first" would be in the list.
        effect.MoveSign(end, 1, _ => arrivals.Add("second"));
        driver.StepSeconds(0.5);
        // Start and end both lie at Y 100, so a straight path would stay there. Halfway through
        // the second, the dip has to be 10 to 30 units deep.
        Assert.InRange(effect.Node.Position.Y, 70, 90);

        driver.StepSeconds(0.6);
        Assert.Equal(["second"], arrivals);
        Assert.Equal(end, effect.Node.Position);
    }

    [IsolatedFact]
    public void AFlightBendsByItsWeightAndEndsAsItsLoopTypeSays()
    {
        // After 1.2 of 1 second, ClampForever rests at X 100 and Once is back at X 0. The bend
        // shows in Y and follows the sign of the weight: 1 gives -50 and -1 gives 50.
        var driver = Driver.Start();
        (WrapMode Mode, float Weight, float EndX)[] flights = [(WrapMode.ClampForever, 1, 100), (WrapMode.Once, -1, 0)];
        foreach (var (mode, weight, endX) in flights)
        {
            var mover = new Node().Add<Effector>();
            mover.m_EffectTypes =
            [
                new()
                {
                    m_EffectType = EffectTypeEX.Move, m_LoopType = mode, m_EffectTime = 1, m_EndValue = new Vector3(100, 0, 0),
                    m_Velocity = Curve.Linear(), m_VelocityZ = Curve.Constant(1.5f), m_VelocityScaleZ = weight,
                },
            ];
            int ends = 0;
            mover.callback = () => ends++;
            mover.StartEffect(0);
            driver.StepSeconds(1.2);
            Assert.Equal((1, new Vector3(endX, -50 * weight, 0)), (ends, mover.Node.Position));
        }
    }

    [IsolatedFact]
    public void AMoveEffectRunsItsEntriesSideBySideAndTellsItsListener()
    {
        var driver = Driver.Start();
        var mover = new Node().Add<MoveEffect>();
        var listener = new Node().Add<EndListener>();
        // Both entries last 0.5 seconds and the check comes after 0.7. Run one after the other
        // they would need a full second, so the scale would not have arrived.
        mover.m_EffectTypes = [Entry(EffectType.Move, 4), Entry(EffectType.Scale, 2)];
        mover.StartEffectAll();
        driver.StepSeconds(0.7);
        Assert.Equal((new Vector3(4), new Vector3(2)), (mover.Node.LocalPosition, mover.Node.LocalScale));
        Assert.Equal([4, 2], listener.Ends);

        // The end value doubles as the event id, so the listener's list [4, 2] tells which entry
        // ended and in what order.
        LCEffect Entry(EffectType type, int end) => new()
        {
            m_EffectType = type,
            m_LoopType = WrapMode.ClampForever,
            m_Velocity = Curve.Linear(),
            m_EffectTime = 0.5f,
            m_EndValue = new Vector3(end),
            m_EventListener = listener,
            m_EventID = end,
        };
    }

    [IsolatedFact]
    public void TheFlyingMarksArrive()
    {
        var driver = Driver.Start();
        var (goal, arrivals) = (new Vector3(200, 300, 0), new List<Vector3>());
        foreach (string side in new[] { "over", "under" })
        {
            var mark = Resources.Require<EffectFlyFx>($"Prefabs/Prefab_FlyFx_{side}").Clone();
            // The position is noted inside the callback, so a mark that reports its end before it
            // has reached the goal fails, even if it gets there later.
            mark.OnAnimationEnd = () => arrivals.Add(mark.Node.Position);
            mark.MoveTo(goal, 0.4f);
        }

        var plus = Resources.Require<BlockEffectLastBonus>("Prefabs/Prefab_Plus").Clone();
        plus.OnEvent_Dest = _ => arrivals.Add(plus.Node.Position);
        plus.MoveTo(goal, 0.4f, 0.1f, -0.7f);
        driver.StepSeconds(0.5);
        Assert.Equal([goal, goal, goal], arrivals);
    }

    [IsolatedFact]
    public void TheComboCounterShowsPlainDigitsAndPutsItselfAway()
    {
        var driver = Driver.Start();
        var counter = BlockEffectPool.Take<EffectCombo>(COMBO);
        // One counter goes through the whole row, so the order matters: 25 after 1234 shows that
        // surplus digits disappear, 12345 is capped at 9999, 0 shows no digit, and 3 brings the
        // counter back.
        foreach (var (combo, shown) in new[] { (7, "7"), (1234, "1234"), (25, "25"), (12345, "9999"), (0, ""), (3, "3") })
        {
            counter.SetCombo(combo);
            Assert.Equal(shown, string.Concat(counter.Node.GetAllInChildren<Image>().Select(digit => digit.Sprite!.Name)));
        }
        // Nothing here tells the counter to hide. It has to do so by itself within two seconds of
        // the last change.
        driver.WaitUntil(() => !counter.controller.Node.ActiveSelf, limit: 2);
    }

    /// <summary>
    /// Straight up is 0 and angles grow more negative clockwise: right is -90, left is -270 and
    /// up-left is -315. An equal direction written as 90 or 45 would fail, since the plain numbers
    /// are compared.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(10, 0, -90)]
    [InlineData(-10, 0, -270)]
    [InlineData(-10, 10, -315)]
    public void AMissilePointsAtItsTarget(float x, float y, float degrees) =>
        Assert.Equal(degrees, BlockEffectMissile.GetAngle(Vector3.Zero, new Vector3(x, y, 0)), 0.01f);

    /// <summary>For each kind that ends by itself: how the game starts its end, and how often it must call back.</summary>
    private static Dictionary<Kind, (Action<BlockEffect> Start, int Reports)> Endings(Block tile, Block other, Action report)
    {
        var endings = new Dictionary<Kind, (Action<BlockEffect>, int)>();
        Add<BlockEffect>(0, fx => fx.PlayAnimation("Begin"), WOOD, GRAVEL, ROCK, FROST, COIN, CASH, HEART, GOLDEN_BLOCK);
        Add<BlockEffect>(0, fx => fx.PlayAnimation("Begin"), BOSS_ATTACK_FLAME_NEW, BOSS_ATTACK_EXPLODE, BOSS_ATTACK_STAR, BOSS_DIE_BURST);
        Add<BlockEffect>(0, fx => fx.PlayAnimation("play"), BOSS_HIT_STAR);
        Add<BlockEffect>(0, fx => fx.PlayAnimation("change"), PAE_CHANGE_EFFECT);
        Add<BlockEffectFriendPae>(0, fx => fx.SetImage(null), FRIEND_PAE_MATCH);
        Add<BlockEffectDisableMatch>(0, fx => fx.playHide(), BLOCK_MATCH_DISABLED);
        Add<BlockEffectMissionGuide>(0, fx => fx.ShowEffect(), BLOCK_MISSION_GUIDE);
        Add<BlockEffectBossSkill>(0, fx => fx.PlayEffect(tile), BOSS_SKILL_BLOCK_EFFECT);
        Add<SkillGoldenFootEffect>(0, fx => fx.PlayGoldenFoot(), GOLDEN_GLOVE);
        Add<BossSkillindiaInk>(1, fx => fx.FadeOutIndiaInk(0, BossSkillindiaInk.Shape.Ink1, report), BOSS_SKILL_INDIA_INK);
        Add<BlockEffectBalloon>(1, fx => fx.SetState(BlockEffectBalloon.STATE.End, _ => report(), tile), BALLOON);
        Add<BlockEffectSecret>(1, fx => fx.SetState(BlockEffectSecret.STATE.Close, (_, _) => report(), tile), QUESTION);
        Add<BlockEffectMagnet>(1, fx => fx.SetState(BlockEffectMagnet.STATE.End_Pre_Left, (_, _) => report(), tile, other), MAGNETIC);
        Add<BlockEffectHammer>(1, fx => fx.SetState(BlockEffectHammer.STATE.End, _ => report(), tile), HAMMER);
        Add<BlockEffectBomb>(1, fx => fx.SetState(BlockEffectBomb.STATE.Fly, _ => report(), [tile]), BOMB);
        Add<BlockEffectKey>(1, fx => fx.SetState(BlockEffectKey.STATE.End, _ => report(), tile), KEY_A, KEY_B, KEY_C);
        Add<BlockEffectMissile>(1, Shoot, BLOCK_MISSLE);
        return endings;

        // The cast ties a kind to the class its pooled effect must have, so a mismatch throws when
        // the effect is started. A kind entered twice throws here, as Dictionary.Add refuses
        // duplicates.
        void Add<T>(int reports, Action<T> start, params Kind[] kinds) where T : BlockEffect =>
            Array.ForEach(kinds, kind => endings.Add(kind, (fx => start((T)fx), reports)));

        // The data goes in before the start state. The salvo has two targets but owes a single
        // report, so reporting once for each tile would fail.
        void Shoot(BlockEffectMissile salvo)
        {
            salvo.SetData(salvo, (fx, _) => fx.SetState(BlockEffectMissile.STATE.Mid), _ => report(), [tile, other]);
            salvo.SetState(BlockEffectMissile.STATE.Start);
        }
    }

    private sealed class EndListener : Component
    {
        /// <summary>
        /// The class is private and its method overrides nothing, so the effect has to find
        /// OnEffectEnd by name. Renaming it would leave this list empty.
        /// </summary>
        public List<int> Ends { get; } = [];

        public void OnEffectEnd(int id) => Ends.Add(id);
    }
}
