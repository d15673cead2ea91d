using Gleamdash.Desktop;
using Gleamdash.Game.Board;
using Gleamdash.Game.Play;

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
}
