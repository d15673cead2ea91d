/*
 * Shows the episode map's popups and the heart animation for a cleared episode. The first shot
 * walks one popup through several pages and names each picture; the others return with their
 * screen up.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Overworld;

namespace Gleamdash.Dev;

internal static class BridgeShots
{
    [Shot]
    private static void PopupbridgePopup(Shot shot)
    {
        var driver = shot.Driver;
        driver.OpenMap(stage: 27);
        driver.OpenPopup<PopupbridgePopup>(popup => popup.SetInfo(false, null, null));
        driver.StepSeconds(2.5);
        driver.Click("PrefabEpisodeProgressReward");
        TakeSettled("PopupbridgePopup");

        var pager = driver.WaitFor<EpisodePager>();
        // One pager takes all three turns with no reset between them, so the order of the entries
        // matters.
        foreach (var (name, pages) in new[] { ("Complete", -1), ("Locked", 2), ("ComingSoon", 9) })
        {
            pager.Turn(pages);
            TakeSettled($"PopupbridgePopup{name}");
        }

        void TakeSettled(string name)
        {
            // A second lets the page turn come to rest before the picture.
            driver.StepSeconds(1);
            shot.Take(name);
        }
    }

    [Shot]
    private static void PopupEpisodeReward(Shot shot)
    {
        // Three comma-separated rewards fill the popup with more than one cell.
        var reward = new ServerData.Reward { item_ids = "1:0:5,2:0:1500,3:4:1" };
        shot.Driver.OpenPopup<PopupEpisodeReward>(popup => popup.SetInfo(2, reward, null, null));
        shot.Driver.StepSeconds(2);
    }

    [Shot]
    private static void EpisodeClearHeartAni(Shot shot)
    {
        shot.Driver.OpenHarbour();
        shot.Driver.Show("bridge/clear_hearts");
        shot.Driver.StepSeconds(2.2);
    }

    [Shot]
    private static void PopupnextEpisodePopup(Shot shot) => shot.Driver.OpenPopup<PopupnextEpisodePopup>(popup => popup.SetInfo());
}
