using Gleamdash.Game.Assets;
using Gleamdash.Game.Data;
using Gleamdash.Game.Overworld;

namespace Gleamdash.Tests.Journeys;

/// <summary>The whole campaign, from the first stage to the last, played through the map, its popups, stories and downloads.</summary>
public class CampaignTests
{
    private const string SeenStories = "user_story_show";

    /// <summary>Game time for the whole campaign, which a fast player takes in long frames.</summary>
    private const double GameHours = 3;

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
    }
}
