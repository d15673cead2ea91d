/*
 * Poses the popups of a stage for pictures. Each method marked with Shot gets its own launch,
 * brings the game to a state through shot.Driver, lets some seconds of game time pass and takes
 * pictures. A method that calls Take names its pictures itself; one that does not leaves its last
 * screen standing, and Shot.Run saves that under the method's name. Within a method the clock and
 * the game's state carry over from one picture to the next, so the order of the steps matters, and
 * popups are cleared between unrelated ones.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Dev;

internal static class StagePopupShots
{
    private const int PlainStage = 9001;
    private const int CampaignStage = 7;

    [Shot]
    private static void PopupgameReadyPopup(Shot shot)
    {
        shot.Driver.EnterLobby(stage: 12, prepare: player => (player.Coins, player.Gems) = (1250, 48));
        Prefs.SetInt("ITEM_ADDTIME", 1);
        shot.Driver.OpenPopup<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0));
        shot.Driver.StepSeconds(1.2);
    }

    /// <summary>A tap on a booster that the campaign offers only later.</summary>
    [Shot]
    private static void PopupgameReadyPopupLockedBooster(Shot shot)
    {
        shot.Driver.EnterLobby(stage: 1);
        var ready = shot.Driver.OpenPopup<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0));
        shot.Driver.StepSeconds(1.2);
        // The tap lands on the screen point at the image's centre, as a player's would, instead of
        // calling the popup's handler.
        shot.Driver.ClickAt(shot.Driver.CenterOf(ready.Img(Game.Hud.PopupgameReadyPopup.IMG.addtime_off).Node));
        shot.Driver.StepSeconds(0.6);
    }

    [Shot]
    private static void StageOpening(Shot shot)
    {
        shot.Driver.EnterStage(PlainStage, ["1", "2"]);
        shot.Driver.WaitFor<PopupMissionGuide>();
        // Take moves the clock on, so the wait for the next popup starts half a second after this
        // one was found, not from the stage's start.
        Take(shot, "PopupMissionGuide", after: 0.5);
        shot.Driver.WaitFor<PopupPassiveItem>();
        Take(shot, "PopupPassiveItem", after: 1.3);
        shot.Driver.WaitFor<PopupreadyGo>();
        Take(shot, "PopupreadyGo", after: 0.5);
        // The same popup a second later: 1.5 seconds after it was found, since the picture before
        // already used 0.5.
        Take(shot, "PopupreadyGoGo", after: 1);
    }

    [Shot]
    private static void StageInterruptions(Shot shot)
    {
        var session = shot.Driver.StartStage(PlainStage);
        new TestPlayer(shot.Driver).Move(3);
        session.OnPauseInGame();
        Take(shot, "PopupgamePausePopup", after: 0.5);
        // Giving up through the pause popup's own handler opens the next popup, so the pause popup
        // must still be open here.
        PopupManager.Instance.GetPopup<PopupgamePausePopup>()!.OnGiveup();
        Take(shot, "PopupgiveupPopup", after: 0.5);

        PopupManager.Instance.Clear();
        // The pause and give-up popups were cleared rather than answered, so the state is set to
        // PLAY by hand before the session is asked for the next offers.
        Engine.Instance!.gameState = Game.Board.InGame.Config.STATE.PLAY;
        session.ShowPopupUseItemHammer(false);
        Take(shot, "PopupfreeHammerPopup", after: 0.5);

        PopupManager.Instance.Clear();
        session.ShowPopupTimeExtension();
        Take(shot, "PopuptimeBuyPopup", after: 0.5);

        // A later offer of the attempt says so on its tag.
        PopupManager.Instance.Clear();
        // The count is static and outlives the popup, so it is raised before the offer opens and
        // set back to 0 once the picture is taken.
        InGameController._playData.timeExtensionCnt = 1;
        session.ShowPopupTimeExtension();
        Take(shot, "PopuptimeBuyPopupAgain", after: 0.5);
        InGameController._playData.timeExtensionCnt = 0;

        PopupManager.Instance.Clear();
        // The empty callback means that nothing follows when the popup reports back. Without the
        // opening animation, 0.45 seconds are spent on the popup's own movement.
        PopupManager.Instance.Show<PopupwaitCountingPopup>(counting => counting.SetInfo(() => { }), animate: false);
        Take(shot, "PopupwaitCountingPopup", after: 0.45);

        PopupManager.Instance.Clear();
        PopupManager.Instance.Show<PopupPassiveItem>(notice => notice.SetInfoSkill(), animate: false);
        Take(shot, "PopupPassiveItemSkill", after: 0.6);
    }

    [Shot]
    private static void PopupgameResultPopup(Shot shot)
    {
        shot.Driver.StartStage(CampaignStage);
        // The stage is really played to its win, so the result popup opens by the game's own path
        // and has to be waited for.
        new TestPlayer(shot.Driver) { UsesLongFrames = true }.Win();
        shot.Driver.WaitFor<PopupgameResultPopup>();
        Take(shot, "PopupgameResultPopup", after: 3.5);
    }

    /// <summary>The older offers and pause popup that the game no longer opens.</summary>
    [Shot]
    private static void OlderStagePopups(Shot shot)
    {
        shot.Driver.StartUnderHud(PlainStage);
        Show<PopupTimeExtension>(shot, "PopupTimeExtension", popup => popup.SetInfo(
            EMissionType.DESTROY_ALL, PlainStage, Game.Board.AStageData.StageMode.NORMAL, [12], 74, 79, 20,
            PopupTimeExtension.EAddTimePopupType.sale, 1), after: 4.5);
        Show<PopupUseItemHammer>(shot, "PopupUseItemHammer", popup =>
        {
            popup.SetInfo(PopupUseItemHammer.Mode.Shuffle, bShowAni: true);
            popup.Refresh(2, 1, [], 12);
        }, after: 1);
        Show<PopupIngamePause>(shot, "PopupIngamePause", popup => popup.SetInfo(PlainStage, true, false), after: 0.5);
        Show<PopupStageFailReward>(shot, "PopupStageFailReward", popup => popup.SetInfo(new RewardData("2:0:150")), after: 0.5);
    }

    [Shot]
    private static void TutorialFocus(Shot shot)
    {
        shot.Driver.StartUnderHud(PlainStage);
        var spot = Resources.Require<Node>("Prefabs/StagePopups/TutorialFocus").Clone();
        // Moves the focus child, not the whole clone, onto the first item button, so the HUD must
        // be up before this line.
        spot.Find("focus")!.Position = InGameUI.Instance!.Btn(InGameUI.BTN.item_1).Node.Position;
        shot.Driver.StepSeconds(0.4);
    }

    /// <summary>
    /// Clears what is open, so that one picture never shows the popup of the one before, then opens
    /// T with the manager's default animation. The time in after must therefore cover the opening
    /// as well.
    /// </summary>
    private static void Show<T>(Shot shot, string name, Action<T> fill, double after) where T : KivPopup
    {
        PopupManager.Instance.Clear();
        PopupManager.Instance.Show(fill);
        Take(shot, name, after);
    }

    /// <summary>
    /// Steps first and saves second; the seconds add to those already passed in the launch.
    /// </summary>
    private static void Take(Shot shot, string name, double after)
    {
        shot.Driver.StepSeconds(after);
        shot.Take(name);
    }
}
