/*
 * Builds the desktop's replacements for phone services and SDKs and assigns them to the game's
 * static service holders, so constructing one object wires them all. Property initializers run
 * before the constructor body, which is why the pictures and the revenue tracker can be passed on
 * there. Disposing releases the web engine and the picture host.
 */
using System.Runtime.InteropServices;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Shopping;

namespace Gleamdash.Desktop;

/// <summary>The phone's own services, and the SDKs that only listen. Creating it hands them to the game.</summary>
public sealed class DeviceStandIns : IDisposable
{
    /// <param name="knowsIdentity">Whether the game server has a player for a provider's account.</param>
    public DeviceStandIns(LaunchOptions options, Func<string, string, bool> knowsIdentity)
    {
        Zode = new LocalZode(knowsIdentity, Pictures);
        Facebook = new LocalFacebook(knowsIdentity, Pictures);
        AccountServices.Zode = Zode;
        AccountServices.Facebook = Facebook;
        // Only a server on another machine needs the network; no server at all, or a loopback one,
        // gives false.
        Plugin = new LocalDevicePlugin(options.Country, needsNetwork: options.Server is { IsLoopback: false });
        DeviceServices.Plugin = Plugin;
        Plugin.NoteAppleAccount();
        DeviceServices.PushClient = Push;
        DeviceServices.PushPlugin = Push;
        DeviceServices.CrashReporter = Crashes;
        DeviceServices.Apps = Apps;
        // Memory is shifted from bytes to mebibytes, so 8,589,934,592 becomes 8192. Reachability
        // is a delegate, so each reading asks the plugin afresh.
        DeviceServices.Facts = new DeviceFacts
        {
            Model = $"Desktop {RuntimeInformation.OSArchitecture}",
            OperatingSystem = RuntimeInformation.OSDescription,
            OsVersion = LocalDevicePlugin.OsVersion,
            SystemMemoryMb = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20),
            Reachability = () => Plugin.Reachability,
        };
        AnalyticsServices.Analytics = Analytics;
        AnalyticsServices.Zode = ZodeAnalytics;
        AnalyticsServices.Attribution = Attribution;
        // The network and the game must share this tracker: the custom data provider that the game
        // sets on it is called when the network records an impression.
        Ads = new LocalAdNetwork(AdRevenue);
        AdServices.Network = Ads;
        AdServices.RevenueTracker = AdRevenue;
        // The country is read from the plugin at each check, so consent follows a later change of
        // it.
        Consent = new LocalAdConsent(() => Plugin.Country);
        AdServices.Consent = Consent;
        Web = new ChromiumEngine(options.DataFolder);
        WebServices.Engine = Web;
        Store = new LocalStore();
        StoreServices.Plugin = Store;
    }

    public LocalDevicePlugin Plugin { get; }
    public LocalStore Store { get; }
    public LocalPush Push { get; } = new();
    public LocalCrashReporter Crashes { get; } = new();
    public LocalApps Apps { get; } = new();
    public LocalAnalytics Analytics { get; } = new();
    public LocalZodeAnalytics ZodeAnalytics { get; } = new();
    public LocalAttribution Attribution { get; } = new();
    public LocalAdRevenueTracker AdRevenue { get; } = new();
    public LocalAdNetwork Ads { get; }
    public LocalAdConsent Consent { get; }
    public ChromiumEngine Web { get; }
    public PeoplePictures Pictures { get; } = new();
    public LocalZode Zode { get; }
    public LocalFacebook Facebook { get; }

    public void Dispose()
    {
        Web.Dispose();
        Pictures.Dispose();
    }
}
