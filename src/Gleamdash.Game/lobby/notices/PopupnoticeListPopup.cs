/*
 * Turns the notice rows into a sorted list of entries, which the recyclable scroll reads back
 * through GetItemCount and SetCell. Each entry's picture is fetched separately and stored in the
 * entry when it arrives, if that entry is still on the open board. Opening the board records the
 * versions of both notice tables, which is what IsNewNotice compares against. The exit, close and
 * back buttons all end in Leave, which saves the tick and lowers GameMain's waiting flag.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>The notice board: a banner for each notice, and a box that hides the board for the rest of the day.</summary>
[Popup("Prefabs/_gldPrefab/Popup_NoticeList")]
public sealed class PopupnoticeListPopup : KivPopup, IRecyclableScrollRectDataSource
{
    /// <summary>
    /// The placeholder takes the user's id, so players who share a device each have their own tick.
    /// </summary>
    public const string POPUP_SHOW_KEY = "PopupNoticeDontShow_{0}";

    /// <summary>More than this many banners scroll, and a shade says so.</summary>
    private const int BannersInView = 3;

    [Bind] private RecyclableScrollRect recyclableScroll = null!;

    private readonly List<NoticeListData> _data = [];
    private bool _isCheckDontShowAgain;

    public enum IMG { check, Max }
    public enum TXT { title, close, check, Max }
    public enum RT { shadow, Max }
    public enum BTN { close, exit, check, Max }

    private static string ShowKey => string.Format(POPUP_SHOW_KEY, Model.Instance.user_id);

    /// <summary>
    /// Runs from 1 to 366 in UTC, so 1 February is 32. The default of 0 for a missing entry can
    /// therefore never match.
    /// </summary>
    private static int Today => TimeManager.GetUtcNow().DayOfYear;

    /// <summary>Only the day of the year is kept, so a tick also hides the board on that day a year later.</summary>
    public static bool IsDontShowAgain() => Prefs.GetInt(ShowKey, 0) == Today;

    public static void RegistDontShowAgain() => Prefs.SetInt(ShowKey, Today);

    /// <summary>Either table has changed since the board was last opened.</summary>
    public static bool IsNewNotice() => NoticeList.GetEnabledListNotice().Count > 0
        && (CurrentVersion(NoticeList.GetVersionKey()) != NoticeList.GetCachedVersion()
            || CurrentVersion(Notice.GetVersionKey()) != Notice.GetCachedVersion());

    public void SetInfo(List<NoticeList>? inData, bool checkDontShowAgain)
    {
        // Set even when the list is null, in which case the entries already held stay as they are.
        recyclableScroll.DataSource = this;
        if (inData is null) return;

        ClearNoticeData();
        // Sorts the caller's own list in place. Rows with an equal order may come out in either
        // sequence.
        inData.Sort((a, b) => a.order.CompareTo(b.order));
        foreach (var row in inData)
        {
            var entry = new NoticeListData(row);
            // Added before the picture is requested, because the answer is dropped for an entry
            // that is not in _data.
            _data.Add(entry);
            LoadImage(entry, null);
        }

        // Three banners show no shade, four do.
        Rt(RT.shadow).SetActive(inData.Count > BannersInView);
        Btn(BTN.check).Node.SetActive(checkDontShowAgain);
        recyclableScroll.RefreshScroll();
    }

    public List<NoticeListData> GetData() => _data;

    public int GetItemCount() => _data.Count;

    public void SetCell(ICell cell, int index) => ((NoticeListCell)cell).SetInfo(_data[index]);

    public void LoadImage(NoticeListData noticeData, Action? inCallback)
    {
        string url = noticeData.notice.list_image_link;
        if (url.IsNullOrEmpty()) return;

        UrlImageLoader.it.GetImage(url, (_, texture) =>
        {
            // Entries are compared by reference. After SetInfo has rebuilt the list, an answer for
            // an old entry counts as stale even if the same notice is shown again.
            bool isShown = PopupManager.Instance.GetPopup<PopupnoticeListPopup>() is { } board && board._data.Contains(noticeData);
            if (!isShown || !texture.IsAlive())
            {
                UrlImageLoader.it.ReturnToPool(url);
                return;
            }

            noticeData.noticeImage = NoticePicture.MakeSprite(texture, url);
            inCallback?.Invoke();
        }, returnDefaultTex: false);
    }

    public void ClearNoticeData()
    {
        foreach (var entry in _data)
        {
            // The entry lets go of its sprite before the texture returns to the pool, so no cell
            // can pick it up from here afterwards.
            entry.noticeImage = null;
            UrlImageLoader.it.ReturnToPool(entry.notice.list_image_link);
        }

        _data.Clear();
    }

    public void OnExit() => Leave(PlayClosePopup);

    public void OnClose() => Leave(PlayButtonSound);

    public void OnCheck()
    {
        // Changes memory only; the tick reaches the preferences in Leave.
        _isCheckDontShowAgain = !_isCheckDontShowAgain;
        Img(IMG.check).Node.SetActive(_isCheckDontShowAgain);
    }

    public override bool OnCloseBackButton()
    {
        Leave(PlayClosePopup);
        RemoveFromBackKeyManager();
        return true;
    }

    protected override void PrevOpen()
    {
        Txt(TXT.title).Text = "INBOX_NOTICE_POPUP_TITLE".Locale();
        Txt(TXT.close).Text = "BT_CLOSE".Locale();
        Txt(TXT.check).Text = "POPUP_NOTICE_DONT_SHOW_AGAIN".Locale();
        // With both versions stored, IsNewNotice answers false until one of the tables changes.
        NoticeList.SetCachedVersion(CurrentVersion(NoticeList.GetVersionKey()));
        Notice.SetCachedVersion(CurrentVersion(Notice.GetVersionKey()));
        Img(IMG.check).Node.SetActive(false);

        SetHandler(BTN.exit, OnExit);
        SetHandler(BTN.close, OnClose);
        SetHandler(BTN.check, () =>
        {
            PlayButtonSound();
            OnCheck();
        });
    }

    /// <summary>
    /// A table without a version, or no version list at all, counts as version 0.
    /// </summary>
    private static int CurrentVersion(string table) => Statics.Instance.versions?.GetValueOrDefault(table) ?? 0;

    private void Leave(Action sound)
    {
        WorldMapManager.instance?.touchCamera?.OldTouchPositionClear();
        // Only a set tick is written, so leaving without one does not erase a tick stored earlier
        // the same day.
        if (_isCheckDontShowAgain) RegistDontShowAgain();
        GameMain.Instance?._noticeListWaiting = false;
        sound();
        Close(callback: false, animate: false);
    }

    /// <summary>
    /// Pairs a row with a picture that comes later. While noticeImage is null, the cell shows its
    /// template picture.
    /// </summary>
    public sealed class NoticeListData(NoticeList notice)
    {
        public NoticeList notice { get; } = notice;
        public Sprite? noticeImage { get; set; }
    }
}
