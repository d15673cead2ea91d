using Gleamdash.ContentBuilder;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Overworld;
using Gleamdash.Runtime.Drawing;

namespace Gleamdash.Tests.Tools;

/// <summary>
/// The sixty stages are edited one by one, and nothing else would notice the last stage of a kind losing it, a boss
/// nobody meets or a tutorial that no stage plays.
/// </summary>
public class CampaignTests
{
    private const int FirstStageSeconds = 60;
    private const int LateEpisode = 6;
    private const int LateStageTiles = 200;
    private const int FirstTutorial = 1000008, LastTutorial = 1000014;

    [IsolatedFact]
    public void BetweenThemTheStagesHoldEveryTileGoalFeedBossAndSkill()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        var tables = Statics.Instance;
        StageData[] campaign = [.. StageSetup.Campaign];

        // Whatever a level's drawing can stand for, and whatever goal has a trial stage of its own.
        var legend = new Legend();
        var drawable = Enumerable.Range('!', '~' - '!' + 1).Select(symbol => legend.CodeOf((char)symbol)).OfType<int>().Select(KindOf);
        var goals = tables.stage_data.Values.Except(campaign).Select(stage => stage.Goal);
        var bosses = campaign.Where(stage => stage.Goal == EMissionType.BOSS).Select(stage => tables.boss_data[stage.mission_condition]).ToList();

        Assert.Multiple(
            () => Assert.Empty(drawable.Except(campaign.SelectMany(TilesOf).Select(KindOf))),
            () => Assert.Empty(goals.Except(campaign.Select(stage => stage.Goal))),
            () => Assert.Equal([Map.LayerType.SEQUENCE, Map.LayerType.SEQUENCE_STABILIZE], campaign.Select(stage => (Map.LayerType)stage.stage_layer_type).Distinct().Order()),
            () => Assert.True(campaign.Count(stage => PagesOf(stage).Count > 1) >= 3, "Several stages turn pages"),
            () => Assert.Empty(tables.boss_data.Values.Select(boss => boss.resource_id).Except(bosses.Select(boss => boss.resource_id))),
            () => Assert.Empty(tables.boss_data.Values.Select(boss => boss.skill).Except(bosses.Select(boss => boss.skill))));
    }

    [IsolatedFact]
    public void TheFirstStageIsShortAndTheLastEpisodeIsLarge()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        var lastEpisode = Statics.Instance.episode.Values.Where(step => step.episode == LateEpisode).SelectMany(StagesOf).ToHashSet();

        Assert.InRange(Statics.Instance.stage_data[1].play_time, 1, FirstStageSeconds - 1);

        // An endless bonus stage is as large as the player keeps it going.
        var small = StageSetup.Campaign
            .Where(stage => lastEpisode.Contains(stage.id) && !MapOf(stage).IsInfinite && TilesOf(stage).Count() < LateStageTiles);
        Assert.Empty(small.Select(stage => stage.id));
    }

    /// <summary>
    /// Ice, frost and moss give way only when a tile beside them goes, and no free hammer is offered for them. So every
    /// patch of them must touch a tile that can be taken; then the last such tile cannot go without setting the patch free.
    /// </summary>
    [IsolatedFact]
    public void NoPatchOfIceFrostOrMossIsWalledOffFromTheTilesThatFreeIt()
    {
        Driver.Start();
        SamplePlayer.LoadTables();

        var stranded = StageSetup.Campaign.SelectMany(stage => PagesOf(stage).SelectMany(page =>
            Patches(page).Where(patch => !patch.Any(cell => cell.Neighbours.Any(other => IsFreeing(page, other) && page.AreTouching(cell, other))))
                .Select(patch => $"stage {stage.id}: {patch[0]}")));
        Assert.Empty(stranded);
    }

    /// <summary>1 plays them, despite their names.</summary>
    [IsolatedFact]
    public void TheIntroAndEveryTutorialArePlayedAndEachTutorialHasItsStage()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        var tables = Statics.Instance;

        Assert.All(
            [CSystemID.SKIP_INTRO_STORY, CSystemID.SKIP_PASSIVE_TUTORIAL, CSystemID.SKIP_INGAME_TUTORIAL],
            key => Assert.Equal(1, tables.systems.Get(key, 0)));
        Assert.True(tables.story.ContainsKey(tables.systems.Get(CSystemID.USER_FIRST_STORY, 50000)));

        var taught = StageSetup.Campaign
            .Select(stage => tables.stage[stage.id].tutorial_set_num)
            .Where(setting => setting.Length > 0)
            .Select(setting => setting.Split(':')[0].ToInt())
            .ToList();
        Assert.Equal(Enumerable.Range(FirstTutorial, LastTutorial - FirstTutorial + 1), taught.Order());
        Assert.All(taught, story => Assert.True(tables.story.ContainsKey(story), $"Story {story}"));
    }

    /// <summary>Faces that pair with others than their twin surprise a player unless the first stage with them says so.</summary>
    [IsolatedFact]
    public void TheFirstStageWithEachFamilyOfFacesTeachesIt()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        var tables = Statics.Instance;
        var lessons = new Dictionary<int, string> { [10] = "seasons", [20] = "cards", [30] = "sets" };
        Assert.Equal(lessons.Keys.Order(), tables.block_type_data.Values.Select(face => face.block_type).Where(group => group != 0).Distinct().Order());

        foreach (var (group, lesson) in lessons)
        {
            var first = StageSetup.Campaign.First(stage => stage.GetBlockTypesInt().SelectMany(page => page).Any(face => Faces.Group(face) == group));
            string story = tables.stage[first.id].tutorial_set_num.Split(':')[0];
            var scenes = tables.story.GetValueOrDefault(story.ToInt()) is { } row ? StoryCode.Parse(row.data_code)?.Scenes : null;
            Assert.True(scenes?.Any(scene => scene.tutorialImgName == lesson), $"stage {first.id} teaches {lesson}");
        }
    }

    /// <summary>So that a player meets the download popup, yet plays the first episodes before it.</summary>
    [IsolatedFact]
    public void TheLaterEpisodesPicturesComeFromTheServersBundles()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        int[] episodes = [.. Statics.Instance.episode.Values.Select(step => step.episode).Distinct()];
        var bundled = episodes.Where(episode => Statics.Instance.assetbundle_url.Values.Any(row => row.file_name == StoryCode.BundleOf(episode))).ToList();
        Assert.Equal(episodes[^3..], bundled);

        Assert.All(episodes.Except(bundled), episode => Assert.NotNull(Backdrop(episode)));
        Assert.All(bundled, episode => Assert.Null(Backdrop(episode)));
        Assert.All(bundled, episode => Assert.Null(StoryBackdrop(episode)));

        SampleBundles.Install();
        Assert.All(bundled, episode => Assert.NotNull(Backdrop(episode)));
        Assert.All(bundled, episode => Assert.NotNull(StoryBackdrop(episode)));

        static Sprite? Backdrop(int episode) =>
            AssetBundleManager.LoadSprite("ingame_bg_bundle", BUNDLETYPE.INGAME_BG, $"ingame_bg{episode}", false, 100);

        static Sprite? StoryBackdrop(int episode) =>
            AssetBundleManager.LoadSprite(StoryCode.BundleOf(episode), BUNDLETYPE.STORY_BACKGROUND, $"story_bg{episode}", false, 100);
    }

    private static bool IsFrozen(int[,,] page, Cell cell) =>
        page.HasTileAt(cell) && (Block.GetSpecialID(page.At(cell)) is Block.SPECIAL_TYPE.ICE or Block.SPECIAL_TYPE.FROST
            || Block.GetOptionID(page.At(cell)) == Block.OPTION_TYPE.MOSS);

    /// <summary>A tile that a pair takes away: no obstacle, and nothing that only acts on others or never goes.</summary>
    private static bool IsFreeing(int[,,] page, Cell cell) =>
        page.HasTileAt(cell) && !IsFrozen(page, cell)
        && Block.GetSpecialID(page.At(cell)) is var kind && !kind.IsObstacle() && !kind.IsNeverTakeable() && !kind.ActsAlone();

    /// <summary>Frozen tiles that touch, each group from its first cell in reading order.</summary>
    private static IEnumerable<List<Cell>> Patches(int[,,] page)
    {
        HashSet<Cell> seen = [];
        foreach (Cell start in page.TileCells().Where(cell => IsFrozen(page, cell) && !seen.Contains(cell)))
        {
            List<Cell> patch = [start];
            seen.Add(start);
            for (int i = 0; i < patch.Count; i++)
            {
                foreach (Cell other in patch[i].Neighbours.Where(other => IsFrozen(page, other) && page.AreTouching(patch[i], other) && seen.Add(other)))
                    patch.Add(other);
            }
            yield return patch;
        }
    }

    private static IEnumerable<int> StagesOf(ServerStatic.Episode step) =>
        step.quest.Split(':') is [var first, var last] ? Enumerable.Range(first.ToInt(), last.ToInt() - first.ToInt() + 1) : [];

    private static MapData MapOf(StageData stage) => Statics.Instance.map_data[stage.map_id];

    private static List<int[,,]> PagesOf(StageData stage)
    {
        MapOf(stage).GenerateMapDisplayData(out var pages);
        return pages;
    }

    private static IEnumerable<int> TilesOf(StageData stage) => PagesOf(stage).SelectMany(page => page.TileCells().Select(cell => page.At(cell)));

    private static (Block.SPECIAL_TYPE, Block.OPTION_TYPE) KindOf(int code) => (Block.GetSpecialID(code), Block.GetOptionID(code));
}
