namespace Gleamdash.Game.Lobby;

// The lobby's popups. Each routine waits until its popup has closed, so that they come strictly one after another.
public sealed partial class GameMain
{
    private const string UpdateButton = "BT_UPDATE";
    private const int NormalAttendance = 1;
    private const int NewbieAttendance = 10;
    private const int DormantAttendance = 20;
    private const int SpecialAttendance = 30;

    // Notices close without a callback; they clear these instead.
    public bool _noticeWaiting;
    public bool _noticeListWaiting;

    /// <summary>Fetches the board's banners, so that it opens with its pictures.</summary>
    public IEnumerator NoticeListImagePreLoadProcess()
    {
        foreach (var entry in NoticeList.GetEnabledListNotice().Where(entry => !entry.list_image_link.IsNullOrEmpty()))
            yield return UrlImageLoader.it.Preload(entry.list_image_link);
    }

    public IEnumerator CheckNotice()
    {
        _noticeWaiting = false;
        foreach (var notice in NoticeList.GetEnabledPopupNotice().Select(entry => entry.Notice).OfType<Notice>().ToList())
        {
            _noticeWaiting = true;
            if (!notice.image_link.IsNullOrEmpty())
            {
                SimpleLoading.Show(false);
                yield return UrlImageLoader.it.Preload(notice.image_link);
                SimpleLoading.Hide();
            }

            ShowNotice(notice.id);
            while (_noticeWaiting) yield return null;
        }
    }

    public void ShowNotice(int id)
    {
        var notice = Statics.Instance.notice[id];
        bool isUpToDate = Config.CompareVersion(CSystemID.MarketVersion) >= 0;
        PopupManager.Instance.Show<PopupnoticePopup>(popup => popup.SetInfo(id, notice.image_link, Button(notice.btn1), Button(notice.btn2)));

        string Button(string key) => isUpToDate && key == UpdateButton ? "" : key;
    }

    /// <param name="checkDontShowAgain">Respects "not again today".</param>
    /// <param name="showMetaGameUI">The player asked for the board, so it opens even when empty.</param>
    public IEnumerator CheckNoticeList(bool checkDontShowAgain, bool showMetaGameUI)
    {
        if (checkDontShowAgain && PopupnoticeListPopup.IsDontShowAgain()) yield break;

        var entries = NoticeList.GetEnabledListNotice();
        if (!showMetaGameUI && entries.Count == 0) yield break;

        _noticeListWaiting = true;
        PopupManager.Instance.Show<PopupnoticeListPopup>(board => board.SetInfo(entries, checkDontShowAgain));
        while (_noticeListWaiting) yield return null;
    }

    /// <summary>One board for each attendance reward of this login; their reasons read "attend/type/day".</summary>
    public IEnumerator Co_Attend()
    {
        foreach (var reward in Model.Instance.reward_list.Where(reward => reward.reason.Contains("attend")).ToList())
        {
            KivOVKAnalytics.SendPresent(reward.item_ids);
            if (reward.reason.Split('/') is [_, var type, var day] && IsActiveAttendType(type.ToInt()))
                yield return ShowAttendance(type.ToInt(), day.ToInt());
        }
    }

    public bool IsActiveAttendType(int attendType) => Statics.Instance.systems
        .Get(CSystemID.ACTIVE_ATTEND_TYPES, CSystemID.ACTIVE_ATTEND_TYPES).Split(',').Any(type => type.ToInt() == attendType);

    /// <summary>Asks for a review once at each of the listed stages.</summary>
    public IEnumerator Co_ShowReview()
    {
        int stage = CurrentStage;
        bool isListed = Statics.Instance.systems.Get(CSystemID.REVIEW_POPUP_STAGE_NUM, "").Split(',').Any(part => part.ToInt() == stage);
        if (isListed && stage >= 1 && Prefs.GetInt(PopupReview.KeyOf(stage), 0) == 0)
            yield return ShowUntilClosed<PopupReview>(popup => popup.SetInfo(stage));
    }

    private static IEnumerator ShowAttendance(int type, int day)
    {
        if (type is NormalAttendance or NewbieAttendance or DormantAttendance)
            yield return ShowUntilClosed<PopupAttend>(board => board.SetInfo(type, day));
        else if (type == SpecialAttendance)
            yield return ShowUntilClosed<PopupAttendSpecial>(board => board.SetInfo(type, day), animate: false);
    }
}
