/*
 * Checks what items and skills do to a running stage: missile, firecracker, hammer, glove, the
 * skill that fires at the fifth pair, and the limit on uses. A test draws a small board as text,
 * uses the item through the engine or a tap, and then reads tile counts, match counts or the
 * clock. Effects take time, so the driver is stepped or waited on before their results are
 * checked. Start lays a new board under the same engine, which is why a local engine variable
 * stays usable after it.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Tests.Game.Board;
using static Gleamdash.Tests.Game.Play.TestStage;

namespace Gleamdash.Tests.Game.Play;

public class ItemTests
{
    /// <summary>
    /// Eight d, eight e and four f make 20 tiles. The tile counts expected in the tests start from
    /// there and fall by 2 for a pair.
    /// </summary>
    private const string TenPairs = "2| d . d . d . d . d . d . d . d/3| e . e . e . e . e . e . e . e/4| f . f . f . f";

    [IsolatedFact]
    public void AMissileVeilsTheBoardHoldsTheClockAndShootsThreePairs()
    {
        var stage = Playing(TenPairs);
        Engine engine = stage.Engine;
        float clock = engine.playTimer;

        Assert.True(engine.UseItemMissile());
        Assert.False(engine.UseItemMissile());
        Assert.True(engine.Mono.m_MissileBlind.Node.ActiveSelf);

        // Waiting for the first match keeps the delay before it out of the measured gaps.
        stage.Driver.WaitUntil(() => engine.matchCount == 1);
        AssertSeconds(0.2, stage.SecondsUntil(() => engine.matchCount == 2));
        AssertSeconds(0.2, stage.SecondsUntil(() => engine.matchCount == 3));
        Assert.Equal(clock, engine.playTimer);

        stage.Settle();
        // Three pairs are six tiles, and 20 - 6 = 14.
        Assert.Equal((14, false), (stage.TileCount, engine.Mono.m_MissileBlind.Node.ActiveSelf));
    }

    [IsolatedFact]
    public void AFirecrackerPairWithNothingToShootStillMovesTheBoardOn()
    {
        var stage = Playing("2| . . . . y . y", "2| . . . . 6 . 6");
        // The 6s lie on the upper layer, so Tap finds them first. Their removal turns the y
        // signals beneath, the only tiles left to form the one counted pair.
        stage.Tap(2, 4, 6);

        Assert.Equal([InGameUI.IndicatorTxt.INGAME_INDICATOR_ITEM_MISSILE], stage.Messages);
        Assert.Equal(1, stage.Map.pairCnt);
    }

    [IsolatedFact]
    public void AHeroesSkillFiresAtTheFifthPair()
    {
        var stage = Playing(TenPairs);
        Engine engine = stage.Engine;
        engine.characterSkillData = Statics.Instance.character_skill[1];

        stage.Player.Move(4);
        Assert.Equal(12, stage.TileCount);
        stage.Player.Move();
        // The fifth pair takes 12 tiles down to 10 and the skill removes four more. The combo
        // still reads 5, so the skill's own pairs do not raise it.
        Assert.Equal((6, 5), (stage.TileCount, engine.comboCnt));

        // A row without an activation count fires like the others.
        stage.Start(Setup(TenPairs));
        engine.characterSkillData = new CharacterSkill { skill_type = (int)GldSkillType.freeze, skill_value2 = "4", option_data = "0" };
        stage.Player.Move(5);
        float clock = engine.playTimer;
        AssertSeconds(4, stage.SecondsUntil(() => !engine.freezeTimer));
        Assert.Equal(clock, engine.playTimer, tolerance: 0.02);
        Assert.True(engine.IsHintMode());
    }

    [IsolatedFact]
    public void AHammerTakesABlockedTileWithItsPartnerOrStripsMoss()
    {
        var stage = Playing($"2| e u e . e u e/3| v . v/0| D . . d/5| . . . . . . . . $ $/{Spare}");

        stage.Table.UseItem(CItem.ITEM_HAMMER);
        stage.Tap(2, 1);
        // The u is shut in between two e tiles. It leaves with a v, the other member of its set,
        // so one 141 and one 142 remain.
        Assert.Equal((1, 1, false), (stage.Map.GetBlockCount(141), stage.Map.GetBlockCount(142), stage.Engine.IsHammerArmed));
        Assert.Null(stage.Engine.PopPrvBlockMatches());

        stage.Table.UseItem(CItem.ITEM_HAMMER);
        stage.Tap(0, 0);
        stage.Driver.StepSeconds(0.4);
        Assert.Equal((10, false), (stage.At(0, 0).Data, stage.Engine.IsHammerArmed));

        int paid = 0;
        stage.Engine.IncreaseCoinValue = () => paid++;
        stage.Table.UseItem(CItem.ITEM_HAMMER);
        stage.Tap(5, 8);
        // The first hammer and this coin pair make two matches; stripping the moss added none. A
        // coin pair pays once, not once per tile.
        Assert.Equal((1, 2), (paid, stage.Engine.matchCount));
    }

    [IsolatedFact]
    public void TheGloveTurnsFreePairsIntoCoinsThatPay()
    {
        var stage = Playing(TenPairs);
        int paid = 0;
        stage.Engine.IncreaseCoinValue = () => paid++;

        Assert.True(stage.Engine.CanUseGoldFoot() && stage.Engine.UseGoldFoot());
        stage.Driver.StepSeconds(0.5);
        Assert.Equal(10, stage.Map.Tiles().Count(tile => tile.Data == Block.MakeCode(Block.SPECIAL_TYPE.COIN)));
        stage.Map.AssertConsistent();

        stage.Player.Win();
        // Ten coin tiles form five pairs, hence five payments.
        Assert.Equal(5, paid);
    }

    [IsolatedFact]
    public void AUseLimitHoldsForOneItemInOneStage()
    {
        var stage = Playing(Spare);
        Statics.Instance.item[3].use_limit_count = 2;
        foreach (string item in (string[])["3", "14", "3", "14"])
        {
            Assert.True(stage.Engine.IsPossibleUseItemUtilizeLimitCnt(item));
            stage.Engine.IncreaseItemUseCnt(item);
        }

        Assert.False(stage.Engine.IsPossibleUseItemUtilizeLimitCnt("3"));
        Assert.True(stage.Engine.IsPossibleUseItemUtilizeLimitCnt("14"));
        // A new Start clears the count, so the item used up above is allowed again.
        Assert.True(stage.Start(Setup(Spare)).Engine.IsPossibleUseItemUtilizeLimitCnt("3"));
    }
}
