/*
 * Lists, reads and uploads objects through one S3 client, which the constructor sets up for either
 * a region's own endpoint or a given service address. The three operations pass their work to
 * Answer, which turns the expected failures into a refused StorageAnswer, so callers check the
 * answer rather than catch those exceptions. The client lives until Dispose.
 */
using Amazon;
using Amazon.Runtime;
using Amazon.S3;
using Amazon.S3.Model;
using Gleamdash.Game.AWSUploader;

namespace Gleamdash.Desktop;

/// <summary>The bundle uploader's storage: any S3-compatible service, at the settings' address or the region's own.</summary>
public sealed class S3BundleStorage : IBundleStorage
{
    private readonly AmazonS3Client _client;

    /// <param name="handler">Sees every request, for tests; null sends them straight.</param>
    public S3BundleStorage(AWSSettings settings, HttpMessageHandler? handler = null)
    {
        var region = RegionOf(settings.regionEndPoint);
        // Checksums are limited to operations that demand them, since an S3-compatible service
        // need not know the extra ones the SDK otherwise adds.
        var config = new AmazonS3Config
        {
            RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED,
            ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED,
            Timeout = TimeSpan.FromSeconds(60),
        };
        if (string.IsNullOrEmpty(settings.serviceUrl))
        {
            config.RegionEndpoint = region;
        }
        else
        {
            config.ServiceURL = settings.serviceUrl;
            // With an address of its own the service still checks signatures that include a region
            // name, so the region serves for signing only. Path style puts the bucket after the
            // host, as in host/bucket/key, so no bucket.host name has to resolve.
            config.AuthenticationRegion = region.SystemName;
            config.ForcePathStyle = true;
        }

        if (handler is not null) config.HttpClientFactory = new HandlerFactory(handler);
        _client = new AmazonS3Client(new BasicAWSCredentials(settings.accessKeyId, settings.secretAccessKey), config);
    }

    public static IBundleStorage Create(AWSSettings settings) => new S3BundleStorage(settings);

    /// <summary>
    /// A value without an arm of its own gets APNortheast1 instead of an exception.
    /// </summary>
    public static RegionEndpoint RegionOf(ERegionEndpoint region) => region switch
    {
        ERegionEndpoint.APNortheast2 => RegionEndpoint.APNortheast2,
        ERegionEndpoint.APSouth1 => RegionEndpoint.APSouth1,
        ERegionEndpoint.APSoutheast1 => RegionEndpoint.APSoutheast1,
        ERegionEndpoint.APSoutheast2 => RegionEndpoint.APSoutheast2,
        ERegionEndpoint.CNNorth1 => RegionEndpoint.CNNorth1,
        ERegionEndpoint.EUCentral1 => RegionEndpoint.EUCentral1,
        ERegionEndpoint.EUWest1 => RegionEndpoint.EUWest1,
        ERegionEndpoint.SAEast1 => RegionEndpoint.SAEast1,
        ERegionEndpoint.USEast1 => RegionEndpoint.USEast1,
        ERegionEndpoint.USEast2 => RegionEndpoint.USEast2,
        ERegionEndpoint.USGovCloudWest1 => RegionEndpoint.USGovCloudWest1,
        ERegionEndpoint.USWest1 => RegionEndpoint.USWest1,
        ERegionEndpoint.USWest2 => RegionEndpoint.USWest2,
        _ => RegionEndpoint.APNortheast1,
    };

    public Task<StorageAnswer<IReadOnlyList<string>>> List(string bucket, string prefix) => Answer<IReadOnlyList<string>>(async () =>
    {
        var keys = new List<string>();
        var request = new ListObjectsV2Request { BucketName = bucket, Prefix = prefix };
        ListObjectsV2Response page;
        do
        {
            // A response holds at most 1000 keys, so 2500 take three requests, each carrying the
            // token of the one before. If a later request fails, the keys gathered so far are
            // dropped and only the refusal is returned.
            page = await _client.ListObjectsV2Async(request).ConfigureAwait(false);
            // The SDK may leave the list null when nothing matches.
            keys.AddRange((page.S3Objects ?? []).Select(entry => entry.Key));
            request.ContinuationToken = page.NextContinuationToken;
        }
        while (page.IsTruncated == true);

        return keys;
    });

    public Task<StorageAnswer<string>> GetText(string bucket, string key) => Answer(async () =>
    {
        using var response = await _client.GetObjectAsync(bucket, key).ConfigureAwait(false);
        using var reader = new StreamReader(response.ResponseStream);
        // Read to the end inside the call, so that a connection lost midway through the body also
        // becomes a refusal.
        return await reader.ReadToEndAsync().ConfigureAwait(false);
    });

    public Task<StorageAnswer<bool>> PutPublic(string bucket, string key, string filePath) => Answer(async () =>
    {
        // Opened inside the call, so a missing or unreadable file is a refusal too. Others may
        // read the file during the upload but not write to it. This method closes the stream,
        // hence AutoCloseStream is off.
        await using var body = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        await _client.PutObjectAsync(new PutObjectRequest
        {
            BucketName = bucket,
            Key = key,
            InputStream = body,
            CannedACL = S3CannedACL.PublicRead,
            AutoCloseStream = false,

            // Signed whole rather than in chunks: not every S3-compatible service undoes the chunked encoding.
            UseChunkEncoding = false,
        }).ConfigureAwait(false);
        // The value is only ever true; failure shows in the answer's error.
        return true;
    });

    public void Dispose() => _client.Dispose();

    /// <summary>A refusal of the service, the network or the file system becomes the answer's error.</summary>
    private static async Task<StorageAnswer<T>> Answer<T>(Func<Task<T>> call)
    {
        try
        {
            // Awaited here rather than returned as a task, or the catches below would miss what
            // fails later.
            return StorageAnswer<T>.Of(await call().ConfigureAwait(false));
        }
        catch (AmazonServiceException refused)
        {
            // A missing key reads NoSuchKey and then the message; without an error code the status
            // name, such as Forbidden, stands in front.
            return StorageAnswer<T>.Refused($"{refused.ErrorCode ?? refused.StatusCode.ToString()}: {refused.Message}");
        }
        catch (Exception failed) when (failed is AmazonClientException or IOException or HttpRequestException or UnauthorizedAccessException)
        {
            return StorageAnswer<T>.Refused(failed.Message);
        }
    }

    /// <summary>
    /// Clients are made uncached and disposed after use, while the handler they share stays open
    /// for the next one and remains its creator's to dispose.
    /// </summary>
    private sealed class HandlerFactory(HttpMessageHandler handler) : HttpClientFactory
    {
        public override HttpClient CreateHttpClient(IClientConfig clientConfig) => new(handler, disposeHandler: false);

        public override bool UseSDKHttpClientCaching(IClientConfig clientConfig) => false;

        public override bool DisposeHttpClientsAfterUse(IClientConfig clientConfig) => true;
    }
}
