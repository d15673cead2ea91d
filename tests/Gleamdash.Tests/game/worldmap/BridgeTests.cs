/*
 * Checks the episode overview, PopupbridgePopup, both after a cleared step with a reward and when
 * simply browsed. The first test follows the reward popup through its ways of ending and counts
 * the callback; the second opens the overview twice on one map, because the unlocking may play
 * only once.
 */
using System.Numerics;
using Gleamdash.Game.Data;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;

namespace Gleamdash.Tests.Game.Overworld;

public class BridgeTests
{
    /// <summary>
    /// The cases are a single item, several items, no last episode and so no reward popup, and an
    /// overview closed while the reward is showing.
    /// </summary>
    [IsolatedTheory]
    [InlineData("2:0:300", 1, false)]
    [InlineData("1:0:5,2:0:300,3:4:1,3:3:1", 1, false)]
    [InlineData("2:0:300", 0, false)]
    [InlineData("2:0:300", 1, true)]
    public void AClearedStepAlwaysCallsBackOnceAndFreesInput(string items, int lastEpisode, bool closesEarly)
    {
        var driver = Driver.Start();
        var map = driver.OpenMap(stage: 11);
        (map.lastEpisodeNum, map.lastEventNum, map.lastStageNum) = (lastEpisode, 2, 10);
        var reward = new ServerData.Reward { item_ids = items, reason = "episode/step/clear/2" };
        int calls = 0;
        PopupManager.Instance.Show<PopupbridgePopup>(popup => popup.SetInfo(true, () => calls++, reward), animate: false);

        // The reward has to appear between 0.9 and 1.1 seconds.
        driver.StepSeconds(0.9);
        Assert.False(driver.Has("PopupEpisodeReward"));
        driver.StepSeconds(0.2);
        Assert.Equal(lastEpisode > 0, driver.Has("PopupEpisodeReward"));
        if (closesEarly) driver.WaitFor<PopupbridgePopup>().OnClose();
        else if (lastEpisode > 0) driver.Click("PopupEpisodeReward/ok");
        driver.StepSeconds(4);

        Assert.Equal((1, true, false), (calls, PopupManager.Instance.HasNoPopup, SimpleLoading.IsActive()));
    }

    [IsolatedFact]
    public void ANewEpisodeUnlocksOnTheFirstLookOnlyAndPagesFollowADrag()
    {
        var driver = Driver.Start();
        driver.OpenMap(stage: 21);
        Browse();
        // Cell 3 starts out locked and opens within two seconds. On the second look its start
        // button can be clicked at once.
        Assert.True(driver.Has("cell 3/rtLocked"));
        driver.StepSeconds(2);
        Assert.False(driver.Has("cell 3/rtLocked"));
        driver.Click("PopupbridgePopup/exit");

        Browse();
        Assert.True(driver.CanClick("cell 3/start"));
        driver.Drag(new Vector2(500, 450), new Vector2(800, 450));
        driver.Click("cell 2/stories");
        driver.WaitFor<PopupreStoryPopup>();

        void Browse()
        {
            PopupManager.Instance.Show<PopupbridgePopup>(popup => popup.SetInfo(false, null, null), animate: false);
            driver.Step(3);
        }
    }
}
