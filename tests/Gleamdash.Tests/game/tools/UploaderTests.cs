/*
 * Runs the asset bundle uploader against a local S3 server and checks what it compares, sends,
 * reports and logs. A test writes bundles with manifests to a temporary folder, points the
 * replaceable storage factory at the server, then syncs and applies. Sync sorts local keys into
 * new and changed by the CRC in their manifests, and apply uploads the chosen ones. Both run on
 * while the driver steps, so results are read after a wait.
 */
using System.Collections.Concurrent;
using Gleamdash.Desktop;
using Gleamdash.Game.AWSUploader;
using Gleamdash.Runtime;

namespace Gleamdash.Tests.Tools;

public class UploaderTests
{
    private const string Platform = "Android";

    [IsolatedFact]
    public void AgainstARealServerTheUploaderOffersTheNewAndChangedBundlesAndSendsThemReadableByEveryone()
    {
        var driver = Driver.Start();
        using var server = new S3Server("gleamdash-bundles");
        using var local = new LocalBundles(("ui/main", "1"), ("ui/changed", "2"), ("ui/same", "3"));
        var sent = new ConcurrentBag<(string Method, string Path, string? Acl)>();
        var settings = Settings(server, server.Bucket);
        // Seeding uses a storage without the recorder, so these puts stay out of the recorded
        // requests. Against local CRCs 1, 2 and 3 the server holds nothing for ui/main, 9 for
        // ui/changed and 3 for ui/same, which makes the first new, the second changed and the
        // third neither.
        using (var seed = new S3BundleStorage(settings))
        {
            Put(seed, server.Bucket, "bundles/Android/ui/changed.manifest", Manifest("9"));
            Put(seed, server.Bucket, "bundles/Android/ui/same.manifest", Manifest("3"));
            Put(seed, server.Bucket, "bundles/Android/ui/gone.manifest", Manifest("5"));
        }

        // The factory has to be replaced before the sync, so that the uploader's requests pass
        // through the recorder.
        BundleStorage.Create = chosen => new S3BundleStorage(chosen, new Recorder(sent));
        var uploader = new Node("uploader").Add<AssetBundleUploader>();
        uploader.InitSettings(settings, local.Folder);

        Sync(driver, uploader);
        Assert.Null(uploader.SyncError);
        Assert.Equal(["ui/main"], uploader.NewKeys);
        Assert.Equal(["ui/changed"], uploader.ChangedKeys);
        // A bundle that exists on the server alone is not even asked for, which shows that the
        // comparison starts from the local keys.
        Assert.DoesNotContain(sent, request => request.Path.EndsWith("gone.manifest"));

        // Drops the requests of the comparison, so that what follows counts the upload alone.
        sent.Clear();
        bool? done = null;
        uploader.ApplyModifiedAssets(ok => done = ok, [.. uploader.NewKeys, .. uploader.ChangedKeys]);
        driver.WaitUntil(() => done is not null);
        Assert.True(done);
        // Two keys make four puts, a bundle and its manifest for each. The paths are sorted before
        // comparing because a ConcurrentBag keeps no order.
        var puts = sent.Where(request => request.Method == "PUT").ToList();
        Assert.Equal(
            ["/gleamdash-bundles/bundles/Android/ui/changed", "/gleamdash-bundles/bundles/Android/ui/changed.manifest",
             "/gleamdash-bundles/bundles/Android/ui/main", "/gleamdash-bundles/bundles/Android/ui/main.manifest"],
            puts.Select(put => put.Path).Order());
        Assert.All(puts, put => Assert.Equal("public-read", put.Acl));

        // A plain client signs nothing, so this read succeeds just when the object is open to the
        // public.
        using (var anyone = new HttpClient())
        {
            string fetched = anyone.GetStringAsync($"{server.Address}/{server.Bucket}/bundles/Android/ui/main.manifest").Result;
            Assert.Equal(Manifest("1"), fetched);
        }

        // The second comparison reads the manifests just uploaded, so equal CRCs must leave
        // nothing to offer.
        Sync(driver, uploader);
        Assert.Empty(uploader.NewKeys);
        Assert.Empty(uploader.ChangedKeys);
    }

    [IsolatedFact]
    public void ARefusedCallEndsTheComparisonAndARefusedPutIsAFailure()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("was refused");
        driver.Log.Tolerate("Apply failed");
        driver.Log.Tolerate("were not uploaded");
        driver.Log.Tolerate("still running");
        using var server = new S3Server("gleamdash-bundles");
        using var local = new LocalBundles(("ui/main", "1"));
        var lines = new List<string>();
        Log.Written += entry => lines.Add(entry.Message);
        BundleStorage.Create = chosen => new S3BundleStorage(chosen);
        var uploader = new Node("uploader").Add<AssetBundleUploader>();
        uploader.InitSettings(Settings(server, "no-such-bucket"), local.Folder);

        // Started directly and not through the waiting helper, because the apply below has to
        // arrive while the comparison is still running.
        uploader.Sync(Platform, EContryCode.KR);
        bool? refusedWhileComparing = null;
        uploader.ApplyModifiedAssets(ok => refusedWhileComparing = ok, ["ui/main"]);
        // A null fails this assertion too, so the refusal must have been reported before
        // ApplyModifiedAssets returned.
        Assert.False(refusedWhileComparing);
        driver.WaitUntil(() => !uploader.IsLoading);
        Assert.Contains("NoSuchBucket", uploader.SyncError);

        // With the comparison over, this apply gets as far as the server, and the missing bucket
        // turns its puts into failures.
        bool? done = null;
        uploader.ApplyModifiedAssets(ok => done = ok, ["ui/main"]);
        driver.WaitUntil(() => done is not null);
        Assert.False(done);
        Assert.Contains(lines, line => line.Contains("Apply failed : ui/main.manifest"));
        Assert.DoesNotContain(lines, line => line.Contains("서버 동기화 성공") || line.Contains("Apply Complete!"));
        Assert.DoesNotContain(lines, line => line.Contains(S3Server.SecretAccessKey));
    }

    /// <summary>
    /// The first row's number is above int.MaxValue, 2147483647, and comes back as text. In the
    /// last row the first line naming the CRC has no colon, so the answer is null even though a
    /// well-formed line follows.
    /// </summary>
    [Theory]
    [InlineData("ManifestFileVersion: 0\nCRC: 3735928559\nHashes:\n", "3735928559")]
    [InlineData("ManifestFileVersion: 0\nAssets:\n- a.png\n", null)]
    [InlineData("CRC 12\nCRC: 7\n", null)]
    public void TheCrcIsWhatFollowsTheFirstLineThatNamesIt(string manifest, string? crc) =>
        Assert.Equal(crc, AssetBundleUploader.ReadCrc(manifest));

    /// <summary>
    /// ToString is what ends up in log lines and assertion messages, so neither type may print its
    /// credentials there.
    /// </summary>
    [Fact]
    public void TheSettingsShowNeitherKeyNorSecret()
    {
        var settings = new AWSSettings { accessKeyId = "AKIDEXAMPLE", secretAccessKey = "wJalrXUtnFEMI", bucketName = "b", remotePath = "r" };
        Assert.DoesNotContain("AKIDEXAMPLE", settings.ToString());
        Assert.DoesNotContain("wJalrXUtnFEMI", settings.ToString());
        Assert.DoesNotContain("wJalrXUtnFEMI", new UploaderKeys("AKIDEXAMPLE", "wJalrXUtnFEMI").ToString());
    }

    /// <summary>
    /// The remote path and the platform together give the key prefix bundles/Android/ that the
    /// seeded objects use. The bucket is a parameter so that a test can name one the server does
    /// not have.
    /// </summary>
    private static AWSSettings Settings(S3Server server, string bucket) => new()
    {
        serviceUrl = server.Address,
        enumRegionEndPoint = ERegionEndpoint.APNortheast2,
        accessKeyId = S3Server.AccessKeyId,
        secretAccessKey = S3Server.SecretAccessKey,
        bucketName = bucket,
        remotePath = "bundles",
    };

    /// <summary>
    /// Returns once loading has ended, after which the key lists and the error can be read.
    /// </summary>
    private static void Sync(Driver driver, AssetBundleUploader uploader)
    {
        uploader.Sync(Platform, EContryCode.KR);
        driver.WaitUntil(() => !uploader.IsLoading);
    }

    private static string Manifest(string crc) => $"ManifestFileVersion: 0\nCRC: {crc}\nHashes:\n";

    /// <summary>
    /// Storage takes a file path, so the text goes through a temporary file. Blocking on Result
    /// ends the upload before the file is deleted, and deleting before the assertion leaves no file
    /// behind when the put was answered with an error.
    /// </summary>
    private static void Put(IBundleStorage storage, string bucket, string key, string text)
    {
        string file = Path.GetTempFileName();
        File.WriteAllText(file, text);
        var answer = storage.PutPublic(bucket, key, file).Result;
        File.Delete(file);
        Assert.Null(answer.Error);
    }

    /// <summary>A platform folder of bundles, each with its manifest.</summary>
    private sealed class LocalBundles : IDisposable
    {
        private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("gleamdash-bundles-");

        public LocalBundles(params (string Key, string Crc)[] bundles)
        {
            foreach (var (key, crc) in bundles)
            {
                string bundle = Path.Combine(_root.FullName, Platform, key);
                // Keys contain a slash, so ui/main becomes Android/ui/main under the root and its
                // parent folder must exist before the write.
                Directory.CreateDirectory(Path.GetDirectoryName(bundle)!);
                File.WriteAllText(bundle, $"bundle {key}");
                File.WriteAllText(bundle + ".manifest", Manifest(crc));
            }
        }

        public string Folder => _root.FullName;

        public void Dispose() => _root.Delete(recursive: true);
    }

    /// <summary>
    /// Sits in front of the real HTTP handler and notes a request before passing it on, so refused
    /// requests are recorded as well. The bag is concurrent because requests may overlap.
    /// </summary>
    private sealed class Recorder(ConcurrentBag<(string, string, string?)> sent) : DelegatingHandler(new HttpClientHandler())
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            // A request without the header is recorded with null, which fails the comparison with
            // public-read.
            string? acl = request.Headers.TryGetValues("x-amz-acl", out var values) ? values.First() : null;
            sent.Add((request.Method.Method, request.RequestUri!.AbsolutePath, acl));
            return base.SendAsync(request, cancellation);
        }
    }
}
