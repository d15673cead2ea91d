/*
 * Offers a time package at a price while an OfferCountdown runs, and ends in OnBuy with the
 * package id or in OnExit. SetInfo slides the panels in, fills the labels, starts the count and
 * lets ShowPrice settle which package is really offered. _package_id ties these together:
 * ShowPrice may replace it, and the price label and the buy button both read it afterwards. A
 * press that is acted on stops the count first, so Expired cannot add a second answer.
 */
namespace Gleamdash.Game.Hud;

/// <summary>
/// The older more-time offer, with a count-down that declines by itself. Nothing opens it; an opener would set its events, which are
/// all it does: it calls neither the engine nor the server.
/// </summary>
[Popup("Prefabs/StagePopups/Popup_TimeExtension")]
public sealed class PopupTimeExtension : KivPopup
{
    private const int AlwaysOnSale = 83;
    private const int AlwaysOnSaleSteps = 4;
    private const float SlideSeconds = 0.6f;
    private const float SlideDelay = 0.2f;
    private const float ScreenHeight = 480;

    [Bind] private Node m_Container = null!;
    [Bind] private Node m_NextContainer = null!;
    [Bind("m_Container")] private OfferCountdown m_timeAnimator = null!;

    private int _package_id;

    public enum EAddTimePopupType { normal, sale }
    public enum TXT { remainmission_title, content_info, addTime, sale_percent, price, ori_price, Max }
    public enum RT { sale, gauge, arrow, mission_base, ori, Max }
    public enum BTN { buy, exit, Max }

    public Action<int>? OnBuy;
    public Action<int>? OnViewAds;
    public Action? OnExit;

    public EAddTimePopupType PrevPopupType { get; private set; }

    public bool StopTimer { get => m_timeAnimator.StopTimer; set => m_timeAnimator.StopTimer = value; }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_ALL;

    public override bool IsShowSideHud => true;

    public void SetInfo(
        EMissionType missionType, int stageNum, AStageData.StageMode stageMode, int[] remaindMissionValues, int oriPackageId, int pid,
        int addTime, EAddTimePopupType popupType, int inTimeExtensionCnt)
    {
        _package_id = pid;
        SlideIn(m_NextContainer, 0);
        SlideIn(m_Container, SlideDelay);

        Txt(TXT.remainmission_title).Text = "INGAME_ADDITIONAL_TIME_REMAIN_MISSION".Locale();
        Txt(TXT.content_info).Text = "INGAME_ADDITIONAL_TIME_CONTENT_INFO".Locale();
        Txt(TXT.addTime).Text = $"+{addTime}{"TIME_SEC".Locale()}";
        ShowSale(pid);

        // Reads OnExit only when the count expires, so a delegate set after SetInfo is still
        // honoured.
        m_timeAnimator.Expired += () => OnExit?.Invoke();
        // With a wait of 10 the countdown runs laps for 10 down to 0, so Expired comes after about
        // eleven seconds, plus any time held by StopTimer.
        m_timeAnimator.Begin(Statics.Instance.systems.Get(CSystemID.ITEM_ADDITIONAL_TIME_WAIT_TIME, 10));

        if (missionType == EMissionType.GOAL_SCORE)
        {
            Rt(RT.gauge).LocalPosition = new Vector3(100, 53, 0);
            Rt(RT.arrow).LocalPosition = new Vector3(96, 0, 0);
            Rt(RT.mission_base).SizeDelta = Rt(RT.mission_base).SizeDelta with { X = 180 };
        }

        // Needs _package_id already set, and runs after ShowSale so that a switch to another
        // package can redo the badge.
        ShowPrice(popupType, oriPackageId, inTimeExtensionCnt);
        // Keeps the type that was passed in, even when ShowPrice has turned a normal offer into a
        // sale.
        PrevPopupType = popupType;
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if ((BTN)buttonId == BTN.buy)
        {
            // Returns before the count is stopped, so a press ignored during loading leaves the
            // countdown running.
            if (SimpleLoading.isLoading) return;
            m_timeAnimator.Stop();
            OnBuy?.Invoke(_package_id);
        }
        else
        {
            m_timeAnimator.Stop();
            OnExit?.Invoke();
        }
    }

    public override bool DispatchCloseEvent()
    {
        OnButtonEvent((int)BTN.exit);
        return true;
    }

    private static void SlideIn(Node panel, float delay)
    {
        // Starts the panel 480 below its resting place at 0; m_Container waits 0.2 s and so
        // settles 0.8 s after SetInfo.
        panel.LocalPosition = panel.LocalPosition with { Y = -ScreenHeight };
        panel.TweenLocalY(0, SlideSeconds).WithDelay(delay).WithEase(Ease.InOutCubic);
    }

    private void ShowSale(int packageId)
    {
        var package = Statics.Instance.item_package.GetValueOrDefault(packageId);
        // An unknown package gives null here, which compares as false and hides the badge.
        bool isSale = package?.dc_percent >= 1;
        Rt(RT.sale).SetActive(isSale);
        if (isSale) Txt(TXT.sale_percent).Text = $"-{package!.dc_percent}%";
    }

    /// <summary>A player short of gems at the first offer is shown the always-on sale, which then lasts for the session.</summary>
    private void ShowPrice(EAddTimePopupType popupType, int oriPackageId, int extensionsTaken)
    {
        var packages = Statics.Instance.item_package;
        var session = InGameController.instance;
        bool isSale = popupType == EAddTimePopupType.sale;
        if (!isSale && session is not null)
        {
            int gems = Model.Instance.user_attr?.GetCash() ?? 0;
            // Only the first offer tests the gems: with 0 extensions, 30 gems and a price of 50
            // the player is short, provided package 83 is available now.
            bool isShort = extensionsTaken == 0 && gems < (packages.GetValueOrDefault(_package_id)?.cash ?? 0)
                && ItemPackage.IsAvailablePackage(AlwaysOnSale, TimeManager.GetNow());
            // The session flag alone is enough on later offers, whatever gems are held by then.
            if (isShort || session.isAlwaysTimeExtensionEventEnable)
            {
                session.isAlwaysTimeExtensionEventEnable = true;
                // The package climbs with the extensions and stops at the fourth step: 0 gives 83,
                // 2 gives 85, 4 or more gives 87.
                _package_id = AlwaysOnSale + Math.Min(extensionsTaken, AlwaysOnSaleSteps);
                ShowSale(_package_id);
                isSale = true;
            }
        }

        // Looked up again because _package_id may have just changed; a package not in the table
        // shows 0.
        Txt(TXT.price).Text = $"{packages.GetValueOrDefault(_package_id)?.cash ?? 0}";
        Rt(RT.ori).SetActive(isSale);
        Txt(TXT.ori_price).Text = $"{packages.GetValueOrDefault(oriPackageId)?.cash ?? 0}";
    }
}
