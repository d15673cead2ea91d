namespace Gleamdash.Game.Lobby;

/// <summary>One banner of the notice board. A tap opens its notice above the board, once the notice's picture is at hand.</summary>
public sealed class NoticeListCell : Component, ICell
{
    [Bind("banner")] private Image urlImage = null!;
    [Bind] private Label title = null!;

    private Sprite? _templatePicture;
    private Routine? _opening;

    public PopupnoticeListPopup.NoticeListData? inData { get; private set; }

    public void SetInfo(PopupnoticeListPopup.NoticeListData inData)
    {
        this.inData = inData;
        urlImage.Sprite = inData.noticeImage ?? _templatePicture;
        title.Text = inData.notice.Notice?.Title ?? "";
    }

    public void OnClickNotice()
    {
        if (inData?.notice.Notice is not { } notice || notice.image_link.IsNullOrEmpty() || _opening is { IsDone: false }) return;
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        _opening = StartRoutine(Open(inData.notice.notice_id, notice.image_link));
    }

    protected override void Awake() => _templatePicture = urlImage.Sprite;

    /// <summary>The loader gives up on a dead address, so the notice then opens without its picture.</summary>
    private static IEnumerator Open(int noticeId, string pictureUrl)
    {
        SimpleLoading.Show(false);
        try
        {
            yield return UrlImageLoader.it.Preload(pictureUrl);
        }
        finally
        {
            SimpleLoading.Hide();
        }

        GameMain.Instance?.ShowNotice(noticeId);
    }
}
