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
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Testing;

/// <summary>A player who answers whatever the game puts up, and otherwise goes to the next stage from the map.</summary>
public sealed class CampaignPlayer
{
    private const string StoryTap = "StoryCanvas/Player/tap";

    /// <summary>The map has stood quiet this long, in game time, when the player goes on by themselves.</summary>
    private const double Hesitation = 2.5;

    private static readonly TimeSpan LongFrame = TimeSpan.FromSeconds(5.0 / HeadlessHost.FramesPerSecond);

    private readonly Driver _driver;
    private readonly TestPlayer _player;

    /// <summary>A fast player outpaces the clock of an endless score stage, whose time tiles keep coming, for half an hour.</summary>
    private readonly TestPlayer _scorer;

    private bool _inStory;

    /// <summary>The player opened the episodes to play the next stage; after a step, they open and close by themselves.</summary>
    private bool _browsing;

    /// <param name="usesLongFrames">Lets the time between answers pass in frames of a twelfth of a second, for a campaign played quickly.</param>
    /// <param name="pace">Seconds a pair, on average, on a board that is cleared by pairs.</param>
    public CampaignPlayer(Driver driver, bool usesLongFrames = true, float pace = TestPlayer.FastPace)
    {
        _driver = driver;
        UsesLongFrames = usesLongFrames;
        _player = new TestPlayer(driver) { UsesLongFrames = usesLongFrames, Pace = pace };
        _scorer = new TestPlayer(driver) { UsesLongFrames = usesLongFrames, Pace = Math.Max(pace, TestPlayer.HumanPace) };
    }

    public bool UsesLongFrames { get; }

    public int StoriesWatched { get; private set; }
    public int Downloads { get; private set; }

    public bool IsIdleOnTheMap =>
        GameMain.Instance is { isInitProgressDone: true } && InGameController.instance is not { isPlaying: true }
        && PopupManager.Instance.topPopup is not { IsOpen: true } && !Loading.isLoading && !SimpleLoading.isLoading
        && WorldMapManager.instance is { bStorySceneFinished: true } && _driver.CanClick("WorldMapEpiBox/trans");

    /// <param name="limit">Game time, past which the campaign has gone wrong.</param>
    public void PlayUntil(Func<bool> done, TimeSpan limit)
    {
        var until = Time.Elapsed + limit;
        double quietSince = Now;
        while (!done())
        {
            if (Time.Elapsed > until)
            {
                string top = PopupManager.Instance.topPopup?.GetType().Name ?? "nothing";
                throw new DriverException($"The campaign took too long: stage {Model.Instance.CurrentStageId} is next, {top} on top.");
            }
            bool story = _driver.Has("StoryCanvas");
            if (story && !_inStory) StoriesWatched++;
            _inStory = story;

            if (Answer()) quietSince = Now;
            else if (Now - quietSince > Hesitation && IsIdleOnTheMap)
            {
                _driver.Click("WorldMapEpiBox/trans");
                (quietSince, _browsing) = (Now, true);
            }

            if (UsesLongFrames) _driver.Skip(LongFrame);
            else _driver.Step();
        }
    }

    private static double Now => Time.Elapsed.TotalSeconds;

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
        if (_driver.CanClick(StoryTap))
        {
            _driver.Click(StoryTap);
            return true;
        }

        switch (top)
        {
            case null:
                return false;
            case PopupDownloaderConfirm:
                Downloads++;
                _driver.Click("PopupDownloaderConfirm/Ok");
                return true;
            case PopupgameReadyPopup ready when !ready.pressStart:
                return TryClick("PopupgameReadyPopup/start");
            case PopupbridgePopup when _driver.Has("PopupEpisodeReward"):
                return TryClick("PopupEpisodeReward/ok");
            case PopupbridgePopup when _browsing:
                // The button answers when its animation ends, and a second press would start that again.
                _driver.Click($"cell {Model.Instance.rstage_info!.episode_id}/start");
                _driver.WaitUntil(() => PopupManager.Instance.Has<PopupgameReadyPopup>());
                _browsing = false;
                return true;
            case PopupgameResultPopup:
                return TryClick("PopupgameResultPopup/ok") || TryClick("PopupgameResultPopup/next");
            case PopupheartLackPopup:
                _driver.Skip(TimeSpan.FromSeconds(HeartManager.CurrentInterval));
                _driver.Escape();
                return true;
            case PopupbridgePopup or PopupDownloader or PopupgameReadyPopup or PopupwaitCountingPopup or PopupreadyGo or InGameUIStageStatus:
                return false;
            default:
                _driver.Escape();
                _driver.TryWaitUntil(() => PopupManager.Instance.topPopup != top, 3);
                return true;
        }
    }

    private bool TryClick(string path)
    {
        if (!_driver.CanClick(path)) return false;
        _driver.Click(path);
        return true;
    }
}
