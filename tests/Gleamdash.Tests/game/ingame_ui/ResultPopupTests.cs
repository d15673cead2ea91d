/*
 * Checks the popup that shows a stage's result. The table tests call its calculations directly:
 * the hearts among the rewards, the steps of the star gauge, and the road of stages with its story
 * thumbnail. The others open the popup in a driven game and follow the coins, an opened chest, a
 * following story and the layout. Start begins a stage with a chosen number of seconds left and
 * counts landed coins by their sound, so tests can wait for the flight to end.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Audio;
using Gleamdash.Runtime.UI;
using static Gleamdash.Game.Hud.PopupgameResultPopup;
using Episode = Gleamdash.Game.Data.ServerStatic.Episode;

namespace Gleamdash.Tests.Game.Hud;

public class ResultPopupTests
{
    private const int Stage = 9;

    /// <summary>
    /// An entry reads item, a middle number, then the count: "2:0:80" is 80 coins and "5:0:1" is
    /// one heart. A list without item 5 gives 0, and so does null.
    /// </summary>
    [Theory]
    [InlineData("2:0:80,5:0:1", 1)]
    [InlineData("2:0:80,5:0:1,2:0:4", 1)]
    [InlineData("2:0:80,2:0:4", 0)]
    [InlineData("2:0:80", 0)]
    [InlineData(null, 0)]
    public void TheHeartsAreThoseOfAFirstClearOrNone(string? rewards, int hearts) =>
        Assert.Equal(hearts, HeartsOf(RewardData.ParseItemIDs(rewards)));

    /// <summary>
    /// From 5 to 8 the gauge steps through 6, 7 and 8. A new value below the old one means a chest
    /// was earned on the way, so 18 to 1 runs 19, 20 and stops at the top instead of going on to 1.
    /// Equal values give no steps.
    /// </summary>
    [Theory]
    [InlineData(5, 8, new[] { 6, 7, 8 })]
    [InlineData(18, 1, new[] { 19, 20 })]
    [InlineData(4, 4, new int[0])]
    public void TheStarGaugeCountsUpAndFillsToTheTopWhenAChestWasEarned(int before, int now, int[] steps) =>
        Assert.Equal(steps, StarGaugeSteps(before, now));

    /// <summary>
    /// The road has five slots, joined here by spaces, so empty slots show up as extra spaces.
    /// Stage 1 has nothing before it and starts with an empty slot; at the last stage, 12 of 12,
    /// the slot after it holds the completion text and the two behind it are empty.
    /// </summary>
    [Theory]
    [InlineData(10, 12, "9 10 11 12 ")]
    [InlineData(12, 12, "11 12 POPUP_GAME_RESULT_GLD_COMPLETE  ")]
    [InlineData(1, 8, " 1 2 3 4")]
    public void TheRoadShowsTheStageBeforeAndUpToThreeAhead(int stage, int last, string steps) =>
        Assert.Equal(steps, string.Join(' ', new EpisodeRoad(stage, last, null, null).StepTexts()));

    /// <summary>
    /// The number returned counts steps from the current stage. Seen from stage 10, "10:1:5" stands
    /// at 0 and "13:0:6" at 2, one step short of stage 13 itself. When both rows fit, the one
    /// passed first wins; a story of a stage already behind, such as 2, gives null.
    /// </summary>
    [Fact]
    public void AStoryThumbnailStandsWhereItsStoryPlays()
    {
        Episode Row(string opts, string thumbnail) => new() { opts = opts, result_thumbnail = thumbnail };

        Assert.Equal((0, "a"), new EpisodeRoad(10, 12, Row("10:1:5", "a"), null).StoryThumb());
        Assert.Equal((2, "b"), new EpisodeRoad(10, 12, Row("", ""), Row("13:0:6", "b")).StoryThumb());
        Assert.Equal((0, "a"), new EpisodeRoad(12, 12, Row("12:1:5", "a"), Row("13:0:6", "b")).StoryThumb());
        Assert.Null(new EpisodeRoad(10, 12, Row("2:1:5", "a"), null).StoryThumb());
    }

    /// <summary>Twenty seconds left pay 500 points each; continue waits until the five coins have reached the counter.</summary>
    [IsolatedFact]
    public void TheLastBonusShowsAndContinueWaitsForTheCoins()
    {
        var (driver, coins) = Start(seconds: 20);
        bool closed = false;
        var result = driver.OpenPopup<PopupgameResultPopup>(
            popup => popup.SetInfo(Stage, 3, 54_321, RewardData.ParseItemIDs("2:0:80,5:0:1")), _ => closed = true);
        Assert.Equal("<color=#2B658E>10,000</color>", result.Txt(TXT.lastBonus).Text);
        Assert.Equal(("54,321", "x1", "x80"), (result.Txt(TXT.totalScore).Text, result.Txt(TXT.rewardHeart).Text, result.Txt(TXT.rewardCoin).Text));

        // Continue and the back key are both tried on every frame until the fifth coin sound, and
        // neither may close the popup.
        while (coins() < 5)
        {
            result.OnNextStage();
            driver.Escape();
            driver.Step();
            Assert.False(closed || result.IsClosed);
        }
        // The short limit ties readiness to the last coin: the popup has to be free within 0.2
        // seconds of it.
        driver.WaitUntil(() => result.IsReady, limit: 0.2f);
        driver.Click("PopupgameResultPopup/next");
        driver.WaitUntil(() => closed);
        Assert.Equal(5, coins());
    }

    /// <summary>Too few seconds left for the last bonus to run pay nothing, so the popup shows none.</summary>
    [IsolatedFact]
    public void ALastBonusThatNeverRanShowsNoPoints()
    {
        var (driver, _) = Start(seconds: 5);
        var result = driver.OpenPopup<PopupgameResultPopup>(
            popup => popup.SetInfo(Stage, 1, 2_410, RewardData.ParseItemIDs("2:0:80")), _ => { });
        // The colour tags stay in the text with nothing between them, so an absent bonus is an
        // empty pair of tags and not a zero.
        Assert.Equal(("<color=#2B658E></color>", "2,410"), (result.Txt(TXT.lastBonus).Text, result.Txt(TXT.totalScore).Text));
    }

    /// <summary>
    /// An opened chest lies over the road and the buttons with its title and every reward, opens once however long it waits,
    /// and one OK lets the popup go on. More than three rewards open like one, showing the first.
    /// </summary>
    [IsolatedTheory]
    [InlineData("2:0:100,1:0:5", RT.rewarditem_2, "X100 X5")]
    [InlineData("2:0:100,1:0:5,3:3:1,3:4:1", RT.rewarditem_1, "X100")]
    public void AnOpenedChestShowsItsRewardsOnceOverThePopupAndClosesOnOneOk(string rewards, RT layout, string counts)
    {
        var (driver, _) = Start(seconds: 5);
        var opened = 0;
        AudioSource.Started += (_, clip, _) =>
        {
            if (Path.GetFileName(clip.Name) == "sfx_starchest_start") opened++;
        };
        // The reward has to be in the list before the popup opens, which is where the popup finds
        // the chest to show.
        Model.Instance.reward_list.Add(new ServerData.Reward { item_ids = rewards, reason = "starchest/3" });
        var result = driver.OpenPopup<PopupgameResultPopup>(popup => popup.SetInfo(Stage, 1, 900, RewardData.ParseItemIDs("2:0:21")));
        driver.WaitUntil(() => result.Rt(RT.chest).ActiveSelf, limit: 3);
        // Four seconds without an OK give the chest time to start a second time, which the count
        // of its start sound would reveal.
        driver.StepSeconds(4);

        Assert.Equal(1, opened);
        Assert.True(result.Rt(layout).ActiveSelf);
        // Joining the labels under the prize node also catches surplus ones: with four rewards the
        // text must be "X100" alone.
        var shown = driver.Find("PopupgameResultPopup/prize").GetAllInChildren<Label>();
        Assert.Equal(counts, string.Join(' ', shown.Select(label => label.Text)));
        Assert.Equal("POPUP_RESULT_STARCHEST_OPENED".Locale(), driver.Find<Label>("chestTitle/chestTitle").Text);
        Assert.False(driver.CanClick("PopupgameResultPopup/next"));

        driver.Click("PopupgameResultPopup/ok");
        driver.Step();
        Assert.False(result.Rt(RT.chest).ActiveSelf);
        driver.WaitUntil(() => result.IsReady, limit: 3);
        // Two more seconds after the OK make sure that the chest neither comes back nor sounds
        // again.
        driver.StepSeconds(2);
        Assert.False(result.Rt(RT.chest).ActiveSelf);
        Assert.Equal(1, opened);
    }

    /// <summary>Continue plays the story that follows the stage before it closes; the back key closes at once.</summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFollowingStoryPlaysBeforeContinueClosesButNotOnTheBackKey(bool continues)
    {
        const string Story = "102";
        var driver = Driver.Start();
        // Entering the lobby marks the stories as seen, so this one is taken out again; otherwise
        // there would be nothing left to play.
        driver.EnterLobby(Stage, player => ReadyPopupTests.Unsee(player, Story));
        SampleBundles.Install();
        var map = WorldMapManager.instance!;
        (map.hasLastStory, map.lastStoryKey) = (true, Story);
        bool closed = false;
        var result = driver.OpenPopup<PopupgameResultPopup>(
            popup => popup.SetInfo(Stage, 2, 900, RewardData.ParseItemIDs("2:0:40")), _ => closed = true);
        driver.WaitUntil(() => result.IsReady, limit: 5);

        if (continues) driver.Click("PopupgameResultPopup/next");
        else driver.Escape();
        driver.StepSeconds(1.5);
        // After 1.5 seconds the two ways out must differ. Continue has the story on screen and the
        // popup not yet closed; the back key has closed it with no story.
        Assert.Equal(!continues, closed);
        // The loop below taps the story through until the popup reports that it has closed. After
        // the back key that is already so, and no tap is made.
        Assert.Equal(continues, driver.Has("DisplayScene"));

        while (!driver.TryWaitUntil(() => closed, 1)) driver.Click("DisplayScene/tap");
    }

    /// <summary>The bar's coin counter stays over the popup while the coins fly to it, clear of the title ribbon, at any shape of window.</summary>
    [IsolatedTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1600, 400)]
    public void TheCoinCounterStandsClearOfTheTitle(int width, int height)
    {
        var driver = Driver.Start(new HeadlessHost { ScreenSize = (width, height) });
        driver.StartStage(Stage);
        var result = driver.OpenPopup<PopupgameResultPopup>(popup => popup.SetInfo(Stage, 3, 900, RewardData.ParseItemIDs("2:0:80")), _ => { });
        driver.WaitUntil(() => result.IsReady, limit: 5);

        // The counter belongs to the bar and not to the popup, so the two are compared by their
        // rectangles on the screen.
        var coin = MetaGameUI.Instance!.Rt(MetaGameUI.RT.Coin);
        // A hidden counter could pass the overlap check without proving anything, so it must be
        // visible first.
        Assert.True(coin.ActiveInTree);
        var ribbon = Canvas.ScreenRectOf(result.Node.FindDescendant("Ribbon")!);
        // The icon is checked by itself because a child's rectangle can reach beyond its parent's.
        foreach (var part in new[] { coin, coin.FindDescendant("icon")! })
            Assert.False(Canvas.ScreenRectOf(part).Overlaps(ribbon), $"{part.Name} at {Canvas.ScreenRectOf(part)} covers the ribbon at {ribbon}");
    }

    /// <summary>
    /// Returns a function and not a number, because the coins land after this method has returned:
    /// each call reads the count as it stands then.
    /// </summary>
    private static (Driver Driver, Func<int> Coins) Start(int seconds)
    {
        var driver = Driver.Start();
        driver.StartUnderHud(Stage, setup => setup with { Seconds = seconds });
        var landed = 0;
        AudioSource.Started += (_, clip, _) =>
        {
            if (Path.GetFileName(clip.Name) == "sfx_coin_match") landed++;
        };
        return (driver, () => landed);
    }
}
