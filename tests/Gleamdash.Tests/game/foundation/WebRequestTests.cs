/*
 * Checks how WebRequestHelper reports success and failure against a scripted local server. Each
 * test calls Start for a prepared driver, scripts an answer or leaves the server silent, and
 * awaits the request while the driver runs frames. A failed request yields null and is told apart
 * by its log line, which begins with Tag.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;

namespace Gleamdash.Tests.Game.Foundation;

public class WebRequestTests
{
    private const string Tag = "[KivNetwork.WebRequestHelper._SendRequest] ";

    [IsolatedTheory]
    [InlineData("200 OK", 0, "hello", null)]
    [InlineData("404 Not Found", 0, null, "Http Error. ")]
    [InlineData("200 OK", 10, null, "Network Error. ")]
    public void AFailureIsNullAndOneLine(string status, int missingBytes, string? text, string? error)
    {
        var driver = Start();
        using var server = new ScriptedHttpServer();
        server.AnswerOnce(status, "hello"u8.ToArray(), missingBytes);

        Assert.Equal(text, driver.Await(WebRequestHelper.GetData(server.Url, 3000))?.text);
        // On success the error is null and adds nothing to Tag, so the count of 0 rules out a line
        // with any error text behind that prefix.
        Assert.Equal(error is null ? 0 : 1, driver.Log.Entries.Count(entry => entry.Message.StartsWith(Tag + error)));
    }

    [IsolatedFact]
    public void ASilentServerIsGivenUpAfter91PollsWhileFramesGoOn()
    {
        const int framesPerPoll = 2;
        var driver = Start();
        driver.Host.RunsThroughStalls = true;
        using var server = new ScriptedHttpServer();

        // No answer was scripted, so the request runs into its time limit. At two frames a poll,
        // 91 polls make 182 frames, which shows that the game isn't blocked meanwhile.
        Assert.Null(driver.Await(WebRequestHelper.GetData(server.Url, 3000)));
        Assert.Equal(91 * framesPerPoll, Time.Frame);
        Assert.Equal(Tag + "Timeout.", Assert.Single(driver.Log.Entries).Message);
    }

    [IsolatedFact]
    public void OnlyAPictureIsDeliveredAsATexture()
    {
        var driver = Start();
        using var server = new ScriptedHttpServer();

        server.AnswerOnce("200 OK", new Texture(3, 2).EncodePng());
        Assert.Equal(3, driver.Await(WebRequestHelper.GetTexture(server.Url, 3000))?.Texture.Width);
        // The status is still 200 here; the bytes are no picture, and that alone turns the result
        // into null.
        server.AnswerOnce("200 OK", "hello"u8.ToArray());
        Assert.Null(driver.Await(WebRequestHelper.GetTexture(server.Url, 3000)));
    }

    private static Driver Start()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate(Tag);
        KivPluginLogger.PlatformType = EPlatformType.Android;
        return driver;
    }
}
