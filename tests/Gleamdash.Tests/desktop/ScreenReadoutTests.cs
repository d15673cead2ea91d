using Gleamdash.Desktop;
using Gleamdash.Game.Board;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.UI;

namespace Gleamdash.Tests.Desktop;

/// <summary>The pair that the window tests are told to tap.</summary>
public class ScreenReadoutTests
{
    private const int ClearAll = 9001;

    /// <summary>A selection leaves the pair on offer when it is not in it; a tile on its way to its place is never aimed at.</summary>
    [IsolatedFact]
    public void ThePairOnOfferIsAtRestAndTakenWhateverIsSelected()
    {
        var driver = Driver.Start().LogInAt(ClearAll);
        driver.StartStage(ClearAll);
        var engine = Engine.Instance!;
        var pair = ScreenReadout.PairOnOffer(engine)!;

        engine.curSelectedBlock = engine.Map.stageBlockList.Values.First(tile => !pair.Contains(tile) && tile.State == Block.STATE.CLICKABLE);
        Assert.Equal(pair, ScreenReadout.PairOnOffer(engine));
        engine.curSelectedBlock = pair[1];
        Assert.Null(ScreenReadout.PairOnOffer(engine));
        engine.curSelectedBlock = null;

        pair[0].Node.LocalPosition += new System.Numerics.Vector3(0, 30, 0);
        Assert.Null(ScreenReadout.PairOnOffer(engine));
        pair[0].Node.LocalPosition = pair[0].initPosition;
        Assert.Equal(pair, ScreenReadout.PairOnOffer(engine));
    }

    /// <summary>
    /// Stage 6 near its end: two keys, their locks and a plain tile are left, the keys the only pair, under the hero skills' notice, which stays on the stack hidden between two
    /// skills. The readout names no popup and offers the keys, as the board takes them.
    /// </summary>
    [IsolatedFact]
    public void ThePairOnOfferMayBeTwoKeysUnderTheHiddenSkillNotice()
    {
        var driver = Driver.Start().LogInAt(6);
        driver.StartStage(6);
        var engine = Engine.Instance!;
        Block[] keys = [.. engine.Map.stageBlockList.Values.Where(tile => tile.SpecialId == Block.SPECIAL_TYPE.KEY_A)];
        // One plain tile stays, without its twin, so that the page is not over.
        foreach (Block tile in engine.Map.stageBlockList.Values.Where(tile => tile.SpecialId == Block.SPECIAL_TYPE.NORMAL).Skip(1).ToList())
            engine.Map.RemoveBlocks(tile);
        engine.Map.SetBlockState();
        Assert.All(keys, key => Assert.Equal(Block.STATE.CLICKABLE, key.State));

        PopupManager.Instance.Show<PopupPassiveItem>(notice => notice.SetInfoSkill());
        driver.WaitFor<PopupPassiveItem>().Hide();
        driver.StepSeconds(0.5);
        Assert.Equal(keys.ToHashSet(), ScreenReadout.PairOnOffer(engine)!.ToHashSet());
        Assert.Contains("popup none", ScreenReadout.Describe());
        Assert.Matches(@"\npair \d+ \d+ \d+ \d+", ScreenReadout.Describe());
    }
}
