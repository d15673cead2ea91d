/*
 * Checks how AEpisode works out progress, due stories and map positions from the static tables and
 * the player's model. Tests set the player's place with StandAt, which MapSequenceTests uses too,
 * and then ask AEpisode for the result. The last test walks the real campaign tables row by row
 * against the town's buildings, heroes and camera.
 */
using System.Numerics;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.Animation;
using static Gleamdash.Testing.SamplePlayer;

namespace Gleamdash.Tests.Game.Overworld;

public sealed class EpisodeTests
{
    [IsolatedFact]
    public void ProgressSpansAllRowsOfTheEpisode()
    {
        var map = Driver.Start().OpenMap();
        // Episode 2 gets two rows of ten stages, 41 to 50 and 51 to 60, and only the second has a
        // reward.
        ReplaceTable("episode", """{"id": 5, "episode": 2, "quest": "41:50"}""",
            """{"id": 6, "episode": 2, "quest": "51:60", "item_ids": "2:0:5"}""");

        StandAt(row: 6, stage: 55);
        var progress = AEpisode.ProgressData(false)!;
        // At stage 55 the stages 41 to 54 are done, 14 of 20. The only box belongs to row 6 and
        // sits at the very end, at 20.
        Assert.Equal(0.7f, progress.data1);
        Assert.Equal([(6, 20, 1f)], progress.data2.Select(box => (box.id, box.currentCount, box.per)));
        Assert.False(AEpisode.IsAllEpisodeCleared());

        (map.lastEpisodeNum, map.lastEventNum, map.lastStageNum) = (2, 5, 50);
        // The last stage counts as done, unlike the current one: 41 to 50 make 10 of 20.
        Assert.Equal(0.5f, AEpisode.ProgressData(true)!.data1);

        StandAt(row: 6, stage: 99999);
        Assert.Equal((1f, 10, true), (AEpisode.ProgressData(false)!.data1, AEpisode.NowStageCount(), AEpisode.IsAllEpisodeCleared()));

        Model.Instance.current_rstage_set.Clear();
        // Without a current stage row 6 counts as not begun, which leaves the ten stages of row 5.
        Assert.Equal((0.5f, false), (AEpisode.ProgressData(false)!.data1, AEpisode.IsAllEpisodeCleared()));
    }

    [IsolatedFact]
    public void AStoryIsDueAtItsStageAndTimingUntilSeen()
    {
        Driver.Start();
        Load();
        Assert.True(AEpisode.StoryStageCheck("12:0:201", 12, StoryTiming.firstStory));
        Assert.False(AEpisode.StoryStageCheck("12:0:201", 12, StoryTiming.normalStory));
        // Another stage, too few parts, the word "null" and an empty text all mean that no story
        // is due.
        foreach (string opts in new[] { "13:0:201", "12:0", "null", "" }) Assert.False(AEpisode.StoryStageCheck(opts, 12, 0));

        Model.Instance.user_flag_list.Add(new UserFlag { key = "user_story_show", value = "2010/201" });
        Assert.False(AEpisode.StoryStageCheck("12:0:201", 12, StoryTiming.firstStory));
        // Seen stories are compared as whole ids: 20 is still due although 2010 and 201 both begin
        // with it.
        Assert.True(AEpisode.StoryStageCheck("12:0:20", 12, StoryTiming.firstStory));
    }

    [IsolatedFact]
    public void MissingRowsAreSurvived()
    {
        var driver = Driver.Start().OpenHarbour();
        // An unknown spot gives the origin, while -1 falls back to the position of spot 3.
        Assert.Equal(Vector3.Zero, AEpisode.WorldMapSpotPosition(777));
        Assert.Equal(AEpisode.WorldMapSpotPosition(3), AEpisode.WorldMapSpotPosition(-1));

        StandAt(row: 777, stage: 1);
        Assert.Equal("", AEpisode.NowQuest());
        driver.WaitFor<PopupCommonNotice>();
        Assert.Contains("E_STATIC_DATA_ERROR".Locale(), driver.Texts);
    }

    /// <summary>The tables and the town are edited apart, and nothing else would notice them drifting.</summary>
    [IsolatedFact]
    public void EveryRowOfTheCampaignHasItsPlaceInTheTown()
    {
        var driver = Driver.Start();
        var map = driver.OpenMap();
        int nextStage = 1;
        foreach (var (index, row) in Statics.Instance.episode.Values.Index())
        {
            int[] stages = [.. row.quest.Split(':').Select(int.Parse)];
            // Row ids have to run 1, 2, 3 without gaps, and each row has to start at the stage
            // after the previous row's last.
            Assert.Equal((index + 1, nextStage), (row.id, stages[0]));
            nextStage = stages[1] + 1;
            Assert.Equal($"{row.episode}", Statics.Instance.worldmap_spot[row.quest_detail].ingame_bg);

            // A journey is only seen with a story option beside it, and without a keeper the heroes would stay hidden.
            Assert.Equal(5, row.current_character.Split(':').Length);
            if (!row.opts2.IsNullOrEmpty()) Assert.Equal((3, 4), (row.opts.Split(':').Length, row.opts2.Split(':').Length));

            // The position of the current spot and the map's Init both read the player's place, so
            // it has to be set before them.
            StandAt(row.id, stages[0]);
            var spot = AEpisode.GetWorldMapSpotPosition();
            map.Init();
            map.LandMarkRefresh();
            // Only the buildings of earlier episodes are in colour, so none is at episode 1 and
            // one is at episode 2.
            Assert.Equal(row.episode - 1, map.worldMapObjects.spotObjects.Count(building => building.Greyscale == 0));
            Assert.Equal(spot, map.worldMapObjects.FindSpot(row.quest_detail)!.Node.Position);
            Assert.Equal(spot, map.landMark.Node.Position);
            Assert.Single(map.landMark.Node.GetAllInChildren<WorldSkeleton>());

            driver.Run(map.movingCamera.MoveCameraToLandMark(spot, CameraZoom.uiZoom, CameraSpeed.Fast, null));
            Assert.InRange(Vector3.Distance(spot + new Vector3(2, 18, 9), map.touchCameraTr.Position), 0, 0.3f);
        }

        Assert.Equal(61, nextStage);

        // The overview turns its pages by episode number into backdrops.
        Assert.All(Statics.Instance.bridge.Values, page => Assert.Equal(page.id, page.ingame_bg));
    }

    /// <summary>
    /// Feeds the model an answer shaped like the server's, where the row goes in as event_id. The
    /// episode_id stays 2 whatever the row.
    /// </summary>
    internal static void StandAt(int row, int stage) => Receive(
        $$"""{"rstage_info": {"event_id": {{row}}, "episode_id": 2}, "current_rstage_set": {"1": {"stage_id": {{stage}} } } }""");
}
