namespace Gleamdash.Game.Assets;

/// <summary>Runs one download at a time, and turns its worker's reports into values that a screen polls each frame.</summary>
public sealed class DownloadManager
{
    private Transfer? _current;

    private DownloadManager() { }

    public static DownloadManager Instance { get; } = new();

    public bool IsDone => _current?.Complete is not null;
    public bool IsSuccess => _current?.Complete is { Success: true };
    public bool IsNetworkError => _current?.Complete?.exception is HttpRequestException;
    public long DownloadedBytes => _current?.Progress?.Bytes ?? 0;
    public long TotalBytes => _current?.Progress?.TotalBytes ?? 0;

    /// <summary>In percent.</summary>
    public float Progress => _current?.Progress?.Progress ?? 0;

    /// <summary>The folder must exist. A failure is logged, and shows in <see cref="IsSuccess"/>.</summary>
    public void StartDownload(string url, string path, string fileName)
    {
        // After a return to the title the earlier download may still be appending to the same temporary file.
        Clear();
        _current = new Transfer(url, path, fileName);
        _current.Downloader.OnComplete += LogFailure;
        _current.Start();
    }

    public void Clear()
    {
        _current?.Downloader.CancelDownload();
        _current = null;
    }

    private static void LogFailure(ResumableDownloader.OnCompleteEvent report)
    {
        if (report.exception is not (null or OperationCanceledException)) App.Post(() => Log.Error(report.ToString()));
    }
}
