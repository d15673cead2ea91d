/*
 * Checks which platform services are switched off for a given system, country, project and device.
 * The first test gives a parsed document straight to PlatformSkipController, and the second goes
 * through ServerStatusChecker, which downloads it. There each download result is paired with
 * whether ADS is then off.
 */
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.LocalServer;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Tests.Game.Devices;

public class SkipListTests
{
    /// <summary>
    /// A platform is off if a default row or a row of the player's own project matches system and
    /// country, unless the white list names the device for that system.
    /// </summary>
    private const string Document = """
        {
          "platform_skip_list": {
            "default_skip_list": [
              {"platform_name": "ADS", "os_keys": ["ALL"], "countries": ["all"]},
              {"platform_name": "zode", "os_keys": ["a"], "countries": ["jp"]},
              {"platform_name": "6", "os_keys": ["a"], "countries": ["all"]}],
            "add_skip_list": [
              {"project_name": "GLD", "skip_list": [{"platform_name": "FACEBOOK", "os_keys": ["a"], "countries": ["all"]}]},
              {"project_name": "other", "skip_list": [{"platform_name": "TAVI", "os_keys": ["a"], "countries": ["all"]}]}]},
          "white_list": {"default_white_list": [{"platform_name": "ADS", "os_keys": ["a"], "device_ids": ["tester"]}]}
        }
        """;

    /// <summary>
    /// The white list covers tester on system a only, so on i the same device is skipped. Platform
    /// and project names match in any case, as zode and GLD show, but the country JP does not match
    /// jp. The TAVI row belongs to another project and has no effect for gld.
    /// </summary>
    [Theory]
    [InlineData(ESkipPlatformType.ADS, EOSKey.a, "kr", "player", true)]
    [InlineData(ESkipPlatformType.ADS, EOSKey.a, "kr", "tester", false)]
    [InlineData(ESkipPlatformType.ADS, EOSKey.i, "kr", "tester", true)]
    [InlineData(ESkipPlatformType.ZODE, EOSKey.a, "jp", "tester", true)]
    [InlineData(ESkipPlatformType.ZODE, EOSKey.a, "JP", "player", false)]
    [InlineData(ESkipPlatformType.ZODE, EOSKey.i, "jp", "player", false)]
    [InlineData(ESkipPlatformType.FACEBOOK, EOSKey.a, "jp", "player", true)]
    [InlineData(ESkipPlatformType.TAVI, EOSKey.a, "jp", "player", false)]
    [InlineData(ESkipPlatformType.MARKET, EOSKey.a, "jp", "player", false)]
    public void APlatformIsOffWhereTheDocumentSays(ESkipPlatformType type, EOSKey os, string country, string device, bool skipped)
    {
        var controller = new PlatformSkipController();
        controller.Init(JsonNode.Parse(Document)!.AsObject);

        Assert.Equal(skipped, controller.IsSkip(type, os, country, "gld", device));
    }

    [IsolatedFact]
    public void AFailedDownloadKeepsTheEarlierDocumentAndAMalformedOneSwitchesNothingOff()
    {
        var driver = Phone.Start();
        driver.Log.Tolerate("KivServerStatusChecker");
        driver.Log.Tolerate("Http Error");
        // No skip document has been served yet, and the load still counts as successful with
        // nothing off. The pair is evaluated from left to right, so the download is finished
        // before IsSkip is asked.
        Assert.Equal((true, false), Download());

        Serve(Document);
        Assert.Equal((true, true), Download());

        driver.GameServer.Faults.Add(new Fault { Path = "skipping_platforms", HttpStatus = 503 });
        // The load fails, but ADS stays off because the document from the previous download is
        // still in use.
        Assert.Equal((false, true), Download());

        // Puts a text where the white list needs an object. The ADS row itself is intact, yet
        // nothing is off afterwards: unlike a failed download, a malformed document does not leave
        // the earlier one in force.
        Serve(Document.Replace("\"default_white_list\": [", "\"default_white_list\": [\"text\", "));
        Assert.Equal((false, false), Download());

        // Swaps the body of the server's answer for the given text, so the checker goes through
        // its normal download path.
        void Serve(string json) => driver.GameServer.Faults.Add(
            new Fault { Path = "skipping_platforms", Rewrite = _ => System.Text.Encoding.UTF8.GetBytes(json) });

        (bool Loaded, bool AdsSkipped) Download() => (
            driver.Await(ServerStatusChecker.Instance.InitAsync(EDeploy.SERVICE, EOSKey.a, "jp", "gld")),
            ServerStatusChecker.Instance.IsSkip(ESkipPlatformType.ADS, "player"));
    }
}
