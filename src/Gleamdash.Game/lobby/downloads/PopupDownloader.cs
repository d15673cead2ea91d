namespace Gleamdash.Game.Lobby;

/// <summary>
/// Downloads the bundles one after another, with a gauge for the whole list. The download runs on a worker; this only reads its
/// progress once a frame. It cannot be dismissed: the first failure goes back to the title, and the next start asks again.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_Downloader")]
public sealed class PopupDownloader : KivPopup
{
    private const float BytesPerMegabyte = 1024 * 1024;
    private const float ShakeDelay = 0.5f;
    private const float ShakeSeconds = 0.5f;
    private const float ShakeStrength = 0.3f;
    private const int ShakeSwings = 10;

    private List<AssetbundleUrl> downloadList = [];
    private bool isDownloadStart;
    private float _maxMB;

    public enum IMG { gauge_bg, gauge, rider, Max }
    public enum TXT { desc, progress, Max }
    public enum RT { BG, Max }

    public void SetInfo(List<AssetbundleUrl>? downloadList)
    {
        this.downloadList = downloadList ?? [];
        Txt(TXT.desc).Text = "POPUP_DOWNLOADER_DESC".Locale();
        Txt(TXT.progress).Text = "POPUP_DOWNLOADER_PROGRESS".Locale();
        _maxMB = BundleDownloads.TotalMegabytes(downloadList);
        Img(IMG.gauge).FillAmount = 0;
    }

    /// <summary>A list whose sizes add up to nothing shows no progress, rather than dividing by zero.</summary>
    public void OnProgress(float inDownloadedByte)
    {
        float downloaded = Math.Min(_maxMB, inDownloadedByte / BytesPerMegabyte);
        float ratio = _maxMB > 0 ? Math.Clamp(downloaded / _maxMB, 0, 1) : 0;
        Img(IMG.gauge).FillAmount = ratio;
        Txt(TXT.progress).Text = $"{BundleDownloads.Megabytes(downloaded)} MB / {BundleDownloads.Megabytes(_maxMB)} MB";

        // The rider is pinned to the gauge's left end.
        var rider = Img(IMG.rider).Node;
        rider.AnchoredPosition = rider.AnchoredPosition with { X = ratio * Img(IMG.gauge_bg).Node.Size.X };
    }

    public IEnumerator CO_Download(List<AssetbundleUrl> downloadAssetbundleUrlList)
    {
        do yield return null;
        while (!isDownloadStart);
        Img(IMG.gauge).FillAmount = 0;

        long totalDownloadedBytes = 0;
        foreach (var bundle in downloadAssetbundleUrlList)
        {
            bool isDownloaded = false;
            yield return BundleDownloads.Fetch(bundle, bytes => OnProgress(totalDownloadedBytes + bytes), success => isDownloaded = success);
            if (!isDownloaded)
            {
                ReportFailure();
                yield break;
            }

            totalDownloadedBytes += DownloadManager.Instance.DownloadedBytes;
            KivDebug.Log($"<color=#5588ff>download bytes: {bundle.path} : {DownloadManager.Instance.DownloadedBytes}</color>");
        }

        // The files may weigh a little other than the table says; the last sight of the gauge is a full one.
        OnProgress(_maxMB * BytesPerMegabyte);
        Img(IMG.gauge).FillAmount = 1;
        Exit();
    }

    public void DownloadEnd() => Exit();

    public void OnClose() => Exit();

    public override bool OnCloseBackButton() => false;

    protected override void PostOpen()
    {
        isDownloadStart = true;
        var rider = Img(IMG.rider).Node;
        new Sequence(rider).AppendWait(ShakeDelay).Append(rider.PunchScale(new Vector3(ShakeStrength), ShakeSeconds, ShakeSwings)).Loop();
        StartRoutine(CO_Download(downloadList));
    }

    /// <summary>What downloaded before the failure stays; the title's next start offers only what is still missing.</summary>
    private static void ReportFailure() => PopupManager.Instance.Show<PopupCommonNotice>(
        notice => notice.SetInfo("", "POPUP_DOWNLOADER_ERROR".Locale(), "BT_OK".Locale()),
        closed: _ => Loader.LoadLoaderScene(false));
}
