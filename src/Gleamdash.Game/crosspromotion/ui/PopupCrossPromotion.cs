/*
 * Builds the promotion list, lays it out and acts on taps. SetInfo is the entry: it picks the
 * direction from the screen, has CreateSlots choose the promotions and fill the cells, then has
 * SetSlotPosition place them. A tap comes back through OnCellSelected with the cell's slot, which
 * is matched against _spOffer and _infoList, so these must stay in step with _cellList. Depending
 * on the promotion, the tap sends a request first or opens the target directly. SetInfo also
 * serves as the offer's timer callback, so the list can be rebuilt while it is open.
 */
using Gleamdash.Game.CrossPromotion.Server;
using Gleamdash.Game.CrossPromotion.Static;

namespace Gleamdash.Game.CrossPromotion.UI;

/// <summary>
/// The list of the maker's other games: the current special offer first, then the chosen promotions, in a row on a wide screen and
/// a column on a tall one. A tap asks for the promotion and opens the game or its page. Whoever opens it owns its node.
/// </summary>
public sealed class PopupCrossPromotion : UIMono
{
    public enum TXT { help_label, label_top, label_bottom, help_install, help_mission, help_play }
    public enum IMG { bg, Cover_R, Cover_L, Cover_T, Cover_B }
    public enum BTN { help, close, helpClose }
    public enum RT { container }

    public const float END_MARGIN = 10;

    private static readonly (TXT Label, string Key)[] HelpTexts =
    [
        (TXT.help_label, "POPUP_HELP_LABEL"), (TXT.label_top, "POPUP_HELP_TITLE"), (TXT.label_bottom, "POPUP_HELP_DESCRIPTION"),
        (TXT.help_install, "POPUP_HELP_INFO_INSTALL"), (TXT.help_mission, "POPUP_HELP_INFO_MISSION"), (TXT.help_play, "POPUP_HELP_INFO_PLAY"),
    ];

    public delegate void Event_Button();

    [Bind] public ScrollArea m_ScrollRect { get; set; } = null!;
    [Bind] public CellCrossPromotionInfo m_PrefabCell { get; set; } = null!;
    [Bind] public CellCrossPromotionInfoEvent m_PrefabCellEvent { get; set; } = null!;

    public int userPlayedStage = 100;
    public Event_Button? OnClose;
    public int targetAppId;
    private CellCrossPromotionInfo[] _cellList = [];
    private Xpromo[] _infoList = [];
    private SpecialOffer? _spOffer;
    private List<int> _recommendPromoApps = [];
    private bool _isVerticalMode;

    public IReadOnlyList<CellCrossPromotionInfo> Cells => _cellList;

    public static DateTime GetNow() => TimeManager.GetUtcNow();

    public void SetInfo()
    {
        // Index -1 marks a template cell as free. Whichever is still free after the build is
        // hidden.
        m_PrefabCell.index = m_PrefabCellEvent.index = -1;
        ShowHelpBubble(false);
        SetText();
        // A square screen counts as vertical.
        _isVerticalMode = Screen.Width <= Screen.Height;
        CreateSlots();
        SetSlotPosition();
    }

    public void SetText()
    {
        // The texts carry line breaks as a backslash followed by n, which are turned into real
        // ones here.
        foreach (var (label, key) in HelpTexts) Txt(label).Text = Manager.GetUIText(key).Replace("\\n", "\n");
    }

    public void ShowHelpBubble(bool visible) => Btn(BTN.helpClose).Node.SetActive(visible);

    public override void OnButtonEvent(int buttonId)
    {
        switch ((BTN)buttonId)
        {
            case BTN.help: ShowHelpBubble(!Btn(BTN.helpClose).Node.ActiveSelf); break;
            case BTN.close:
                // The cells are disposed of before OnClose runs, since the owner may remove the
                // node in its handler.
                Dispose();
                OnClose?.Invoke();
                break;
            case BTN.helpClose: ShowHelpBubble(false); break;
        }
    }

    public void CreateSlots()
    {
        foreach (var cover in new[] { IMG.Cover_B, IMG.Cover_L, IMG.Cover_R, IMG.Cover_T }) Img(cover).TakesHits = false;
        m_PrefabCell.index = m_PrefabCellEvent.index = -1;
        // Clones from the previous build are destroyed here; the two templates must survive
        // because the next build uses them again.
        foreach (var cell in _cellList.Where(cell => cell.IsAlive() && cell.index != -1))
        {
            cell.Dispose();
            if (cell != m_PrefabCell && cell != m_PrefabCellEvent) cell.Node.Destroy();
        }

        _spOffer = Manager.GetValidSpecialOffer();
        int offerPromotion = _spOffer?.related_xpromo_id ?? 0;
        var valid = Manager.GetValidCrossPromotionInfoList(offerPromotion);
        _recommendPromoApps = [];
        var list = new List<Xpromo>();
        // The order of these three calls matters: Recommend records its apps in
        // _recommendPromoApps, AddByOrder skips those apps, and the links are moved to the front
        // once the list is complete.
        Recommend(valid, list);
        AddByOrder(valid, list);
        LeadWithAppLinks(list);

        // Kept in display order, because OnCellSelected finds the promotion by its slot.
        _infoList = [.. list];
        _cellList = new CellCrossPromotionInfo[list.Count + (_spOffer is null ? 0 : 1)];
        int slot = 0;
        if (_spOffer is { } offer) _cellList[slot++] = OfferCell(offer, offerPromotion);
        // The index on the left is read before slot++ runs, and slot++ passes the old value, so a
        // cell's place in the array equals the slot it reports when tapped.
        foreach (var promotion in _infoList) _cellList[slot] = PromotionCell(promotion, slot++);

        if (m_PrefabCell.index == -1) m_PrefabCell.Node.SetActive(false);
        if (m_PrefabCellEvent.index == -1) m_PrefabCellEvent.Node.SetActive(false);
    }

    public void SetSlotPosition()
    {
        if (_cellList.Length == 0) return;
        var container = Rt(RT.container);
        bool wide = !_isVerticalMode;
        var previous = _cellList[0].Node;
        previous.AnchoredPosition = Vector2.Zero;
        // Each cell starts where the one before it ends, using that cell's own size, so the
        // offer's cell may differ in size from the others.
        foreach (var cell in _cellList.Skip(1).Select(cell => cell.Node))
        {
            cell.LocalScale = Vector3.One;
            cell.AnchoredPosition = wide
                ? new Vector2(previous.AnchoredPosition.X + previous.Size.X, 0)
                : new Vector2(0, previous.AnchoredPosition.Y - previous.Size.Y);
            previous = cell;
        }

        // The last cell's far edge plus END_MARGIN gives the length. Two cells 300 and 200 wide
        // give 300 + 200 + 10 = 510; in a column y runs negative, so heights of 120 and 100 give
        // 100 + 120 + 10 = 230.
        container.SizeDelta = wide
            ? container.SizeDelta with { X = previous.AnchoredPosition.X + previous.Size.X + END_MARGIN }
            : container.SizeDelta with { Y = previous.Size.Y - previous.AnchoredPosition.Y + END_MARGIN };
        (m_ScrollRect.Horizontal, m_ScrollRect.Vertical) = (wide, !wide);
        // The list starts at its beginning, so the leading cover is off and the trailing one on
        // until a scroll event updates them.
        Img(wide ? IMG.Cover_L : IMG.Cover_T).Node.SetActive(false);
        Img(wide ? IMG.Cover_R : IMG.Cover_B).Node.SetActive(true);
        container.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Meant for the list's scroll notification: an edge shows its cover while more lies beyond it.</summary>
    public void OnScrollEventForCover(Vector2 scrollProgress)
    {
        // Vertical progress is 1 at the top and 0 at the bottom, with a tolerance of 0.0001 at
        // both ends; horizontal progress runs from 0 at the left to 1 at the right.
        if (_isVerticalMode)
        {
            Img(IMG.Cover_T).Node.SetActive(scrollProgress.Y < 0.9999f);
            Img(IMG.Cover_B).Node.SetActive(scrollProgress.Y > 0.0001f);
        }
        else
        {
            Img(IMG.Cover_L).Node.SetActive(scrollProgress.X > 0);
            Img(IMG.Cover_R).Node.SetActive(scrollProgress.X < 1);
        }
    }

    public void OnCellSelected(int idx)
    {
        if (idx == 0 && _spOffer is { } offer)
        {
            SelectOffer(offer);
            return;
        }

        // The offer takes slot 0 when there is one, so slot 3 is then _infoList[2]; without an
        // offer it is _infoList[3].
        var promotion = _infoList[_spOffer is null ? idx : idx - 1];
        // A plain app link needs no request and leaves the popup open.
        if (promotion.RequiredKey == RequiredKey.app_link)
        {
            Manager.GoToApp(promotion.dest_app_id);
            return;
        }

        var record = Manager.GetUserPromo(promotion.id);
        // A promotion already progressing or complete is not requested again; the tap then just
        // closes the popup and goes to the app.
        bool canRequest = record is null || record.Status is not (Status.progressing or Status.complete);
        if (canRequest && promotion.IsAvailableDate(GetNow()))
        {
            targetAppId = promotion.dest_app_id;
            // The callback ignores the result it gets, so the popup closes and the app opens
            // whatever the reply. It reads targetAppId at that moment, so the field must be set
            // before the request.
            Manager.RequestUserPromo(_ =>
            {
                OnButtonEvent((int)BTN.close);
                Manager.GoToApp(targetAppId);
            }, $"{promotion.id}", RequestType.Normal, Server.Path.TreasurePopup_Normal);
            return;
        }

        OnButtonEvent((int)BTN.close);
        Manager.GoToApp(promotion.dest_app_id);
    }

    /// <summary>
    /// Opens the offer whatever the result; SelectOffer also calls it directly when there is
    /// nothing to request. A link_url takes precedence over the app and leaves the popup open.
    /// </summary>
    public void OnSpecialOfferRequestDone(bool isSuccess)
    {
        if (_spOffer is not { } offer) return;
        if (!Util.IsNullOrEmpty(offer.link_url))
        {
            GoToURL(offer.link_url);
            return;
        }
        OnButtonEvent((int)BTN.close);
        Manager.GoToApp(offer.dest_app_id);
    }

    public static void GoToURL(string url)
    {
        // The comparison is case-sensitive, and an address with another beginning is ignored.
        if (url.StartsWith("http", StringComparison.Ordinal)) ExternalUrl.Open(url);
    }

    public void Dispose()
    {
        // Disposes of the cells in use but leaves their nodes and the array in place.
        foreach (var cell in _cellList.Where(cell => cell.IsAlive() && cell.index != -1)) cell.Dispose();
    }

    public static void PrintLog(string functionName, string message) { }

    public static void PrintLogFormat(string functionName, string format, params object[] args) { }

    /// <summary>
    /// Null means the setting is absent, which callers treat differently from a count of 0.
    /// </summary>
    private static int? SystemCount(string key) => Manager.GetSystemValue(key) is { } row ? Util.IntValue(row.value) : null;

    private void Recommend(List<Xpromo> valid, List<Xpromo> list)
    {
        foreach (int app in Manager.GetRecommendXPromoApps())
        {
            if (valid.FirstOrDefault(promotion => promotion.id != 0 && promotion.dest_app_id == app) is { } first)
            {
                list.Add(first);
                _recommendPromoApps.Add(app);
            }
            // Tested after each app, so the first app is looked at even when the setting is
            // missing, in which case the search ends there. With a count of 2 it ends once the
            // list holds two.
            if (SystemCount(CSystemID.PROMO_COUNT_BY_WEIGHT) is not { } count || list.Count >= count) return;
        }
    }

    private void AddByOrder(List<Xpromo> valid, List<Xpromo> list)
    {
        foreach (var promotion in valid)
        {
            if (!_recommendPromoApps.Contains(promotion.dest_app_id)) list.Add(promotion);
            // The limit covers the whole list, recommended entries included. With 2 by weight and
            // 3 by order it stops at five, so if only one was recommended, up to four are added
            // here.
            if (SystemCount(CSystemID.PROMO_COUNT_BY_WEIGHT) is not { } byWeight || SystemCount(CSystemID.PROMO_COUNT_BY_ORDER) is not { } byOrder
                || list.Count >= byWeight + byOrder)
                return;
        }
    }

    /// <summary>Promotions that only link to an app lead the list, the last found first.</summary>
    private static void LeadWithAppLinks(List<Xpromo> list)
    {
        for (int position = 0; position < list.Count; position++)
        {
            if (list[position].RequiredKey != RequiredKey.app_link) continue;
            var link = list[position];
            // Moving an entry to the front shifts only those before it, so the loop skips nothing.
            // A, L1, B, L2 becomes L1, A, B, L2 and then L2, L1, A, B.
            list.RemoveAt(position);
            list.Insert(0, link);
        }
    }

    private CellCrossPromotionInfoEvent OfferCell(SpecialOffer offer, int offerPromotion)
    {
        var cell = m_PrefabCellEvent;
        cell.Node.SetActive(true);
        bool progressing = Manager.GetUserPromo(offerPromotion) is { Status: Status.progressing };
        // The amount is the third part between colons: "1:2:500" passes on "500". With fewer than
        // three parts the cell gets no reward text.
        string? reward = offer.reward_item_ids.Split(':') is { Length: >= 3 } parts ? $"+{Util.ParseLargeIntValue(parts[2])}" : null;
        cell.SetInfo(0, offer.banner_url, offer.reward_icon, offer.banner_text, reward, null, offer.badge_label, progressing, offer.dest_app_id);
        // Must follow the cell's SetInfo, which stops the countdown. When time runs out the
        // popup's own SetInfo rebuilds the list with whatever offer is valid then.
        if (offer.timer == 1 && Static.Xpromo.TryDate(offer.ended, out var end)) cell.SetEventData(SetInfo, GetNow, end);
        cell.OnSelected = OnCellSelected;
        return cell;
    }

    private CellCrossPromotionInfo PromotionCell(Xpromo promotion, int slot)
    {
        var record = Manager.GetUserPromo(promotion.id);
        var status = CellCrossPromotionInfo.Status.None;
        string text = promotion.banner_text;
        // Done is tested first, so a promotion still progressing but outside its dates shows as
        // Done, with the app's default text.
        if (record?.Status == Status.complete || !promotion.IsAvailableDate(GetNow()))
        {
            status = CellCrossPromotionInfo.Status.Done;
            text = Manager.GetUIText($"APP_{promotion.dest_app_id}_DEFAULT");
        }
        else if (record?.Status == Status.progressing)
        {
            status = CellCrossPromotionInfo.Status.Doing;
        }
        // Written-out breaks are converted first so that the second step also sees them; a double
        // break then becomes a single one.
        text = text.Replace("\\n", "\n").Replace("\n\n", "\n");

        // The first promotion uses the template itself and later ones clone it. This relies on
        // SetInfo giving the template an index other than -1.
        var cell = m_PrefabCell.index == -1 ? m_PrefabCell : m_PrefabCell.Clone(m_PrefabCell.Node.Parent);
        cell.Node.SetActive(true);
        cell.SetInfo(slot, promotion.banner_url, promotion.reward_icon, text, $"+{Util.ParseLargeIntValue(promotion.reward_value)}", promotion.banner_btn, status, promotion.dest_app_id);
        cell.OnSelected = OnCellSelected;
        return cell;
    }

    private void SelectOffer(SpecialOffer offer)
    {
        int promotion = offer.related_xpromo_id;
        if (promotion > 0)
        {
            var record = Manager.GetUserPromo(promotion);
            // The promotion was already started from the normal list, so its existing record has
            // its type updated instead of being requested again.
            if (record is { Status: Status.progressing, RequestType: RequestType.Normal })
            {
                Manager.UpdateUserPromoTypes(OnSpecialOfferRequestDone, [record.id]);
                return;
            }
            if (record is null && Manager.GetXpromo(promotion) is not null)
            {
                Manager.RequestUserPromo(OnSpecialOfferRequestDone, $"{promotion}", RequestType.SpOffer, Server.Path.TreasurePopup_SpecialOffer);
                return;
            }
        }
        // Reached when the offer has no linked promotion, when that promotion is unknown, or when
        // its record needs no change.
        OnSpecialOfferRequestDone(false);
    }
}
