/*
 * Plays the longer sequences of the world map from start to end: the greeting at login, the
 * journey after a won episode, stories and event boxes. LogIn gives a stored player a place in the
 * campaign and rebuilds the map from it. ArriveAndAdvance goes on from there, moving only the
 * model ahead and raising the blocker, so that a sequence begins with input held. Most sequences
 * are then checked with AssertPlayerHasTheMap, which demands that input, camera and popups are
 * free again.
 */
using System.Numerics;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.UI;
using EventBoxType = Gleamdash.Game.Overworld.WorldmapObjects.EventBoxType;

namespace Gleamdash.Tests.Game.Overworld;

/// <summary>The map against the real server.</summary>
public sealed class MapSequenceTests
{
    [IsolatedFact]
    public void ANewPlayerIsGreetedOnceAndHandedTheMap()
    {
        var (driver, map) = LogIn(row: 1, stage: 1);
        const string Greeting = "Spot_Wharf_3/Exclamation/Bubble";
        // Login has to lift this blocker itself, which AssertPlayerHasTheMap checks.
        SimpleLoading.Show(false, 0);
        var login = map.StartRoutine(map.UserLoginWorldMap());
        driver.WaitUntil(() => driver.Has(Greeting));
        driver.Await(login);

        Assert.Equal(18, map.touchCameraTr.Position.Y, 0.3f);
        Assert.Equal(["EP. 1", "Fishers' Wharf", "0%", "Play"], driver.Texts);
        Assert.True(driver.CanClick("Spot_Wharf_3/EpisodeBox/trans"));
        Assert.True(driver.CanClick("Spot_Wharf_3/EpisodeBox/play"));
        AssertPlayerHasTheMap(map);

        login = map.StartRoutine(map.UserLoginWorldMap());
        // Waits for whichever comes first. If the greeting showed again the login would not be
        // done yet, and the next line would fail.
        driver.WaitUntil(() => login.IsDone || driver.Has(Greeting));
        Assert.True(login.IsDone);
    }

    [IsolatedFact]
    public void WinningAnEpisodeColoursItsBuildingInViewAndTravelsOn()
    {
        var (driver, map) = ArriveAndAdvance(from: (2, 10), to: (3, 11));
        var wharf = map.worldMapObjects.FindSpot(3)!;
        map.isEpisodeCleared = true;
        var sequence = map.StartRoutine(map.WorldMapGameClearedSequence());

        driver.WaitUntil(() => wharf.Greyscale < 1);
        // The camera has to be in place before the colour starts to change, or the player would
        // miss the beginning.
        Assert.Equal(wharf.Node.Position + new Vector3(2, 18, 8), map.touchCameraTr.Position);
        // The building is still partly grey after 2.4 seconds and in full colour after 2.55, so
        // the change takes about two and a half seconds.
        driver.StepSeconds(2.4);
        Assert.NotEqual(0, wharf.Greyscale);
        driver.StepSeconds(0.15);
        Assert.Equal(0, wharf.Greyscale);

        var start = map.touchCameraTr.Position;
        // Waits for the first movement and measures from there, so a pause before the journey does
        // not count towards the speed of 15 units a second.
        driver.WaitUntil(() => map.touchCameraTr.Position != start);
        start = map.touchCameraTr.Position;
        driver.StepSeconds(1);
        Assert.Equal(15, Vector3.Distance(start, map.touchCameraTr.Position), 0.05f);

        driver.Await(sequence);
        Assert.Equal(["EP. 2", "Lantern Market", "0%", "Play"], driver.Texts);
        Assert.Equal(AEpisode.GetWorldMapSpotPosition() + new Vector3(4, 1, 2), map.worldMapCharacterGroup.Node.Position);
        // The building of the new episode stays grey until that episode is won too.
        Assert.Equal(1, map.worldMapObjects.FindSpot(4)!.Greyscale);
        Assert.False(map.isEpisodeCleared);
        AssertPlayerHasTheMap(map);
    }

    [IsolatedFact]
    public void TheSignOfAFinishedEpisodeReadsAsFullAsItsCard()
    {
        var (driver, map) = ArriveAndAdvance(from: (2, 10), to: (3, 11));
        const string Sign = "Spot_Wharf_3/EpisodeBox/percentText";
        // Stage 10 is the last of episode 1 and still open, so 9 of 10 stages are done.
        Assert.Equal("90%", driver.Find<Label>(Sign).Text);

        (map.lastEventNum, map.lastEpisodeNum, map.lastStageNum) = (2, 1, 10);
        map.isEpisodeCleared = true;
        var sequence = map.StartRoutine(map.WorldMapGameClearedSequence());
        driver.WaitUntil(() => driver.Has("NewEpisode/Ribbon"));
        // With stage 10 set as the last one played it counts as done, and the sign has to say so
        // before the new episode is announced.
        Assert.Equal("100%", driver.Find<Label>(Sign).Text);
        driver.Await(sequence);
    }

    [IsolatedFact]
    public void WinningTheLastEpisodeLightsTheBrightarchForGood()
    {
        // Stage 99999 lies past the last stage, 60, so no episode is left to play.
        var (driver, map) = ArriveAndAdvance(from: (12, 60), to: (12, 99999));
        map.isEpisodeCleared = map.allEpisodeCleared = true;
        driver.Run(map.WorldMapGameClearedSequence());

        Assert.Equal(["EP. ?", "Coming soon", "Play"], driver.Texts);
        Assert.Equal(0, map.worldMapObjects.FindSpot(12)!.Greyscale);
        AssertPlayerHasTheMap(map);

        // Builds the map anew from the model. The colours have to come from the player's progress
        // and not only from the sequence that has just run.
        map.Init();
        Assert.All(map.worldMapObjects.spotObjects, spot => Assert.Equal(0, spot.Greyscale));
    }

    [IsolatedFact]
    public void StepsWithNothingToShowEndAtOnce()
    {
        var (driver, map) = LogIn(row: 1, stage: 2, hasStories: true);
        // Leaves the current row without heroes and pointing to a spot that does not exist, so the
        // animation has nothing to show and must end within the limit.
        var row = AEpisode.GetNowEpisode()!;
        (row.current_character, row.quest_detail) = ("", 777);
        driver.Run(map.ExclamationAnimation(new WaitForSignal()), limit: 0.2f);

        // While one story plays, asking for another is never answered; a caller that must go on hears that it did not play.
        map.StartRoutine(map.StoryScenePlayWithoutUserFlag("102", false, null));
        // Confirms that the first story is still running, without which the two calls below would
        // prove nothing.
        Assert.False(map.bStorySceneFinished);
        driver.Run(map.EpisodeFirstStory(new WaitForSignal()), limit: 0.2f);
        bool? played = null;
        driver.Run(map.StoryScenePlayThen(true, "1000012", false, result => played = result), limit: 0.2f);
        // Fails on null as well, so the callback must really have been called with false.
        Assert.False(played);
    }

    /// <summary>
    /// The travel is the sum of both axes: 29 is a move of 19 and 10 pixels and still a tap, 30 is
    /// one of 20 and 10 and already a drag.
    /// </summary>
    [IsolatedTheory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void AnEventBoxOpensToATapButNotToADrag(int travel, bool opens)
    {
        var (driver, map) = LogIn(row: 1, stage: 2);
        driver.Arrive(map);
        var pixel = PlaceBox(map, EventBoxType.coin);
        driver.Drag(pixel, pixel + new Vector2(travel - 10, 10));
        driver.StepSeconds(1);
        Assert.Equal(opens, map.worldMapEventBoxList.Count == 0);
    }

    [IsolatedFact]
    public void ACoinBoxCountsAtOnceAndItsCoinsOutliveARestart()
    {
        // Goes through the lobby because the coin counter belongs to its interface.
        var driver = Driver.Start().EnterLobby(stage: 2);
        int before = ShownCoins(driver);
        driver.ClickAt(PlaceBox(WorldMapManager.instance!, EventBoxType.coin));
        driver.StepSeconds(0.6);
        Assert.Equal(before + 30, ShownCoins(driver));

        // The second run reads the coins back from what was stored, so the counter alone cannot
        // make this pass.
        driver.Restart(again => Assert.Equal(before + 30, ShownCoins(again.EnterLobby(stage: 2))));

        // Thousands separators have to go before the text can be read as a number.
        static int ShownCoins(Driver driver) => driver.Find<Label>("MetaGameUI/coin_cnt").Text.Replace(",", "").ToInt();
    }

    [IsolatedFact]
    public void AGiftIsGrantedOnceHoweverOftenItIsTapped()
    {
        var (driver, map) = LogIn(row: 1, stage: 2);
        driver.Arrive(map);
        int before = driver.StoredPlayer.Items.Values.Sum(item => item.Count);
        var pixel = PlaceBox(map, EventBoxType.item);
        driver.ClickAt(pixel);
        // The second tap lands before the reward popup is awaited. The total over all items must
        // still rise by just one.
        driver.ClickAt(pixel);

        driver.WaitFor<PopupcommonReward>();
        Assert.Empty(map.worldMapEventBoxList);
        Assert.Equal(before + 1, driver.StoredPlayer.Items.Values.Sum(item => item.Count));
    }

    private static (Driver Driver, WorldMapManager Map) LogIn(int row, int stage, bool hasStories = false)
    {
        var driver = Driver.Start();
        var map = driver.OpenMap();
        // Drops the model that OpenMap filled, so that the login fills it afresh. Init has to come
        // last, as it builds the map from that answer.
        Model.Dispose();
        // Two rows make one episode, so rows 1 and 2 give episode 1 and row 12 gives episode 6.
        driver.LogIn(player => (player.Progress.Step, player.Progress.Episode, player.Progress.Stage) = (row, (row + 1) / 2, stage));
        // Without stories no scene cuts into the sequence under test.
        if (!hasStories) Statics.Instance.story.Clear();
        map.Init();
        return (driver, map);
    }

    private static (Driver Driver, WorldMapManager Map) ArriveAndAdvance((int Row, int Stage) from, (int Row, int Stage) to)
    {
        var (driver, map) = LogIn(from.Row, from.Stage);
        driver.Arrive(map);
        // Changes the model only; the player stored by the server stays at the earlier place.
        EpisodeTests.StandAt(to.Row, to.Stage);
        SimpleLoading.Show(false, 0);
        return (driver, map);
    }

    /// <returns>Where it lies on the screen.</returns>
    private static Vector2 PlaceBox(WorldMapManager map, EventBoxType type)
    {
        var place = Statics.Instance.worldmap_spot[101].Position;
        map.CreateWorldMapEventBox(type, 30, place);
        // Aims one unit above the ground, where the box can be hit.
        return map.worldMapCamera.WorldToScreen(place + Vector3.UnitY).XY();
    }

    private static void AssertPlayerHasTheMap(WorldMapManager map)
    {
        Assert.False(SimpleLoading.isLoading);
        Assert.True(map.touchCamera.Enabled);
        Assert.True(PopupManager.Instance is { HasNoPopup: true, HasNoLoadedPopup: true });
    }
}
