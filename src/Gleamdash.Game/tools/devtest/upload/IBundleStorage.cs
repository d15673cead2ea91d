namespace Gleamdash.Game.AWSUploader;

/// <summary>A call's answer: its value, or what refused it.</summary>
public readonly record struct StorageAnswer<T>(T? Value, string? Error)
{
    public bool Failed => Error is not null;

    public static StorageAnswer<T> Of(T value) => new(value, null);

    public static StorageAnswer<T> Refused(string error) => new(default, error);
}

/// <summary>The cloud storage that the bundles are kept in. Any thread may call it.</summary>
public interface IBundleStorage : IDisposable
{
    /// <summary>Every object key under the prefix.</summary>
    Task<StorageAnswer<IReadOnlyList<string>>> List(string bucket, string prefix);

    Task<StorageAnswer<string>> GetText(string bucket, string key);

    /// <summary>Writes a file's bytes under the key, readable by everyone.</summary>
    Task<StorageAnswer<bool>> PutPublic(string bucket, string key, string filePath);
}

/// <summary>Where the uploader finds its storage client; the host that opens the uploader sets it.</summary>
public static class BundleStorage
{
    public static Func<AWSSettings, IBundleStorage>? Create { get; set; }
}
