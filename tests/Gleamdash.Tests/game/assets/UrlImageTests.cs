/*
 * Checks two image loaders, the game's own and the one behind the Service alias, together with
 * their index, the image view and the resizing of textures. Helpers set a shared loader up with
 * chosen limits, and Request collects the textures its callback hands over. Scripted servers
 * answer while the driver steps, skips days or restarts. The assertions then look at the
 * callbacks, the files in the data folder and whether a texture is still alive, which depends on
 * how many references were returned.
 */
using Gleamdash.Game.Assets;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Json;
using Gleamdash.Runtime.UI;
using Service = Gleamdash.Game.KivUrlImage;

namespace Gleamdash.Tests.Game.Assets;

public class UrlImageTests
{
    /// <summary>
    /// Seven days in milliseconds: 7 × 24 × 3,600 × 1,000.
    /// </summary>
    private const double Week = 604_800_000;
    /// <summary>
    /// The width tells the downloaded photo from the default picture in the assertions.
    /// </summary>
    private const int PhotoWidth = 3;

    private static byte[] Photo => new Texture(PhotoWidth, 2).EncodePng();

    [IsolatedTheory]
    [InlineData(6, true)]
    [InlineData(8, false)]
    public void AFriendShowsTheDefaultThenTheDownloadAndComesFromDiskForAWeek(int daysAway, bool fromDisk)
    {
        var driver = Driver.Start();
        string url;
        // The server is gone after this block, so the picture can come only from disk after the
        // restart.
        using (var server = new ScriptedHttpServer())
        {
            url = server.Url + "faces/pic.png?size=large";
            server.AnswerOnce("200 OK", Photo);
            var shown = Request(url, withDefault: true);
            Assert.Same(UrlImageLoader.it.defaultTex, Assert.Single(shown));
            driver.WaitUntil(() => shown is [_, { Width: PhotoWidth }]);
        }

        driver.Skip(TimeSpan.FromDays(daysAway));
        driver.Restart(_ =>
        {
            // A picture on disk is delivered within the call, so no step is needed. After six days
            // it is there; after eight the entry has passed its week, the list stays empty and the
            // file is gone.
            Assert.Equal(fromDisk, Request(url) is [{ Width: PhotoWidth }]);
            // The file name joins the path's segments without the slash and escapes the question
            // mark as %3F.
            Assert.Equal(fromDisk, File.Exists($"{App.DataFolder}/facespic.png%3Fsize=large.bytes"));
        });
    }

    [IsolatedFact]
    public void TheQueueGoesOnAfterAStallA404AndABodyThatIsNoPicture()
    {
        var driver = Driver.Start();
        driver.Host.RunsThroughStalls = true;
        using ScriptedHttpServer silent = new(), missing = new(), garbled = new(), sound = new();
        missing.AnswerOnce("404 Not Found", []);
        // Twenty bytes of a PNG arrive as a successful answer but cannot be decoded.
        garbled.AnswerOnce("200 OK", Photo[..20]);
        sound.AnswerOnce("200 OK", Photo);

        // The requests are made in this order, so a picture from the last server shows that none
        // of the three failures before it blocked the queue.
        var shown = new[] { silent, missing, garbled, sound }.Select(server => Request(server.Url + "pic")).ToList();
        driver.WaitUntil(() => shown[^1].Count > 0);

        Assert.Equal([0, 0, 0, 1], shown.Select(textures => textures.Count));
        // The silent server is given up only after a wait, which shows as more than 15 seconds of
        // scaled time.
        Assert.True(Time.Scaled > 15);
    }

    [IsolatedFact]
    public void ATextureLivesUntilEveryListenerHasReturnedItAndADamagedFileIsDownloadedAgain()
    {
        var driver = Driver.Start();
        using var server = new ScriptedHttpServer();
        string url = server.Url + "pic";
        var loader = Loader(memoryCapacity: 0);
        server.AnswerOnce("200 OK", Photo);
        List<Texture> nested = [];
        // This callback asks for the same address again while the loader is still serving its
        // listeners. The nested request must be answered too, with the same texture.
        loader.GetImage(url, (_, _) => nested = Request(url), false);
        var shown = Request(url);
        // One download has to serve the three listeners; a second request would meet this 404.
        server.AnswerOnce("404 Not Found", []);
        driver.WaitUntil(() => shown.Count > 0);
        Assert.Same(Assert.Single(nested), Assert.Single(shown));

        // The first callback, the nested request and the later one hold a reference each. The
        // texture must survive two returns and go with the third.
        for (int holders = 3; holders > 0; holders--)
        {
            Assert.True(shown[0].IsAlive());
            loader.ReturnToPool(url);
            driver.Step();
        }

        Assert.False(shown[0].IsAlive());
        // Only the file is left now, and it is damaged, so the next request has to notice that and
        // download again.
        File.WriteAllBytes(loader.GetPathFromUrl(url), Photo[..20]);
        server.AnswerOnce("200 OK", Photo);
        var again = Request(url);
        driver.WaitUntil(() => again.Count > 0);
        // The damaged copy gave way to the picture downloaded again.
        Assert.NotNull(Texture.Decode(File.ReadAllBytes(loader.GetPathFromUrl(url))));
    }

    [IsolatedFact]
    public void NoNameLeavesTheCacheFolder()
    {
        Driver.Start();

        Assert.Equal($"{App.DataFolder}/dirpic.png.bytes", Loader().GetPathFromUrl("http://a/dir/pic.png"));
        // The names try parent folders, both separators, an empty name and a drive letter. A
        // hundred of the Japanese letter take 300 bytes in UTF-8, more than many file systems
        // allow in one name.
        Assert.All(["../x", "..\\x", "..", "", "C:x", new string('あ', 100)], name =>
        {
            string path = Loader().GetPath(name);
            // Writing the file shows that the name can be used as well as that it stays in the
            // folder.
            File.WriteAllBytes(path, []);
            Assert.Equal(Path.GetFullPath(App.DataFolder), Path.GetDirectoryName(Path.GetFullPath(path)));
        });
    }

    [IsolatedFact]
    public void TheIndexRanksByLookupExpiresByRecordingAndStartsEmptyWhenDamaged()
    {
        // The fraction makes the comparison of written and read index notice a time that was
        // rounded on the way.
        const double now = 1_781_060_400_000.25;
        Driver.Start().Log.Tolerate("Error deserializing JSON");
        var written = new UrlImageDataBase(App.DataFolder, Week, 2);
        // The lookup counts as an access although no file is ever recorded for this name, so it
        // takes the first of the two ranked places.
        written.GetResourceFileName("never arrived", now + 2);
        written.RegistResource("b", "b.bytes", now + 1);
        written.RegistResource("c", "c.bytes", now);

        // One class writes and the other reads, so the two must keep to the same file format.
        var read = new Service.UrlImageDataBase(App.DataFolder, Week, 2);
        Assert.Equal(written.ToJsonClass().ToString(), read.ToJsonClass().ToString());
        // By access the order is the lookup at +2, b at +1, c at 0, and with room for two c is
        // surplus. Its age is exactly a week, which is not yet too old.
        Assert.Equal(["c"], read.GetWillDestroyList(now + Week));
        // One millisecond later c is also past its week and is listed a second time, once for each
        // reason. b is then exactly a week old and stays.
        Assert.Equal(["c", "c"], read.GetWillDestroyList(now + Week + 1));

        // The same address appears twice; the later entry wins, so one access with time 2 is left.
        var twice = JsonNode.Parse("""{"cacheList": [{"url": "a", "accessTime": "1"}, {"url": "a", "accessTime": "2"}]}""")!;
        File.WriteAllBytes(read.SAVE_PATH, JsonBinary.Write(twice));
        Assert.Equal(2, Assert.Single(Accesses())["accessTime"].AsInt);
        // An index cut off after 30 bytes cannot be read and counts as empty instead of failing.
        File.WriteAllBytes(read.SAVE_PATH, JsonBinary.Write(twice)[..30]);
        Assert.Empty(Accesses());

        static IEnumerable<JsonNode> Accesses() => new UrlImageDataBase(App.DataFolder, Week, 2).ToJsonClass()["cacheList"].Elements;
    }

    [IsolatedFact]
    public void TheServiceLoaderLeavesAFailedAddressAloneForAWhileAndThenServesThoseStillWaiting()
    {
        var driver = Driver.Start();
        using var server = new ScriptedHttpServer();
        var loader = ServiceLoader();
        List<string> heard = [];
        // A missing texture prints as an empty width, so "offline:" records an answer without a
        // picture.
        void Ask(string who, object target) => loader.GetImage(server.Url, target, (_, tex) => heard.Add($"{who}:{tex?.Width}"));

        DevicePlatform.IsNetworkReachable = false;
        // Without a network the answer is an immediate null, but the listener stays registered and
        // gets the picture later.
        Ask("offline", this);
        DevicePlatform.IsNetworkReachable = true;
        var gone = new Node();
        server.AnswerOnce("404 Not Found", []);
        Ask("gone", gone);
        driver.StepSeconds(0.2);
        // A destroyed target must not be called, which is why "gone" is absent from the expected
        // list.
        gone.DestroyNow();
        // About 0.2 seconds after the failure the address still rests for its 1,000 ms, so this
        // request gets null without a download.
        Ask("early", this);
        // Two seconds outlast the resting time, so the next request downloads and its picture also
        // reaches "offline" and "early".
        driver.StepSeconds(2);
        server.AnswerOnce("200 OK", Photo);
        Ask("late", this);
        driver.StepSeconds(0.2);

        Assert.Equal(["offline:", "early:", "offline:3", "early:3", "late:3"], heard);
        Assert.True(File.Exists($"{App.DataFolder}/{"URL_ASSET_DATAS".MD5()}"));
    }

    [IsolatedFact]
    public void AViewReturnsOnlyTheReferenceItHolds()
    {
        var driver = Driver.Start();
        using var server = new ScriptedHttpServer();
        ServiceLoader();
        server.AnswerOnce("200 OK", Photo);
        var (first, second) = (View(), View());
        first.SetImage(server.Url);
        driver.StepSeconds(0.2);
        // The first view still holds the texture, so the second gets its sprite within the call.
        second.SetImage(server.Url);
        var texture = second.Node.Require<Image>().Sprite!.Texture;

        first.ClearTexture();
        // The second call has nothing left to return. If it gave back another reference, the
        // texture would be destroyed while the second view still shows it.
        first.ClearTexture();
        driver.Step();
        Assert.Equal((null, true), (first.Node.Require<Image>().Sprite, texture.IsAlive()));

        // Destroying a view returns its reference. It was the last one and the loader has a memory
        // capacity of 0, so the texture goes at the next step.
        second.Node.DestroyNow();
        driver.Step();
        Assert.False(texture.IsAlive());

        static Service.UrlImageUI View() => new Node().Add<Image>().Node.Add<Service.UrlImageUI>();
    }

    [IsolatedFact]
    public void ResizingAveragesAroundEachCornerAndStopsAtTheEdge()
    {
        var source = new Texture(4, 4);
        // Red is 10 × (4 × row + column), so a result can be traced back to the pixels it came
        // from.
        source.SetPixels([.. Enumerable.Range(0, 16).Select(i => Color.FromBytes(10 * i, 0, 0))]);
        int[] Reds(Service.BaseUrlImage.ImageFilterMode mode, int size) =>
            [.. Service.BaseUrlImage.ResizeTexture(source, mode, size, size).GetPixels().Select(color => (int)MathF.Round(color.R * 255))];

        // The four pixels 50, 60, 90 and 100 meet at the corner (2, 2) and average to 75. At (0,
        // 0) a single pixel lies inside the texture, which leaves 0.
        Assert.Equal([0, 15, 60, 75], Reds(Service.BaseUrlImage.ImageFilterMode.Average, 2));
        Assert.Equal(150, Reds(Service.BaseUrlImage.ImageFilterMode.Nearest, 8)[^1]);
        // Doubling the width moves half a pixel at a time, which adds 5. The last step would reach
        // beyond the fourth pixel, so it stays at 30.
        Assert.Equal([0, 5, 10, 15, 20, 25, 30, 30], Reds(Service.BaseUrlImage.ImageFilterMode.Biliner, 8)[..8]);
    }

    private static UrlImageLoader Loader(int memoryCapacity = 150)
    {
        UrlImageLoader.it.Init(null, null, Resources.Require<Texture>("ImageLoader/photo_default"), Week, memoryCapacity, 350);
        return UrlImageLoader.it;
    }

    private static Service.UrlImageLoader ServiceLoader()
    {
        // The resting time is 1,000 ms after a failure, and a capacity of 0 keeps no texture that
        // nobody holds.
        Service.UrlImageLoader.Instance.Init(App.DataFolder, Week, missingInterval: 1000, memoryCapacity: 0, 300, 10);
        return Service.UrlImageLoader.Instance;
    }

    /// <summary>
    /// Returns before a download has finished; the callback adds to the same list later, so an
    /// empty list can mean "not yet" as well as "failed".
    /// </summary>
    private static List<Texture> Request(string url, bool withDefault = false)
    {
        List<Texture> shown = [];
        Loader().GetImage(url, (_, texture) => shown.Add(texture), withDefault);
        return shown;
    }
}
