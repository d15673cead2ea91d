/*
 * Checks the cells that the shop lists and the size of the reward balloon, using OpenHarbour and
 * the loaded tables instead of a login. The shop test empties the coin packages behind an open
 * popup and refreshes it; the balloon test fixes cell size, padding and spacing so that the
 * background's size can be worked out by hand.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Shopping;

namespace Gleamdash.Tests.Game.Shopping;

/// <summary>The shop's lists and the reward balloon, over the harbour without a server.</summary>
public class ShopListTests
{
    [IsolatedFact]
    public void ATabWhoseOffersAreAllGoneShowsNoneOfThemAnyMore()
    {
        var driver = Driver.Start();
        driver.OpenHarbour();
        var shop = driver.OpenPopup<PopupShop>(popup => popup.SetInfo(PopupShop.TabType.COIN, "game/top_ui/coin"));
        driver.StepSeconds(0.5);
        Assert.Equal(3, ShownCells());

        // ToList makes a copy first, so that rows are not removed from the table while it is being
        // walked.
        foreach (var pack in Statics.Instance.item_package.Values.Where(pack => pack.category == (int)ItemPackage.Category.coin).ToList())
            Statics.Instance.item_package.Remove(pack.id);
        shop.RefreshAllTabs();
        driver.Step(2);
        Assert.Equal(0, ShownCells());

        // Counts only cells visible in the tree, so cells that still exist but are hidden do not
        // count as shown.
        int ShownCells() => driver.FindAll("PopupShop/SubShopCoinNormalCell").Count(cell => cell.ActiveInTree);
    }

    /// <summary>
    /// Three cells of 50 with two gaps of 5 make 160 along a line; the grid puts two on a side, 50
    /// + 5 + 50 = 105.
    /// </summary>
    [IsolatedTheory]
    [InlineData(SubRewardBalloon.LAYOUT_TYPE.VERTICAL, 61, 160)]
    [InlineData(SubRewardBalloon.LAYOUT_TYPE.HORIZENTAL, 160, 60)]
    [InlineData(SubRewardBalloon.LAYOUT_TYPE.GRID, 105, 105)]
    public void ABalloonShowsThreeRewardsAtMostAndFitsItsLayout(SubRewardBalloon.LAYOUT_TYPE layout, float width, float height)
    {
        var driver = Driver.Start();
        driver.OpenHarbour();
        var balloon = SubRewardBalloon.CreateInstance(driver.Show("kit/bare_popup"))!;
        balloon.Node.FindDescendant("cellContainer")!.Require<Gleamdash.Runtime.UI.GridLayout>().CellSize = new(50, 50);
        balloon.Node.FindDescendant("cellContainer")!.Require<Gleamdash.Runtime.UI.GridLayout>().Padding = default;
        balloon.Spacing = new(5, 5);
        balloon.LayoutType = layout;
        balloon.SetInfo([.. RewardData.ParseItemIDs("3:1:1,3:2:1,3:3:1,3:4:1,3:5:1")!], null);
        Assert.Equal(3, balloon.Cells.Count);
        Assert.Equal(new(width, height), balloon.Rt(SubRewardBalloon.RT.subRewardBG).SizeDelta);

        // Passing null for the rewards leaves the three cells as they are.
        balloon.SetInfo(null, null);
        Assert.Equal(3, balloon.Cells.Count);
    }
}
