/*
 * Exercises the device bridge against the desktop plugin that stands in for a phone. A call on
 * Native sends one request, and its callback runs when the reply arrives, normally during a later
 * driver step. While one request waits, further ones are refused at once. Phone supplies the
 * start-up, and its Ask helper steps the driver until a callback has answered.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Data;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using static Gleamdash.Tests.Game.Devices.Phone;

namespace Gleamdash.Tests.Game.Devices;

public class BridgeTests
{
    /// <summary>
    /// A country in the settings wins over the system language. Without one, zh-Hant-TW gives tw,
    /// while en-US gives jp just as plain en does, so a region in the language tag is not simply
    /// taken over.
    /// </summary>
    [IsolatedTheory]
    [InlineData("en", null, "jp")]
    [InlineData("zh-Hant-TW", null, "tw")]
    [InlineData("en-US", null, "jp")]
    [InlineData("en-US", "kr", "kr")]
    public void TheCountryIsTheSettingsOrTheSystems(string language, string? setting, string expected)
    {
        Driver.Start(new HeadlessHost { Language = language }).Install(new LaunchOptions { Country = setting }).Connect();

        Assert.Equal(expected, Statics.GetMyCountryCode());
        Assert.Equal("", Native.DeviceData!.Carrier);
        Assert.Equal(ENetworkType.WIFI, Native.GetNetworkStatus());
    }

    [IsolatedFact]
    public void AnAwaitedReplyOutlastsOtherRequestsAndTheDevicesOwnMessages()
    {
        var driver = Start();
        driver.Log.Tolerate("Already request action");
        var heard = new List<string>();
        KivenholtNativeExtension.OnChangedNetworkStatus += heard.Add;

        // The change of network makes the device send a message of its own while the language
        // request is waiting. It must reach the listener without being taken for the awaited
        // reply.
        driver.Composition.Device.Plugin.Reachability = NetworkReachability.ViaCarrierData;
        Native.GetLanguage((ok, language) => heard.Add($"first {ok} {language}"));
        Native.GetLanguage((ok, _) => heard.Add($"second {ok}"));
        Native.CancelLocalNotificationAll(sent => heard.Add($"cancel {sent}"));
        driver.Step(2);

        // The order shows the timing: both refusals are heard before a step is taken, then the
        // network message, and last the reply to the first request.
        Assert.Equal(["second False", "cancel False", "MOBILE", "first True en"], heard);
        // LastError names the language request, although the cancel was refused after it.
        Assert.Equal("GET_LANGUAGE", Native.LastError.Action);
    }

    [IsolatedFact]
    public void ACallbackThatThrowsLeavesTheBridgeOpen()
    {
        var driver = Start();
        driver.Log.Tolerate("careless");
        Native.GetLanguage((_, _) => throw new InvalidOperationException("careless"));
        driver.Step(2);

        // Only one request can wait at a time, so this answer proves that the throwing callback
        // did not leave the earlier request pending. Two permissions asked for give two grants.
        var grants = driver.Ask<List<EPermissionGrantType>?>(done => Native.RequestPermission((_, types) => done(types), ["a", "b"]));
        Assert.Equal([EPermissionGrantType.GRANTED, EPermissionGrantType.GRANTED], grants);
    }

    /// <summary>
    /// Success needs readable JSON with error code 0, and confirmation needs button 0 in the data
    /// as well. A reply without data therefore succeeds but confirms nothing, and an error code of
    /// 3 overrules the button that comes with it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("""{"action":"SHOW_ALERT","error_code":0,"data":{"button":0}}""", true, true)]
    [InlineData("""{"action":"SHOW_ALERT","error_code":0}""", true, false)]
    [InlineData("""{"action":"SHOW_ALERT","error_code":3,"data":{"button":0}}""", false, false)]
    [InlineData("not json {", false, false)]
    public void OnlyASoundReplyConfirmsAnAlert(string reply, bool success, bool confirmed)
    {
        Start().Log.Tolerate("Has Error. code: 3");
        (bool, bool)? answer = null;
        Native.ShowAlert((ok, pressed) => answer = (ok, pressed), "title", "message", null, null);
        // The reply is handed in directly, with no driver step before it, so the plugin's own
        // answer cannot get in first.
        KivenholtResponseHandler.Instance.OnResponseCallback(reply);

        Assert.Equal((success, confirmed), answer);
    }

    [IsolatedFact]
    public void AnUpdateIsInstalledAtOnceOrCompletedAfterItsDownload()
    {
        var driver = Start();
        var (plugin, updater) = (driver.Composition.Device.Plugin, KivInAppUpdater.Instance);
        Assert.False(driver.Ask<bool>(updater.UpdateNow));

        plugin.OffersUpdate = true;
        // Connects again with the offer in place, after which the updater finds it. The listener
        // below is added later and so records none of the start-up requests.
        driver.Connect();
        var sent = new List<string>();
        plugin.Received += request => sent.Add(request["action"].Text);
        // Four steps succeed but send only three requests. The second download sends nothing
        // because the first one is done, and the last UpdateNow installs that download by the
        // flexible action, where the first used the immediate one.
        Action<Action<bool>>[] steps = [updater.UpdateNow, updater.DownloadOnly, updater.DownloadOnly, updater.UpdateNow];

        Assert.All(steps, step => Assert.True(driver.Ask(step)));
        Assert.Equal(["IN_APP_UPDATE_INSTALL_IMMEDIATE", "IN_APP_UPDATE_DOWNLOAD", "IN_APP_UPDATE_INSTALL_FLEXIBLE"], sent);
    }

    [IsolatedFact]
    public void AppleSignInAndTheKeychainWorkOnIOSOnlyAndLogNoSecret()
    {
        var driver = Start(dev: true);
        var refusal = Assert.Throws<KivNativeNotSupportException>(() => Native.InitAppleAccount(null));
        Assert.Equal("iOS Support only. function: \"InitAppleAccount\"", refusal.Message);

        // Initializing again with iOS as the platform is what lifts the refusal seen above.
        driver.Ask<bool>(done => Native.Initialize(done, "", EPlatformType.iOS));
        driver.Ask<bool>(Native.InitAppleAccount);
        Assert.Equal(EAppleAccountStatus.CredentialNotFound, Native.AppleAccountData!.Status);
        Assert.True(driver.Ask<bool>(done => Native.LoginAppleAccount(done, "name")));
        Assert.NotEmpty(Native.AppleAccountData.Id);

        Native.SetKeychainValue(null, "hush-1");
        Native.SetSharedValue(null, "k", "hush-2");
        Assert.Equal("hush-1", driver.Ask<string>(done => Native.GetKeychainValue((_, value) => done(value))));
        Assert.Equal("hush-2", driver.Ask<string>(done => Native.GetSharedValue((_, value) => done(value), "k", null)));
        // The last argument separates the stores: the key saved without one is found with null,
        // but gives an empty value under other.app.
        Assert.Equal("", driver.Ask<string>(done => Native.GetSharedValue((_, value) => done(value), "k", "other.app")));
        // Shows that the requests do get logged, without which the two checks that follow would
        // prove nothing. Both stored values start with "hush", so one search covers them.
        Assert.True(driver.Log.Contains("GET_KEYCHAIN_VALUE"));
        Assert.False(driver.Log.Contains("hush"));
        Assert.False(driver.Log.Contains(KivenholtFcmExtension.Instance.GetFcmToken()));
    }
}
