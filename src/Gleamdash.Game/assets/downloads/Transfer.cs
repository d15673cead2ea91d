namespace Gleamdash.Game.Assets;

/// <summary>One download's latest reports, safe to read from the main thread while its worker writes them.</summary>
internal sealed class Transfer(string url, string folder, string fileName)
{
    private volatile ResumableDownloader.OnCompleteEvent? _complete;
    private volatile ResumableDownloader.OnProgressChangedEvent? _progress;

    public ResumableDownloader Downloader { get; } = new(url, folder, fileName);
    public ResumableDownloader.OnCompleteEvent? Complete => _complete;
    public ResumableDownloader.OnProgressChangedEvent? Progress => _progress;

    public void Start()
    {
        Downloader.OnComplete += report => _complete = report;
        Downloader.ProgressChangedEvent += report => _progress = report;
        Downloader.StartDownloadAsync();
    }
}
