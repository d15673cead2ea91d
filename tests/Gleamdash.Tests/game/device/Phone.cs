/*
 * Gives the device tests a common start and turns callbacks into plain results. Start installs the
 * driver and passes it to Connect, which brings up the bridge first and push messaging after it.
 * The remaining helpers replace the game's systems table and read back what the game server
 * logged.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Tests.Game.Devices;

internal static class Phone
{
    public static KivenholtNativeExtension Native => KivenholtNativeExtension.Instance;

    /// <summary>The stand-ins, with the bridge and push brought up as the start-up does. It is 12:00 at UTC+9.</summary>
    public static Driver Start(bool dev = false) => Driver.Start().Install(new LaunchOptions { DevDeploy = dev }).Connect();

    /// <summary>
    /// Installs the driver itself as well, so a test that needs no launch options can go from
    /// Driver.Start straight to Connect.
    /// </summary>
    public static Driver Connect(this Driver driver)
    {
        driver.Install();
        KivPluginLogger.PlatformType = EPlatformType.Android;
        Assert.True(driver.Ask<bool>(done => Native.Initialize(done, "Main", EPlatformType.Android)));
        KivenholtFcmExtension.Instance.Initialize();
        driver.Ask<EFirebaseAvaiable>(KivenholtFcmExtension.Instance.CheckFirebase);
        return driver;
    }

    /// <summary>
    /// Steps the driver until the request has called back. The callback may come only once, since a
    /// second SetResult throws.
    /// </summary>
    public static T Ask<T>(this Driver driver, Action<Action<T>> request)
    {
        var answer = new TaskCompletionSource<T>();
        request(answer.SetResult);
        return driver.Await(answer.Task);
    }

    /// <summary>
    /// Replaces the whole table, so a key left out is gone, and each call has to list every key its
    /// test relies on.
    /// </summary>
    public static void SetSystems(params (string Key, string Value)[] rows) =>
        SamplePlayer.ReplaceTable("systems", [.. rows.Select(row => $"{new JsonObject { ["key"] = row.Key, ["value"] = row.Value }}")]);

    public static List<IReadOnlyDictionary<string, string>> Posts(this Driver driver, string path) =>
        [.. driver.GameServer.ReadLog().Where(entry => entry.Kind == path).Select(entry => entry.Fields)];
}
