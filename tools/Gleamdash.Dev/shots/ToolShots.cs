using Gleamdash.Desktop;
using Gleamdash.Game.DevTest;
using Gleamdash.Game.Settings;

namespace Gleamdash.Dev;

internal static class ToolShots
{
    /// <summary>The debug console over the title: the log, collapsed, and the system information.</summary>
    [Shot]
    private static void DebugConsole(Shot shot)
    {
        var driver = shot.Driver;
        driver.Log.Tolerate("Nothing answers");
        driver.Launch(new LaunchOptions { DevDeploy = true });
        driver.StepSeconds(3);
        Log.Warning("Nothing answers at the other end, and this line is long enough to run past the edge of the table's row");
        Log.Error("Nothing answers");
        Log.Error("Nothing answers");
        var console = Game.Settings.DebugConsole.Instance!;
        console.Show();
        console.Config.ShowTime = console.Config.ShowScene = true;
        driver.Step();
        driver.PressKey(Key.End);
        driver.StepSeconds(0.2);
        shot.Take("ConsoleLog");
        driver.PressKey(Key.Space);
        driver.StepSeconds(0.2);
        shot.Take("ConsoleCollapsed");
        driver.PressKey(Key.Digit2);
        foreach (var page in new[] { "Home", "Device", "Graphics", "Application", "Supported" })
        {
            driver.StepSeconds(0.2);
            shot.Take($"ConsoleSystemInfo{page}");
            driver.PressKey(Key.Right);
        }
    }

    /// <summary>The platform services test scene with its Facebook tab chosen.</summary>
    [Shot]
    private static void TestPlugins(Shot shot)
    {
        var driver = shot.Driver;
        driver.Launch(new LaunchOptions { DevDeploy = true, Tool = ToolScenes.Find("--test-plugins") });
        driver.StepSeconds(0.5);
        ApiTestEditor.Instance!.OnClickTab("Facebook");
        ApiTestEditor.Instance.Click("Init");
        driver.StepSeconds(0.5);
    }

    /// <summary>The store's sheet over the platform services test scene, asking for the test product.</summary>
    [Shot]
    private static void TestPluginsStoreSheet(Shot shot)
    {
        var driver = shot.Driver;
        driver.Launch(new LaunchOptions { DevDeploy = true, Tool = ToolScenes.Find("--test-plugins") });
        driver.StepSeconds(0.5);
        ApiTestEditor.Instance!.OnClickTab("InApp");
        ApiTestEditor.Instance.Click("InitPayment");
        driver.StepSeconds(0.3);
        ApiTestEditor.Instance.Click("Purchase");
        driver.Find("StorePurchaseSheet/buy");
        driver.StepSeconds(1);
    }

    [Shot]
    private static void PopupDevTest(Shot shot) => shot.Driver.OpenPopup<PopupDevTest>();

    /// <summary>The bundle uploader before its first comparison, without keys.</summary>
    [Shot]
    private static void BundleUploader(Shot shot)
    {
        var driver = shot.Driver;
        driver.Log.Tolerate("를 작성해주세요!");
        driver.Launch(new LaunchOptions { DevDeploy = true, Tool = ToolScenes.Find("--bundle-uploader") });
        driver.StepSeconds(0.5);
    }

    /// <summary>The SDK test scene with its ZODE tab, started and asked for a profile before anyone signed in.</summary>
    [Shot]
    private static void SdkTest(Shot shot)
    {
        var driver = shot.Driver;
        driver.Launch(new LaunchOptions { DevDeploy = true, Tool = ToolScenes.Find("--sdk-test") });
        driver.StepSeconds(0.5);
        ApiTestEditor.Instance!.OnClickTab("Zode 로그인");
        ApiTestEditor.Instance.Click("1 : ZODE SDK 초기화");
        driver.StepSeconds(0.3);
    }

    /// <summary>The game's own rewarded spot, as the SDK test scene's first tab shows it.</summary>
    [Shot]
    private static void SdkTestAd(Shot shot)
    {
        var driver = shot.Driver;
        driver.Launch(new LaunchOptions { DevDeploy = true, Tool = ToolScenes.Find("--sdk-test") });
        ApiTestEditor.Instance!.OnClickTab("리워드 비디오");
        driver.StepSeconds(2);
        ApiTestEditor.Instance.Click("광고 보기");
        driver.WaitFor<AdSpot>(limit: 3);
        driver.StepSeconds(1);
    }

    /// <summary>The ad network's consent dialog, which the SDK scene's consent step shows where its rules apply.</summary>
    [Shot]
    private static void SdkTestConsent(Shot shot)
    {
        var driver = shot.Driver;
        driver.Launch(new LaunchOptions { Country = "de", Tool = ToolScenes.Find("--sdk-test") });
        driver.Run(driver.WaitFor<Game.DevTest.MopubTest>().InitializeGDPR(null));
        driver.StepSeconds(0.5);
    }
}
