namespace Gleamdash.Game.AWSUploader;

public enum ERegionEndpoint
{
    APNortheast1, APNortheast2, APSouth1, APSoutheast1, APSoutheast2, CNNorth1, EUCentral1, EUWest1, SAEast1, USEast1, USEast2,
    USGovCloudWest1, USWest1, USWest2,
}

public enum EContryCode { KR, JP }

#pragma warning disable IDE1006 // The members keep the names of the stored settings.

/// <summary>
/// Where one country's bundles are kept: the storage service's address (empty for the region's own), its region, the bucket and the
/// folder in it. The access key and secret are the developer's own, read by <see cref="UploaderKeys"/>; they never come from content
/// and are never written out.
/// </summary>
public struct AWSSettings
{
    public ERegionEndpoint enumRegionEndPoint;
    public string secretAccessKey;
    public string accessKeyId;
    public string bucketName;
    public string remotePath;
    public string serviceUrl;

    /// <summary>A value outside the enumeration is the first region.</summary>
    public readonly ERegionEndpoint regionEndPoint => Enum.IsDefined(enumRegionEndPoint) ? enumRegionEndPoint : ERegionEndpoint.APNortheast1;

    /// <summary>Reports each empty field in a message of its own, and answers whether none is empty.</summary>
    public readonly bool CheckEmptyValue(string typeName)
    {
        var empty = new (string? Value, string Message)[]
        {
            (secretAccessKey, "[{0}] SecretAccessKey를 작성해주세요!"),
            (accessKeyId, "[{0}] AccessKeyId를 작성해주세요!"),
            (bucketName, "[{0}] BucketName을 작성해주세요!"),
            (remotePath, "[{0}] RemotePath를 작성해주세요!"),
        }.Where(field => string.IsNullOrEmpty(field.Value)).ToList();
        foreach (var (_, message) in empty) Log.Error(string.Format(message, typeName));
        return empty.Count == 0;
    }

    /// <summary>Never shows the key or the secret.</summary>
    public override readonly string ToString() => $"{bucketName}/{remotePath} in {regionEndPoint} at {serviceUrl}";
}

/// <summary>The settings of the uploader that content may hold: everything but the keys.</summary>
public sealed class UploaderConfig
{
    public const string ResourcePath = "Uploader";

    public string serviceUrl = "";
    public ERegionEndpoint enumRegionEndPoint = ERegionEndpoint.APNortheast2;
    public string bucketName = "";
    public string remotePath = "";

    /// <summary>The bundles' folder, beside the folder of the built content.</summary>
    public string localBasePath = "bundles";

    public static UploaderConfig Load() => Resources.LoadData<UploaderConfig>(ResourcePath) ?? new UploaderConfig();

    public AWSSettings WithKeys(UploaderKeys keys) => new()
    {
        enumRegionEndPoint = enumRegionEndPoint,
        accessKeyId = keys.AccessKeyId,
        secretAccessKey = keys.SecretAccessKey,
        bucketName = bucketName,
        remotePath = remotePath,
        serviceUrl = serviceUrl,
    };
}

/// <summary>
/// The developer's key for the bucket: from the environment, else from a settings file of the user's own, outside the
/// repository. It is never logged.
/// </summary>
public sealed record UploaderKeys(string AccessKeyId, string SecretAccessKey)
{
    public const string AccessKeyVariable = "GLEAMDASH_UPLOADER_ACCESS_KEY_ID";
    public const string SecretVariable = "GLEAMDASH_UPLOADER_SECRET_ACCESS_KEY";
    public const string FileName = "uploader-keys.json";

    public static UploaderKeys Read(string userFolder)
    {
        string id = Environment.GetEnvironmentVariable(AccessKeyVariable) ?? "";
        string secret = Environment.GetEnvironmentVariable(SecretVariable) ?? "";
        if (id.Length > 0 && secret.Length > 0) return new UploaderKeys(id, secret);

        string file = Path.Combine(userFolder, FileName);
        if (!File.Exists(file)) return new UploaderKeys("", "");
        var json = JsonNode.Parse(File.ReadAllText(file)) ?? JsonNode.Missing;
        return new UploaderKeys(json["accessKeyId"].Text, json["secretAccessKey"].Text);
    }

    public override string ToString() => $"{nameof(UploaderKeys)} {{ {(AccessKeyId.Length > 0 ? "set" : "empty")} }}";
}
