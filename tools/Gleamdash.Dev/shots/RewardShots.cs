/*
 * Pictures the result popup with a star chest over it, on a stage started under the HUD.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;

namespace Gleamdash.Dev;

internal static class RewardShots
{
    /// <summary>The star chest opened over the result, waiting for OK.</summary>
    [Shot]
    private static void PopupgameResultPopupChest(Shot shot)
    {
        shot.Driver.StartUnderHud(9, setup => setup with { Seconds = 5 });
        // Queued in the model before the popup opens, so the chest's reward is there to be found.
        Model.Instance.reward_list.Add(new ServerData.Reward { item_ids = "2:0:100,1:0:5,3:3:1", reason = "starchest/3" });
        shot.Driver.OpenPopup<PopupgameResultPopup>(popup => popup.SetInfo(9, 2, 900, RewardData.ParseItemIDs("2:0:21")));
        shot.Driver.StepSeconds(3);
    }
}
