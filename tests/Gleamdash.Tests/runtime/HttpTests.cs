/*
 * Runs the two ways of fetching over HTTP against a scripted local server. HttpTransfer belongs to
 * the game's frames, so its tests start a Driver first and step it until the transfer ends, then
 * read the result or error from the transfer. HttpDownload is plain async code, needs no driver
 * and reports failure by throwing. AnswerOnce is called before the request is made, and its task
 * gives the request's text to compare.
 */
using System.Net;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Net;

namespace Gleamdash.Tests.Runtime;

public class HttpTests
{
    /// <summary>
    /// Long enough that only a real hang reaches it; the stall case divides it by 600 to get 50 ms.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [IsolatedFact]
    public async Task APostReachesTheMappedHostByteForByte()
    {
        var driver = Driver.Start();
        using var server = new ScriptedHttpServer();
        // A name under .invalid never resolves, so an answer can only come through this mapping.
        Http.MapHost("game.invalid", new Uri(server.Url));
        var request = server.AnswerOnce("200 OK\r\nContent-Type: custom/gzip", [1, 2]);

        // The body is already percent-encoded. It must arrive as a=%2b, neither decoded to a plus
        // sign nor encoded a second time.
        var transfer = HttpTransfer.Post("https://game.invalid/api?v=1", "a=%2b"u8.ToArray(), [new("X-Custom-Compress", "gzip")]);
        driver.Run(transfer);

        Assert.Equal([1, 2], transfer.Bytes);
        // Asked for in capitals on purpose: response headers are found whatever their case.
        Assert.Equal("custom/gzip", transfer.ResponseHeaders["CONTENT-TYPE"]);
        Assert.Matches(@"(?s)^POST /api\?v=1 .*X-Custom-Compress: gzip\n.*x-www-form-urlencoded\n.*\na=%2b$", await request);
    }

    /// <summary>
    /// A socket that another user put in the server's place, as one who could change a folder on its way would during play, is
    /// sent nothing: not the secret, not the player's session.
    /// </summary>
    [IsolatedFact]
    public void ASocketThatAnotherUserListensOnIsSentNothing()
    {
        // Where no second user can be run, the test passes without checking anything.
        if (!OtherUser.CanRun) return;
        var driver = Driver.Start();
        string folder = Directory.CreateTempSubdirectory("gleamdash-").FullName;
        // All nine permission bits are set, so that the other user can create its socket in this
        // folder.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
        string socket = Path.Combine(folder, "game.sock");
        try
        {
            using var theirs = OtherUser.Listen(socket);
            Http.MapHost("game.invalid", new Uri("http://127.0.0.1:9/"), new Secret(), socket);

            var transfer = HttpTransfer.Get("https://game.invalid/status.json");
            driver.Run(transfer);

            Assert.True(transfer.IsNetworkError);
            Assert.Equal("heard 0: ", theirs.WaitForLine("heard"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class Secret : IHostCredentials
    {
        /// <summary>
        /// Puts a recognisable header on the request, which would show up in what the listener
        /// heard if anything were sent.
        /// </summary>
        public void Sign(HttpRequestMessage request) => request.Headers.Add("X-Secret", "the game's own");

        public void Heard(HttpResponseMessage response) { }
    }

    [IsolatedFact]
    public async Task AFormWithAFileGoesAsMultipart()
    {
        var driver = Driver.Start();
        using var server = new ScriptedHttpServer();
        var request = server.AnswerOnce("200 OK", []);
        var form = new HttpForm().Add("title", "a b").AddFile("file", "PNG"u8.ToArray(), "a.png", "image/png");

        driver.Run(HttpTransfer.Post(server.Url, form));

        Assert.Matches("(?s)multipart/form-data.*name=title.*a b.*image/png.*filename=a.png.*PNG", await request);
    }

    [IsolatedFact]
    public void EveryWayOfGettingNoAnswerEndsTheTransfer()
    {
        // Three endings are compared here: an address that is not HTTP, an abort before the first
        // frame, and a server given no answer, which only the timeout of 2 can end.
        var driver = Driver.Start(new HeadlessHost { RunsThroughStalls = true });
        using var silent = new ScriptedHttpServer();
        var malformed = HttpTransfer.Get("file:///etc/hosts");
        var (aborted, late) = (HttpTransfer.Get(silent.Url), HttpTransfer.Get(silent.Url));
        late.Timeout = 2;
        aborted.Abort();

        driver.WaitUntil(() => late.IsDone && malformed.IsDone);

        // The wait ends as soon as the timeout passes, so the game's real time stands at 2
        // seconds, give or take 0.05.
        Assert.Equal(2, Time.Real, 0.05f);
        Assert.Equal(("Malformed URL", "Request aborted", "Request timeout"), (malformed.Error, aborted.Error, late.Error));
    }

    [Theory]
    [InlineData("206 Partial Content", true)]
    [InlineData("200 OK", false)]
    public async Task ADownloadTellsWhetherItsRangeWasHonouredAndKeepsACutBody(string status, bool isPartial)
    {
        using var server = new ScriptedHttpServer();
        // Three bytes are sent and two more are announced, hence the content length of 5 below.
        var request = server.AnswerOnce(status, [1, 2, 3], missingBytes: 2);
        byte[] buffer = new byte[8];

        using var download = await HttpDownload.OpenAsync(server.Url, 1000, Patience, default);

        Assert.Contains("Range: bytes=1000-\n", await request);
        Assert.Equal((isPartial, 5), (download.IsPartial, download.ContentLength));
        // The cut body gives its three bytes and then reads as ended, without an exception, so a
        // caller has to compare the count with ContentLength.
        Assert.Equal((3, 0), (await download.ReadAsync(buffer, default), await download.ReadAsync(buffer, default)));
    }

    [Fact]
    public async Task ARefusedRangeAndAStallAreNetworkFailuresButACancellationIsNot()
    {
        using var server = new ScriptedHttpServer();
        _ = server.AnswerOnce("416 Range Not Satisfiable", []);

        var refusal = await Assert.ThrowsAsync<HttpRequestException>(() => HttpDownload.OpenAsync(server.Url, 9, Patience, default));
        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, refusal.StatusCode);
        // No second answer was scripted, so the server stays silent and the 50 ms run out. This
        // must surface as HttpRequestException, unlike the token below, which is cancelled from
        // the start.
        await Assert.ThrowsAsync<HttpRequestException>(() => HttpDownload.OpenAsync(server.Url, 0, Patience / 600, default));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => HttpDownload.OpenAsync(server.Url, 0, Patience, new(true)));
    }
}
