/*
 * Checks two ways of getting asset bundles: the cache that keeps them under version folders and
 * the loader that retries by itself. Logical hosts are mapped to scripted servers, so the
 * addresses stay realistic while the answers are local. The tests start a download and run the
 * driver until a callback, a flag or a popup tells the outcome. Failures they provoke are
 * announced to the log beforehand with Tolerate.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Assets;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Net;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Tests.Game.Assets;

public class OlderBundleTests
{
    private static AssetBundleUtil Cache => AssetBundleUtil.Instance!;

    [IsolatedFact]
    public void ADownloadReplacesOlderVersionsRetriesANetworkErrorAndOpens()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("404");
        SamplePlayer.LoadTables();
        using var server = new ScriptedHttpServer();
        Http.MapHost(Composition.LogicalHost, new Uri(server.Url));
        // An older version already lies in the cache, so the test can see it go once version 3 has
        // arrived.
        AtomicFile.WriteAllText(AssetBundleUtil.GetFilePath("a/2/town")!, "old");
        // The second answer is queued when the first has been used. Unwrap makes this task end
        // with the second request, so the assertion below reads the retry and not the first
        // attempt.
        var request = server.AnswerOnce("404 Not Found", [])
            .ContinueWith(_ => server.AnswerOnce("200 OK", TestBundle.Of("art/roof.svg")), TaskScheduler.Default).Unwrap();

        Assert.True(Download(driver, "a/3/town"));

        Assert.StartsWith("GET /assetbundles/aos/a/3/town ", driver.Await(request));
        Assert.Equal((false, true), (AssetBundleUtil.HasAssetBundle("a/2/town"), AssetBundleUtil.HasAssetBundle("a/3/town")));
        Texture? roof = null;
        // "ROOF" finds "art/roof.svg": the folder, the extension and the letter case do not matter
        // to the lookup.
        Cache.GetObjectAsync<Texture>(found => roof = found, "a/3", "ROOF");
        driver.WaitUntil(() => roof is not null);
        // Removing the bundle also destroys the textures taken from it, so callers must not keep
        // using them.
        Cache.RemoveAssetBundle("a/3");
        Assert.False(roof.IsAlive());
    }

    [IsolatedTheory]
    [InlineData("..")]
    [InlineData("./3/..")]
    [InlineData("../saves/3/town")]
    public void NoAddressDeletesTheCacheOrWhatLiesBesideItAndAFailureIsReported(string url)
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("would lead out");
        // One file belongs to the other bundle manager and one is a save beside the cache; both
        // must outlive the refused address and the clearing of the cache.
        string[] precious = [AssetBundleManager.Instance.GetFilePath("town", 1)!, $"{App.DataFolder}/saves/player"];
        foreach (string file in precious) AtomicFile.WriteAllText(file, "keep");

        Assert.False(Download(driver, url));
        Cache.RemoveFiles();

        Assert.False(Cache.SaveFile(url, [1]));
        Assert.All(precious, file => Assert.True(File.Exists(file)));
    }

    [IsolatedFact]
    public void TheLoaderRetriesAStallAndThenServesThatVersionFromItsCache()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("stalled");
        driver.Host.RunsThroughStalls = true;
        const string url = "http://files.localhost/bundles/12/ui";
        using ScriptedHttpServer silent = new(), sound = new();
        Http.MapHost("files.localhost", new Uri(silent.Url));
        List<ContentPack> loaded = [];
        AssetBundleLoader.GetAsset(url, 0, loaded.Add, false);
        driver.WaitUntil(() => driver.Log.Contains("stalled"));

        driver.Host.RunsThroughStalls = false;
        // The same address now leads to the server that answers, which lets the retry succeed.
        Http.MapHost("files.localhost", new Uri(sound.Url));
        sound.AnswerOnce("200 OK", TestBundle.Of("art/roof.svg"));
        driver.WaitUntil(() => AssetBundleLoader.IsDone);
        Assert.Equal((1, true), (AssetBundleLoader.RetryCount, AssetBundleLoader.IsVersionCached(url)));

        // No second answer is queued, so this load has to be served from the cached version.
        AssetBundleLoader.GetAsset(url, 0, loaded.Add, false);
        driver.WaitUntil(() => loaded.Count == 2);
    }

    [IsolatedFact]
    public void TheSeventhFailureShowsTheExitNotice()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("Malformed URL");
        SamplePlayer.LoadTables();

        // The address has no scheme, so the attempts fail without a server. Seven of them log
        // seven faults before the notice opens.
        AssetBundleLoader.GetAsset("nowhere/1/ui", 0, null, false);
        driver.WaitFor<PopupCommonNotice>();

        Assert.Equal(7, driver.Log.Faults.Count());
    }

    /// <summary>
    /// Waits for the callback and returns its result; null stands for "not called yet", so a
    /// failure ends the wait too.
    /// </summary>
    private static bool Download(Driver driver, string url)
    {
        bool? succeeded = null;
        Cache.Download(result => succeeded = result, null, url, false);
        driver.WaitUntil(() => succeeded is not null);
        return succeeded == true;
    }
}
