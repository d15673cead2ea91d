using Gleamdash.Game.Assets;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using Gleamdash.Game.UI;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Tests.Journeys;

/// <summary>The whole campaign, from the first stage to the last, played through the map, its popups, stories and downloads, and a stage played again after it.</summary>
public class CampaignTests
{
    private const string SeenStories = "user_story_show";

    /// <summary>Game time for the whole campaign, which a fast player takes in long frames.</summary>
    private const double GameHours = 3;

    private const int ReplayedStage = 12;

    [IsolatedFact]
    public void EveryStageIsClearedInTurnAndEachEpisodeTellsItsStoriesOnce()
    {
        var driver = Driver.Start().LogInAt(1);
        var main = driver.EnterLobbyLater(stage: 1, withLobbyPopups: false);
        foreach (var bundle in Statics.Instance.assetbundle_url.Values)
            File.Delete(AssetBundleManager.Instance.GetFilePath(bundle.file_name, bundle.cdn_version)!);
        main.StartInit();

        int last = Statics.Instance.stage.Keys.Where(key => key < 1000).Max();
        var journey = new CampaignPlayer(driver);
        journey.PlayUntil(() => driver.StoredPlayer.Stages.ContainsKey(last) && journey.IsIdleOnTheMap, TimeSpan.FromHours(GameHours));

        Assert.True(AEpisode.IsAllEpisodeCleared());
        var stored = driver.StoredPlayer;
        Assert.Equal(Enumerable.Range(1, last), stored.Stages.Keys.Where(key => key <= last).Order());
        string[] seen = stored.Flags[SeenStories].Value.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(seen.Distinct(), seen);
        string[] told = [.. Statics.Instance.episode.Values.Select(step => step.opts.Split(':')[2])];
        Assert.All(told, story => Assert.Contains(story, seen));
        Assert.Equal(seen.Length, journey.StoriesWatched);
        Assert.Equal(1, journey.Downloads);
        Assert.All(Statics.Instance.assetbundle_url.Values,
            bundle => Assert.True(AssetBundleManager.Instance.HasAssetBundle(bundle.file_name, bundle.cdn_version)));

        // Played again once all is cleared, a stage won, given up or lost hands the map back, with no next stage to offer.
        foreach (string end in new[] { "won", "given up", "lost" })
        {
            PlayAgain(driver, ReplayedStage);
            switch (end)
            {
                case "won":
                    new TestPlayer(driver).Win();
                    break;
                case "given up":
                    driver.Escape();
                    driver.Click("PopupgamePausePopup/quit");
                    driver.Click("PopupgiveupPopup/yes");
                    break;
                default:
                    driver.WaitFor<PopuptimeBuyPopup>(limit: 400);
                    driver.Click("PopuptimeBuyPopup/x");
                    break;
            }

            journey.PlayUntil(() => journey.IsIdleOnTheMap && WorldMapManager.instance!.touchCamera.Enabled, TimeSpan.FromMinutes(1));
            Assert.Equal(AEpisode.ClearMarker, Model.Instance.CurrentStageId);
            driver.Click("WorldMapEpiBox/trans");
            driver.WaitFor<PopupbridgePopup>();
            driver.Escape();
            driver.WaitUntil(() => journey.IsIdleOnTheMap);
        }
    }

    /// <summary>Pays a heart for a stage cleared before and enters it as the ready popup's start would.</summary>
    private static void PlayAgain(Driver driver, int stage)
    {
        if (Model.Instance.user_attr!.GetHeart() < 1) driver.Skip(TimeSpan.FromSeconds(HeartManager.CurrentInterval));
        driver.WaitUntil(() => Model.Instance.user_attr!.GetHeart() >= 1, limit: 10);
        var controller = MetaGameController.instance!;
        controller.OnPlay_PopupStageReady_New(stage, false, [], false);
        driver.WaitUntil(() => controller is { m_isHeartEffect: true, m_isStageServerRequested: false });
        controller.StartInGame();
        driver.WaitUntil(() => Engine.Instance is { gameState: STATE.PLAY }, limit: 30);
    }
}
