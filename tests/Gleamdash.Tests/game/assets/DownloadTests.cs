/*
 * Runs the download manager against a scripted HTTP server and checks its status and the files
 * left on disk after an interruption, an error answer, silence, and a name that needs no fetch or
 * is refused. The tests go through one shared manager instance, which Download starts and then
 * waits for by stepping the driver; the silent server is tried on a downloader of its own. The
 * finished file and its "_temp" companion in the data folder carry progress from one attempt to
 * the next.
 */
using Gleamdash.Game.Assets;
using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Tests.Game.Assets;

public class DownloadTests
{
    /// <summary>
    /// A quarter of the 262,144 bytes in Whole, hence the progress of 25 expected after the cut.
    /// </summary>
    private const int Cut = 65_536;

    /// <summary>
    /// The pattern repeats after 251 bytes, which does not divide 65,536, so byte 65,536 is 25 and
    /// not 0. A resumed body written at the wrong offset would therefore fail the comparison.
    /// </summary>
    private static readonly byte[] Whole = [.. Enumerable.Range(0, 262_144).Select(i => (byte)(i % 251))];

    private static DownloadManager Manager => DownloadManager.Instance;

    private static string Target => $"{App.DataFolder}/town_1";

    private static string Temporary => Target + "_temp";

    [IsolatedTheory]
    [InlineData("206 Partial Content", Cut)]
    [InlineData("200 OK", 0)]
    public void ACutDownloadResumesAndEndsIdenticalWhetherOrNotTheRangeIsHonoured(string status, int sentFrom)
    {
        var driver = Start();
        using var server = new ScriptedHttpServer();
        server.AnswerOnce("200 OK", Whole[..Cut], missingBytes: Whole.Length - Cut);
        Download(driver, server.Url);
        Assert.Equal((false, true, 25, false), (Manager.IsSuccess, Manager.IsNetworkError, Manager.Progress, File.Exists(Target)));

        // A 206 sends the rest from byte 65,536, to be appended; a 200 sends the whole again from
        // 0, so the part already held must not stay in front of it.
        var request = server.AnswerOnce(status, Whole[sentFrom..]);
        Download(driver, server.Url);

        Assert.Contains("Range: bytes=65536-", driver.Await(request));
        Assert.Equal((true, Whole.Length, Whole.Length), (Manager.IsSuccess, Manager.DownloadedBytes, Manager.TotalBytes));
        Assert.Equal(Whole, File.ReadAllBytes(Target));
        Assert.False(File.Exists(Temporary));
    }

    [IsolatedTheory]
    [InlineData("404 Not Found", true)]
    [InlineData("416 Range Not Satisfiable", false)]
    public void AnErrorKeepsWhatArrivedUnlessItsRangeWasRefused(string status, bool kept)
    {
        var driver = Start();
        using var server = new ScriptedHttpServer();
        // A leftover part makes the next request a resumed one, which a 416 can refuse.
        File.WriteAllBytes(Temporary, Whole);
        server.AnswerOnce(status, []);

        Download(driver, server.Url);
        driver.Step();

        Assert.Equal((true, kept, false), (Manager.IsNetworkError, File.Exists(Temporary), File.Exists(Target)));
        Assert.Contains(status, Assert.Single(driver.Log.Faults).Message);
    }

    [IsolatedFact]
    public void ASilentServerIsANetworkFailure()
    {
        var driver = Start();
        using var server = new ScriptedHttpServer();
        var downloader = new ResumableDownloader(server.Url, App.DataFolder, "town_1") { StallLimit = TimeSpan.FromMilliseconds(200) };
        Exception? failure = null;
        downloader.OnComplete += report => failure = report.exception;

        downloader.StartDownloadAsync();
        driver.Step();

        Assert.IsType<HttpRequestException>(failure);
    }

    [IsolatedTheory]
    [InlineData("town_1", true)]
    [InlineData("../town_1", false)]
    public void NothingIsFetchedForAFileThatIsThereOrANameThatLeavesTheFolder(string name, bool succeeds)
    {
        var driver = Start();
        // An empty file is enough to count as present. The address below is no URL, so an attempt
        // to fetch would show up as a failure.
        File.WriteAllBytes(Target, []);

        Download(driver, "no address", name);

        Assert.Equal((succeeds, false), (Manager.IsSuccess, Manager.IsNetworkError));
    }

    private static Driver Start()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("town_1 - ");
        return driver;
    }

    private static void Download(Driver driver, string url, string name = "town_1")
    {
        Manager.StartDownload(url, App.DataFolder, name);
        driver.WaitUntil(() => Manager.IsDone);
    }
}
