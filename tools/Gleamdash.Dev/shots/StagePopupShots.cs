using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Dev;

internal static class StagePopupShots
{
    [Shot]
    private static void PopupgameReadyPopup(Shot shot)
    {
        shot.Driver.EnterLobby(stage: 12, prepare: player => (player.Coins, player.Gems) = (1250, 48));
        Prefs.SetInt("ITEM_EASYMODE", 1);
        shot.Driver.OpenPopup<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0));
        shot.Driver.StepSeconds(1.2);
    }
}
