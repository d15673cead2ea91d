using Gleamdash.Game.Social;
using Gleamdash.Testing;

namespace Gleamdash.Dev;

internal static class SocialShots
{
    [Shot]
    private static void PopupsocialPopup(Shot shot)
    {
        shot.Driver.EnterSignedIn();
        Open(shot, SocialTabType.Friend);
        shot.Take("PopupsocialPopup");
        shot.Driver.Click("PopupsocialPopup/livesOff");
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupsocialPopup_Lives");
        shot.Driver.Click("PopupsocialPopup/inviteOff");
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupsocialPopup_Invite");
        shot.Driver.Click("FriendCell/inviteButton");
        shot.Driver.WaitFor<PopupcommonFriendPopup>();
        shot.Driver.StepSeconds(0.5);
        shot.Take("PopupcommonFriendPopup");
    }

    private static void Open(Shot shot, SocialTabType tab)
    {
        shot.Driver.Click("MetaGameUI/hud_bt_social");
        shot.Driver.WaitFor<PopupsocialPopup>();
        shot.Driver.StepSeconds(0.5);
        if (Game.UI.PopupManager.Instance.topPopup is Game.UI.PopupCommonNotice) shot.Driver.Escape();
        shot.Driver.StepSeconds(0.5);
    }
}
