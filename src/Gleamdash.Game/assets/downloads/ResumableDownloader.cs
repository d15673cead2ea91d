using System.Net;

namespace Gleamdash.Game.Assets;

/// <summary>
/// Fetches one address into one file, on a worker. The bytes gather in a temporary file that a later download continues,
/// so a file under its final name is always whole. Both events are raised on the worker.
/// </summary>
public sealed class ResumableDownloader(string url, string path, string fileName)
{
    public const string TEMPORARY_NAME = "_temp";

    private const int BlockSize = 64 * 1024;

    private readonly string _fullPath = $"{path}/{fileName}";
    private CancellationTokenSource? _cancellationTokenSource;

    public delegate void CompleteEvent(OnCompleteEvent report);

    public delegate void DownloadProgressChanged(OnProgressChangedEvent report);

    public event CompleteEvent? OnComplete;

    public event DownloadProgressChanged? ProgressChangedEvent;

    public string TempPath => _fullPath + TEMPORARY_NAME;

    /// <summary>How long the server may stay silent before the download counts as a network failure.</summary>
    public TimeSpan StallLimit { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Returns at once. The folder must exist.</summary>
    public void StartDownloadAsync()
    {
        _cancellationTokenSource = new CancellationTokenSource();
        var cancel = _cancellationTokenSource.Token;
        Background.Run(() => StartAsyncDownloadThread(cancel));
    }

    public void CancelDownload() => _cancellationTokenSource?.Cancel();

    private async Task StartAsyncDownloadThread(CancellationToken cancel)
    {
        if (cancel.IsCancellationRequested) return;

        Exception? failure = null;
        try
        {
            if (!AssetbundleUrlExtension.IsPlainFileName(fileName))
                throw new IOException("The name would lead out of the download folder.");
            if (!File.Exists(_fullPath)) await Download(cancel);
        }
        catch (Exception error)
        {
            // Whatever went wrong, the screen that polls has to hear of it.
            failure = error;
        }
        OnComplete?.Invoke(new OnCompleteEvent(fileName, failure));
    }

    private async Task Download(CancellationToken cancel)
    {
        try
        {
            await FillTemporaryFile(cancel);
        }
        catch (HttpRequestException refused) when (refused.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
        {
            // Every retry would ask for the same range.
            File.Delete(TempPath);
            throw;
        }
        File.Move(TempPath, _fullPath);
    }

    private async Task FillTemporaryFile(CancellationToken cancel)
    {
        await using var file = new FileStream(TempPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
        using var response = await HttpDownload.OpenAsync(url, file.Length, StallLimit, cancel);

        // A server that ignores the range sends the whole file again.
        if (!response.IsPartial) file.SetLength(0);
        var totalBytes = file.Seek(0, SeekOrigin.End) + response.ContentLength;

        var buffer = new byte[BlockSize];
        while (await response.ReadAsync(buffer, cancel) is > 0 and var count)
        {
            file.Write(buffer, 0, count);
            ProgressChangedEvent?.Invoke(new OnProgressChangedEvent(file.Position, totalBytes));
            cancel.ThrowIfCancellationRequested();
        }
        if (file.Position < totalBytes) throw new HttpRequestException(" 파일이 정상적으로 다운 받아지지 않았음.");
    }

    public sealed record OnCompleteEvent(string FileName, Exception? exception)
    {
        public bool Success => exception is null;

        public override string ToString() => $"{FileName} - {exception}";
    }

    public sealed record OnProgressChangedEvent(long Bytes, long TotalBytes)
    {
        /// <summary>In percent; 0 when the server names no length.</summary>
        public float Progress => TotalBytes > 0 ? Math.Min(Bytes * 100f / TotalBytes, 100) : 0;
    }
}
