/*
 * Drives the way into stage 12 from the lobby through the ready popup, with a scripted driver
 * against a local server. The tests enter through Enter, which starts the driver and gives the
 * player five hearts before a test's own changes to the player. They then open the popup, click
 * its nodes by path, and read back images, texts, sounds, saved choices and the stored player.
 * Preferences and static stage data are written before the popup opens, since its first display is
 * what they are meant to shape. Unsee also serves the result popup's tests.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Audio;
using Gleamdash.Runtime.Storage;
using Gleamdash.Runtime.UI;
using static Gleamdash.Game.Hud.PopupgameReadyPopup;

namespace Gleamdash.Tests.Game.Hud;

/// <summary>The way into a stage, from the world map through the ready popup and its paid start.</summary>
public class ReadyPopupTests
{
    private const int Stage = 12;

    /// <summary>
    /// The player owns all three boosters, but the stage allows two of them. Item 1 goes from 2 to
    /// 1, item 11 from 1 to 0, the locked item 2 stays at 3, and the hearts go from 5 to 4.
    /// </summary>
    [IsolatedFact]
    public void AStageWithoutExtraTimeLocksItAndAStartSpendsTheOtherTwoAndAHeartOnce()
    {
        var driver = Enter(player => (player.Items[1], player.Items[2], player.Items[11]) = (new(2), new(3), new(1)));
        // Leaving item 2 out of the list is what locks extra time. The saved choice on the next
        // line must not switch it on all the same.
        Statics.Instance.stage[Stage].item_opt = "[1,11]";
        Prefs.SetInt("ITEM_ADDTIME", 1);
        var ready = driver.OpenPopup<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0));

        Assert.True(ready.Img(IMG.addtime_off).Node.ActiveInTree);
        Assert.False(ready.Img(IMG.itemAddTimeOn).Node.ActiveInTree);
        List<string> heard = [];
        // Listening starts once the popup is open, so the list holds just what the click on the
        // locked booster sets off.
        AudioSource.Started += (_, clip, _) => heard.Add(Path.GetFileName(clip.Name));
        driver.ClickAt(driver.CenterOf(ready.Img(IMG.addtime_off).Node));
        Assert.Equal(["sfx_locked"], heard);
        driver.StepSeconds(0.5);
        Assert.Contains("INGAME_INDICATOR_ITEM_NOT_HERE".Locale(), driver.Texts);
        Assert.Equal(("2", "1"), (ready.Txt(TXT.itemEasyCount).Text, ready.Txt(TXT.itemHelpCount).Text));
        driver.Click("PopupgameReadyPopup/itemEasyAmount");
        driver.Click("PopupgameReadyPopup/itemHelpAmount");
        Assert.Equal(1, Prefs.GetInt("ITEM_HELPER", 0));

        // The second press and the back key come while the start is already under way. Neither may
        // charge again or leave the popup; the stored counts at the end would show a second
        // payment.
        driver.Click("PopupgameReadyPopup/start");
        driver.Click("PopupgameReadyPopup/start", limit: 0.1f);
        driver.Escape();
        var hero = ready.Node.GetAllInChildren<CanvasSkeleton>().First(figure => figure.Node.ActiveInTree);
        driver.WaitUntil(() => hero.CurrentAnimationName() == "zq_out");
        // The board's engine must not exist yet while the hero plays its leaving animation.
        Assert.Null(Engine.Instance);
        // The hero is still there when the loading screen comes over the popup.
        driver.WaitUntil(() => Loading.isLoading);
        Assert.Equal(1, FigureAlpha(hero), tolerance: 0.01f);

        driver.WaitUntil(() => Engine.Instance is { gameState: InGame.Config.STATE.PLAY });
        var stored = driver.StoredPlayer;
        Assert.Equal((1, 3, 0, 4), (stored.Items[1].Count, stored.Items[2].Count, stored.Items[11].Count, stored.Hearts));
        // The flags are in the order of items 1, 2 and 11, so the locked one in the middle stays
        // false.
        Assert.Equal([true, false, true], InGameController.instance!._selectedItemStatus);
    }

    /// <summary>
    /// Walks the bone tree from the root with a stack until it meets the bone named "figure", then
    /// reads the alpha of its tint in the current pose. It throws when there is no such bone, so a
    /// changed skeleton can't pass for a visible hero.
    /// </summary>
    private static float FigureAlpha(CanvasSkeleton hero)
    {
        var bones = new Stack<Bone>([hero.Skeleton!.Root]);
        while (bones.TryPop(out var bone))
        {
            if (bone.Name == "figure") return hero.Player.Pose()[bone.Index].Tint.A;
            foreach (var child in bone.Children) bones.Push(child);
        }
        throw new InvalidOperationException("The hero has no figure.");
    }

    /// <summary>
    /// The saved choice stays at 1 throughout while the owned count changes. At 0 the mark goes and
    /// the plus button comes; at 1200 the mark returns without another click, and the count is
    /// written with a thousands separator.
    /// </summary>
    [IsolatedFact]
    public void AChoiceComesBackOnlyWhileTheBoosterIsOwned()
    {
        var driver = Enter(player => player.Items[11] = new(1));
        Prefs.SetInt("ITEM_HELPER", 1);
        var ready = driver.OpenPopup<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0));
        Assert.True(ready.Img(IMG.itemHelpOn).Node.ActiveInTree);

        ready.RefreshItemCnt([0, 0, 0, 0, 0, 0]);
        Assert.False(ready.Img(IMG.itemHelpOn).Node.ActiveInTree);
        Assert.True(ready.Btn(BTN.itemHelpPlus).Node.ActiveInTree);

        ready.RefreshItemCnt([0, 0, 0, 0, 0, 1200]);
        Assert.True(ready.Img(IMG.itemHelpOn).Node.ActiveInTree);
        Assert.Equal("1,200", ready.Txt(TXT.itemHelpCount).Text);
    }

    /// <summary>Nothing was paid, so the player may leave, or start again.</summary>
    [IsolatedFact]
    public void AFailedStartLeavesThePopupFreeToCloseOrToStartAgain()
    {
        var driver = Enter();
        var ready = driver.OpenPopup<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0));
        // The batch request is answered with an error, so the start ends without payment:
        // pressStart falls back to false and the five hearts remain. The back key must then work
        // again and lead to the bridge popup.
        driver.GameServer.Faults.Add(new Fault { Path = "/batch/", ErrorCode = 202 });
        driver.Click("PopupgameReadyPopup/start");
        driver.WaitUntil(() => !ready.pressStart);
        Assert.Equal(5, driver.StoredPlayer.Hearts);
        Assert.False(MetaGameController.instance!.m_isHeartEffect);

        driver.Escape();
        driver.WaitUntil(() => ready.IsDestroyed);
        driver.WaitFor<PopupbridgePopup>();
    }

    /// <summary>
    /// Listening begins before the popup opens, so a voice on opening or on the info click would
    /// also break the exact list of three.
    /// </summary>
    [IsolatedFact]
    public void ThreeStepsRightBringTheFirstHeroBackWithOneVoiceEach()
    {
        var driver = Enter();
        var voices = new List<string>();
        AudioSource.Started += (_, clip, _) =>
        {
            if (Path.GetFileName(clip.Name) is "voice_kq" or "voice_zx" or "voice_zq") voices.Add(Path.GetFileName(clip.Name));
        };
        var ready = driver.OpenPopup<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0));
        Assert.True(ready.Rt(RT.vireen1).ActiveInTree);
        driver.Click("PopupgameReadyPopup/info");

        foreach (var _ in Enumerable.Range(0, 3))
        {
            driver.Click("PopupgameReadyPopup/right");
            driver.StepSeconds(0.5);
        }
        Assert.Equal(["voice_kq", "voice_zx", "voice_zq"], voices);
        Assert.Equal(2, Statics.GetCurrentCharacter());
        Assert.True(ready.Rt(RT.vireen2).ActiveInTree);
    }

    /// <summary>
    /// The player owns no item 11 and hasn't seen the story. The number after the colon decides the
    /// rest: "1000012:1" shows the pointer and a count of 1, while "1000012:0" plays the story but
    /// leaves the pointer hidden and the count at 0.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AReadyTutorialTeachesItsBoosterAndPointsAtIt(int mode, bool teaches)
    {
        const string Story = "1000012";
        var driver = Enter(player =>
        {
            player.Items.Remove(11);
            Unsee(player, Story);
        });
        Statics.Instance.systems[CSystemID.SKIP_PASSIVE_TUTORIAL].value = "1";
        Statics.Instance.stage[Stage].tutorial_set_num = $"{Story}:{mode}";

        // While the touch block is up the story is still playing, so the loop taps it on after
        // each second's wait until the block goes.
        var ready = driver.OpenPopup<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0));
        while (!driver.TryWaitUntil(() => !ready.Img(IMG.touchBlock).Node.ActiveSelf, 1)) driver.Click("DisplayScene/tap");
        Assert.Equal(teaches, ready.Rt(RT.tutoHelp).ActiveSelf);
        Assert.Equal(teaches ? "1" : "0", ready.Txt(TXT.itemHelpCount).Text);
        if (!teaches) return;

        // It points without covering the caption, and goes once the booster is chosen.
        Assert.False(Canvas.ScreenRectOf(ready.Rt(RT.tutoHelp)).Overlaps(Canvas.ScreenRectOf(ready.Txt(TXT.boosters).Node)));
        driver.Click("PopupgameReadyPopup/itemHelpAmount");
        Assert.False(ready.Rt(RT.tutoHelp).ActiveSelf);
    }

    /// <summary>The lobby marks every story seen; this one is to play again.</summary>
    internal static void Unsee(Player player, string story)
    {
        var seen = player.Flags[AEpisode.SeenStoriesFlag];
        // Whole entries between the slashes are compared, so taking "102" out of "7/102/1021"
        // leaves "7/1021".
        player.Flags[AEpisode.SeenStoriesFlag] = seen with { Value = string.Join('/', seen.Value.Split('/').Where(each => each != story)) };
    }

    /// <summary>
    /// The hearts are set before prepare runs, so a test can still override them.
    /// </summary>
    private static Driver Enter(Action<Player>? prepare = null)
    {
        var driver = Driver.Start();
        driver.EnterLobby(Stage, player =>
        {
            player.Hearts = 5;
            prepare?.Invoke(player);
        });
        return driver;
    }
}
