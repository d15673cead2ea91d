/*
 * Checks the parts the start-up is built from, one at a time and without playing through a launch.
 * Step groups, the waiter, the log filter, the build settings, the manifest check, the context
 * check and the download overlay each have their own test. Several of these keep their state in
 * static members or shared instances, so a test sets the values it relies on, and the order of its
 * calls often matters. Errors that a test provokes on purpose are announced to the driver's log
 * first.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Startup;
using Gleamdash.Runtime;
using Gleamdash.Runtime.UI;
using static Gleamdash.Game.Startup.KivApplication;

namespace Gleamdash.Tests.Game.Startup;

/// <summary>The start-up's machinery by itself.</summary>
public class CoordinatorTests
{
    [IsolatedFact]
    public void AGroupEndsWhenAllItsStepsHaveAndAFailureStopsTheGroupsAfterIt()
    {
        var driver = Driver.Start();
        var ran = new List<string>();
        // Makes a step that notes its name when it ends, not when it starts, so the list shows the
        // order of completion.
        ProcFunc Step(string name, bool answer, int ms = 0) => async () =>
        {
            if (ms > 0) await Time.Delay(ms);
            ran.Add(name);
            return answer;
        };
        ProcFunc Throws = () => throw new InvalidOperationException("broken");
        driver.Log.Tolerate("broken");

        // With no groups there is nothing to fail, so the answer is true.
        Assert.True(driver.Await(ProcessMachine_Init.ProcConcreteStep([])));
        Assert.True(driver.Await(ProcessMachine_Init.ProcConcreteStep([[Step("a", true)], [Step("b", true, 50)]])));
        // "fails" answers at once, but its group still waits 200 ms for "slow". Only then is the
        // result false, and the second group is not started.
        Assert.False(driver.Await(ProcessMachine_Init.ProcConcreteStep(
            [[Step("slow", true, 200), Step("fails", false), async () => await Throws()], [Step("never", true)]])));

        Assert.Equal(["a", "b", "fails", "slow"], ran);
    }

    /// <summary>A sub-step that throws before its first wait is logged and fails the step, but its later siblings start and are waited for.</summary>
    [IsolatedFact]
    public void ASubStepThatThrowsAtOnceLeavesItsSiblingsToRunToTheirEnd()
    {
        var driver = Driver.Start();
        var ran = new List<string>();
        ProcFunc Slow = async () =>
        {
            await Time.Delay(200);
            ran.Add("slow");
            return true;
        };
        // Not an async lambda, so the exception leaves the call itself before there is a task to
        // hold it. A plain loop over the steps would break off here and not start the next one.
        ProcFunc Throws = () => throw new InvalidOperationException("broken at once");
        driver.Log.Tolerate("broken at once");

        var step = ProcessMachine_Init.ProcConcreteStep([[Throws, Slow], [Slow]]);
        Assert.False(driver.Await(step));
        // A single "slow" proves two things: the sibling ran to its end, and the second group,
        // which would have added another, did not run.
        Assert.Equal(["slow"], ran);
        Assert.Single(driver.Log.Entries, entry => entry.Message.Contains("broken at once"));
    }

    [IsolatedFact]
    public void AWaiterCountsNoSignalsAndArmsItselfAgain()
    {
        var driver = Driver.Start();
        var waiter = new TaskWaiter();
        waiter.Signal();
        waiter.Signal();
        // Two signals before the wait release just one wait; the next one below has to stay open
        // until a new signal comes.
        Assert.True(waiter.Wait().IsCompleted);

        var second = waiter.Wait();
        driver.StepSeconds(0.5);
        Assert.False(second.IsCompleted);
        // Signals from a pool thread and waits for that to finish, so the waiter is shown to work
        // across threads.
        Task.Run(waiter.Signal).Wait();
        driver.Await(second);
    }

    /// <summary>
    /// With SERVICE the info line and the warning are dropped and the error stays; STAGE and DEV
    /// let all three through.
    /// </summary>
    [IsolatedTheory]
    [InlineData(EDeploy.SERVICE, false)]
    [InlineData(EDeploy.STAGE, true)]
    [InlineData(EDeploy.DEV, true)]
    public void AShippedBuildKeepsOnlyFaultsInTheLogWhileTheServicesAreUp(EDeploy deploy, bool speaks)
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("a fault");
        KivDebugLogger.Instance.Init(deploy);
        // A second Init must not add a second listener, or the fault below would be logged twice.
        KivDebugLogger.Instance.Init(deploy);
        Log.Info("a line");
        Log.Warning("a warning");
        Log.Error("a fault");
        KivDebugLogger.Instance.Release();
        // Releasing the logger lifts the filter, so this line gets through even with SERVICE.
        Log.Info("after");

        Assert.Equal(speaks, driver.Log.Contains("a line"));
        Assert.Equal(speaks, driver.Log.Contains("a warning"));
        Assert.Single(driver.Log.Entries, entry => entry.Message == "a fault");
        Assert.True(driver.Log.Contains("after"));
    }

    [IsolatedFact]
    public void TheBuildComparesVersionsPartByPart()
    {
        Driver.Start();
        var settings = KivBuildSettings.Instance;
        settings.ChangeClientVersionAndMarketVersion("1.12.3", 7);
        (settings.devVersion, settings.serviceAppleVersion, settings.includeDebugInfo, settings.stageBuildCount) = ("0.9.0", "3.0.0", true, 0);

        (EDeploy, string, int, bool)[] expected =
            [(EDeploy.DEV, "0.9.0", 0, true), (EDeploy.STAGE, "1.12.3", 1, false), (EDeploy.SERVICE, "1.12.3", 0, false)];
        // Each row selects its deploy and reads the values back. DEV takes its own version, and it
        // alone shows debug information although the setting is true for all. STAGE turns a build
        // count of 0 into 1.
        Assert.Equal(expected, expected.Select(row =>
        {
            KivBuildSettings.Deploy = row.Item1;
            return (row.Item1, KivBuildSettings.CLIENT_VERSION, KivBuildSettings.BUILD_COUNT, KivBuildSettings.INCLUDE_DEBUG_INFO);
        }));
        settings.stageBuildCount = 4;
        KivBuildSettings.Deploy = EDeploy.STAGE;
        Assert.Equal(4, KivBuildSettings.BUILD_COUNT);

        // The version in force is 1.12.3. It is below 2.0.0 but above 1.9.5, because 12 and 9 are
        // compared as numbers and not as text. A fourth part in the argument is ignored, and null
        // counts as older.
        Assert.Equal(-1, KivBuildSettings.CompareVersion("2.0.0"));
        Assert.Equal(1, KivBuildSettings.CompareVersion("1.9.5"));
        Assert.Equal(0, KivBuildSettings.CompareVersion("1.12.3.9"));
        Assert.Equal(1, KivBuildSettings.CompareVersion(null));
    }

    /// <summary>
    /// Each extension's fragment is held against the manifest section by section; what is missing is logged once for the
    /// extension, with every application line, and a fragment that the manifest holds logs nothing.
    /// </summary>
    [IsolatedFact]
    public void TheManifestCheckLogsWhatAnExtensionsFragmentAddsAndTheManifestLacks()
    {
        var driver = Driver.Start();
        string root = Directory.CreateTempSubdirectory().FullName;
        string Write(string path, string text)
        {
            string full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
            return full;
        }

        string work = Path.Combine(root, "work"), libs = Path.Combine(root, "libs");
        // The checks go from nothing to complete: no config file, then a config without Android,
        // then extensions whose folders are missing. Each must throw, and each next file removes
        // just that cause.
        Assert.Throws<InvalidOperationException>(() => Check());
        Write("work/build.config.d/config.json", """{"iOS": {}}""");
        Assert.Contains("platform : Android", Assert.Throws<InvalidOperationException>(() => Check()).Message);
        Write("work/build.config.d/config.json", """{"Android": {"extensions": ["push:1.2", "pay:3", "bare:1"]}}""");
        Assert.Contains("is not exists", Assert.Throws<InvalidOperationException>(() => Check()).Message);

        // "push:1.2" is looked up under push/v1.2/android. Of its lines, the manifest already
        // holds a.WAKE and the permission a.C2D; the other four entries are missing from it.
        Write("libs/push/v1.2/android/AndroidManifest.txt", """
            uses-permission :
            <uses-permission android:name="a.WAKE" />
            <uses-permission android:name="a.VIBRATE" />
            permission :
            a.C2D : <permission android:name="a.C2D" />
            uses-feature :
            camera : <uses-feature android:name="camera" />
            application :
            <service android:name = "x.Push" android:exported="false" />
            <meta-data android:name="x.Key" />
            """);
        Write("libs/pay/v3/android/AndroidManifest.txt", "uses-permission :\n<uses-permission android:name=\"a.WAKE\" />\n");
        // An extension whose folder has no fragment file is accepted and logs nothing.
        Directory.CreateDirectory(Path.Combine(libs, "bare/v1/android"));
        driver.Log.Tolerate("push:1.2");
        Check();

        // One error in total: pay asks only for what the manifest holds, so push is the sole
        // extension reported.
        var logged = Assert.Single(driver.Log.Entries, entry => entry.Kind == LogKind.Error).Message;
        // Sections come in the checker's order, application first, not in the fragment's. The
        // permission section is absent because nothing in it was missing.
        string[] expected =
        [
            "push:1.2", "-----------------------",
            "application : ", "<service android:name = \"x.Push\" android:exported=\"false\" />", "<meta-data android:name=\"x.Key\" />", "",
            "uses-permission : ", "<uses-permission android:name=\"a.VIBRATE\" />", "",
            "uses-feature : ", "camera : <uses-feature android:name=\"camera\" />", "", "",
        ];
        Assert.Equal(expected, logged.Split('\n'));
        Directory.Delete(root, recursive: true);

        // Stands for the manifest: uses-permission entries are matched by their whole line and
        // permissions by name, and the last two sets are empty. It is called again after each
        // change to the folders.
        void Check() => KivBuildSettings.CheckLibsAndroidManifest(
            work, libs, new HashSet<string> { "<uses-permission android:name=\"a.WAKE\" />" }, new HashSet<string> { "a.C2D" },
            new HashSet<string>(), new HashSet<string>());
    }

    [IsolatedFact]
    public void AContextIsCheckedRuleByRuleAndABrokenOneStartsNothing()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("Context is null");
        driver.Log.Tolerate("Invalid context.");
        KivPluginLogger.PlatformType = EPlatformType.Android;
        List<ErrorCode>? codes = null;

        // The callback has already answered when Init returns, so the codes can be read on the
        // next line.
        Instance.Init(null, (_, answer) => codes = answer, null, null);
        Assert.Equal([ErrorCode.CONTEXT_IS_NULL], codes);
        // Only the version is given, so the missing AppName is logged by name while the caller
        // gets the general code.
        Instance.Init(new Context { AppVersion = "1.0.0" }, (_, answer) => codes = answer, null, null);
        Assert.Equal([ErrorCode.CONTEXT_INVALID_MEMBER], codes);
        Assert.True(driver.Log.Contains("[KivApplication.KivApplication.CheckContext] AppName is null or empty."));
        // Neither refused context may leave the application marked as started.
        Assert.False(Instance.IsInited);
        Assert.Equal("kr", KivApplication.Country);
    }

    [IsolatedFact]
    public void TheDownloadOverlayFillsItsGaugeAndRoundsThePercentUp()
    {
        var driver = Driver.Start();
        // Progress reported with no overlay on screen is ignored and must not create one.
        ResourceLoading.SetProgress(0.5f);
        Assert.Null(ResourceLoading.singletone);

        ResourceLoading.Show();
        var fill = ResourceLoading.singletone!.Node.FindDescendant("fill")!;
        // The width before any progress is the full width, so it is read first as the base for the
        // check below.
        float full = fill.Size.X;
        ResourceLoading.SetProgress(0.331f);
        driver.Step();

        // 33.1 percent is shown as 34, while the bar keeps the exact fraction of 0.331.
        Assert.Equal($"{"LOADING_CDN_DOWNLOAD".Locale()} (34%)", ResourceLoading.singletone.Node.FindDescendant("info")!.Get<Label>()!.Text);
        Assert.Equal(full * 0.331f, fill.Size.X, 0.01f);
        ResourceLoading.Hide();
        // The overlay is checked after a frame has run, which gives Hide time to take effect.
        driver.Step();
        Assert.Null(ResourceLoading.singletone);
    }
}
