using Gleamdash.Game.Assets;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Play;
using Gleamdash.Game.Social;
using Gleamdash.Game.Stages;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Tests.Journeys;

/// <summary>The whole campaign, from the first stage to the last, played through the map, its popups, stories and downloads.</summary>
public class CampaignTests
{
    private const string StoryTap = "StoryCanvas/Player/tap";
    private const string SeenStories = "user_story_show";

    /// <summary>Game time for the whole campaign, which a fast player takes in long frames.</summary>
    private const double GameHours = 3;

    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(5.0 / HeadlessHost.FramesPerSecond);

    [IsolatedFact]
    public void EveryStageIsClearedInTurnAndEachEpisodeTellsItsStoriesOnce()
    {
        var driver = Driver.Start().LogInAt(1);
        var main = driver.EnterLobbyLater(stage: 1, withLobbyPopups: false);
        foreach (var bundle in Statics.Instance.assetbundle_url.Values)
            File.Delete(AssetBundleManager.Instance.GetFilePath(bundle.file_name, bundle.cdn_version)!);
        main.StartInit();

        int last = Statics.Instance.stage.Keys.Where(key => key < 1000).Max();
        var journey = new Journey(driver);
        journey.PlayUntil(() => driver.StoredPlayer.Stages.ContainsKey(last) && journey.IsIdleOnTheMap);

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
    }

    /// <summary>A player who answers whatever the game puts up, and otherwise goes to the next stage from the map.</summary>
    private sealed class Journey(Driver driver)
    {
        private readonly TestPlayer _player = new(driver) { UsesLongFrames = true };

        /// <summary>A fast player outpaces the clock of an endless score stage, whose time tiles keep coming, for half an hour.</summary>
        private readonly TestPlayer _scorer = new(driver) { UsesLongFrames = true, Pace = TestPlayer.HumanPace };
        private bool _inStory;

        /// <summary>The player opened the episodes to play the next stage; after a step, they open and close by themselves.</summary>
        private bool _browsing;

        public int StoriesWatched { get; private set; }
        public int Downloads { get; private set; }

        public bool IsIdleOnTheMap =>
            GameMain.Instance is { isInitProgressDone: true } && InGameController.instance is not { isPlaying: true }
            && PopupManager.Instance.topPopup is not { IsOpen: true } && !Loading.isLoading && !SimpleLoading.isLoading
            && WorldMapManager.instance is { bStorySceneFinished: true } && driver.CanClick("WorldMapEpiBox/trans");

        public void PlayUntil(Func<bool> done)
        {
            var until = Time.Elapsed + TimeSpan.FromHours(GameHours);
            int idle = 0;
            while (!done())
            {
                if (Time.Elapsed > until)
                {
                    string top = PopupManager.Instance.topPopup?.GetType().Name ?? "nothing";
                    throw new DriverException($"The campaign took too long: stage {Model.Instance.CurrentStageId} is next, {top} on top.");
                }
                bool story = driver.Has("StoryCanvas");
                if (story && !_inStory) StoriesWatched++;
                _inStory = story;

                idle = Answer() ? 0 : idle + 1;
                if (idle > 30 && IsIdleOnTheMap)
                {
                    driver.Click("WorldMapEpiBox/trans");
                    (idle, _browsing) = (0, true);
                }
                driver.Skip(Frame);
            }
        }

        /// <summary>Does what the screen asks for, if anything.</summary>
        private bool Answer()
        {
            var top = PopupManager.Instance.topPopup is { IsOpen: true } open ? open : null;
            if (Engine.Instance is { gameState: STATE.PLAY } && InGameController.instance is { isPlaying: true } && top is null)
            {
                // Out of time, the offer of more seconds comes up, and is declined below.
                (Engine.Instance.gameMode is GameGoalScoreMode ? _scorer : _player).Play();
                return true;
            }
            if (driver.CanClick(StoryTap))
            {
                driver.Click(StoryTap);
                return true;
            }

            switch (top)
            {
                case null:
                    return false;
                case PopupDownloaderConfirm:
                    Downloads++;
                    driver.Click("PopupDownloaderConfirm/Ok");
                    return true;
                case PopupgameReadyPopup ready when !ready.pressStart:
                    return TryClick("PopupgameReadyPopup/start");
                case PopupbridgePopup when driver.Has("PopupEpisodeReward"):
                    return TryClick("PopupEpisodeReward/ok");
                case PopupbridgePopup when _browsing:
                    // The button answers when its animation ends, and a second press would start that again.
                    driver.Click($"cell {Model.Instance.rstage_info!.episode_id}/start");
                    driver.WaitUntil(() => PopupManager.Instance.Has<PopupgameReadyPopup>());
                    _browsing = false;
                    return true;
                case PopupgameResultPopup:
                    return TryClick("PopupgameResultPopup/ok") || TryClick("PopupgameResultPopup/next");
                case PopupheartLackPopup:
                    driver.Skip(TimeSpan.FromSeconds(HeartManager.CurrentInterval));
                    driver.Escape();
                    return true;
                case PopupbridgePopup or PopupDownloader or PopupgameReadyPopup or PopupwaitCountingPopup or PopupreadyGo or InGameUIStageStatus:
                    return false;
                default:
                    driver.Escape();
                    driver.TryWaitUntil(() => PopupManager.Instance.topPopup != top, 3);
                    return true;
            }
        }

        private bool TryClick(string path)
        {
            if (!driver.CanClick(path)) return false;
            driver.Click(path);
            return true;
        }
    }
}
