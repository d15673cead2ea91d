/*
 * Checks that cached values and JSON files are kept apart by player and deployment, survive a
 * restart, and cope with damaged contents. SignIn points the shared cache at a player, after which
 * the tests use its values, its files or the paths it gives.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Json;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Tests.Game.Foundation;

public class LocalCacheTests
{
    /// <summary>
    /// The platform and deployment are set before the user id. Calls share one LocalCache, so a
    /// later sign-in changes whose data is reached.
    /// </summary>
    private static LocalCacheUser SignIn(string userId, EDeploy deploy = EDeploy.DEV)
    {
        KivPluginLogger.PlatformType = EPlatformType.Android;
        LocalCache.Instance.Init(KIVCommon.AppName, EPlatformType.Android, deploy);
        LocalCache.Instance.User.SetUserId(userId);
        return LocalCache.Instance.User;
    }

    [IsolatedFact]
    public void ASaveSurvivesARestartAndBelongsToItsPlayer()
    {
        var driver = Driver.Start();
        var cache = SignIn("12345");
        Assert.True(cache.SaveJson("abc", new JsonObject { ["stars"] = 3 }, encrypt: true));
        cache.Set("seen", new DateTime(2020, 3, 5, 10, 20, 30, 400));
        // The name joins key, app, deployment and player, which is what separates the players
        // below.
        Assert.True(File.Exists(Path.Combine(App.DataFolder, "abc_gld_DEV_12345")));

        driver.Restart(_ =>
        {
            Assert.Null(SignIn("12346").LoadJson("abc", decrypt: true));
            Assert.False(SignIn("12346").Has("seen"));
            Assert.Equal(3, SignIn("12345").LoadJson("abc", decrypt: true)?["stars"].AsInt);
            // The date is kept to whole seconds, so the 400 milliseconds are gone.
            Assert.Equal(new DateTime(2020, 3, 5, 10, 20, 30), SignIn("12345").Get("seen", DateTime.MinValue));
        });
    }

    [IsolatedFact]
    public void NamesAreDigestsWhenShippedAndNeverLeaveTheDataFolder()
    {
        Driver.Start();
        Assert.Equal($"{App.DataFolder}/{"abc_gld_SERVICE_12345".MD5()}", SignIn("12345", EDeploy.SERVICE).GetFullPath("abc"));
        // An id with separators and parent steps must still give a file directly inside the data
        // folder.
        Assert.Equal(Path.GetFullPath(App.DataFolder), Path.GetDirectoryName(Path.GetFullPath(SignIn("/../../x").GetFullPath("abc"))));
    }

    /// <summary>
    /// Text that fails to decrypt or parse logs one error and is deleted. A valid array is merely
    /// no object: it gives null without an error and the file stays.
    /// </summary>
    [IsolatedTheory]
    [InlineData("*** garbage ***", true, 1, false)]
    [InlineData("{\"cut\": ", false, 1, false)]
    [InlineData("[1]", false, 0, true)]
    public void ADamagedFileIsReportedOnceAndDeleted(string contents, bool wrapped, int errors, bool kept)
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("Json 파일을 분석하지 못했습니다.");
        var cache = SignIn("1");
        File.WriteAllText(cache.GetFullPath("abc"), contents);

        Assert.Null(cache.LoadJson("abc", wrapped));
        Assert.Equal(errors, driver.Log.Entries.Count(entry => entry.Kind == LogKind.Error));
        Assert.Equal(kept, File.Exists(cache.GetFullPath("abc")));
    }

    [IsolatedFact]
    public void TheUserCacheStoresNothingUntilItHasAPlayer()
    {
        Driver.Start().Log.Tolerate("[KivLocalCache.");
        var user = SignIn("");
        user.Set("n", 1);
        LocalCache.Instance.App.Set("n", 2);

        // With an empty user id, Set stored nothing and the default comes back; the app cache
        // needs no player.
        Assert.Equal(7, user.Get("n", 7));
        Assert.False(user.SaveJson("abc", new JsonObject(), encrypt: false));
        Assert.Equal(2, Prefs.GetInt("n_gld_DEV"));
        // The stored 2 read as a bool gives false, not the default true.
        Assert.False(LocalCache.Instance.App.Get("n", true));
    }
}
