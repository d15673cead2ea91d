/*
 * Shows one of two layouts for a player short of hearts, depending on whether an ad is available.
 * SetInfo picks the state and SetState fills its texts; the layout without an ad also starts a
 * routine that updates the countdown and gauge once a second. Pressing exit, invite or buy ends
 * that countdown and then runs the callback set for it.
 */
namespace Gleamdash.Game.Social;

/// <summary>
/// An older shortage popup with its own heart countdown, which nothing opens any more; whoever would open it sets its three buttons'
/// callbacks.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_HeartLackOld")]
public sealed class PopupHeartLack : KivPopup
{
    public enum STATE { NONE, AD_AVAILABLE, NO_AD }
    public enum IMG { ht_gage_1, ht_gage_2, ht_gage_3, ht_gage_4, ads, Max }
    public enum BTN { exit, invite, buy, exit2, invite2, ads, buy2, Max }
    public enum TXT { ht_time, invite, buy, intro, invite2, ads, buy2, intro2, Max }
    public enum RT { noAds, nibbo_board, ads, Banner, Max }

    /// <summary>
    /// Starts as NONE, which SetInfo never passes, so its first call gets past the same-state check
    /// in SetState.
    /// </summary>
    private STATE _state;
    /// <summary>
    /// Keeps the countdown loop running; SetState raises it before starting the routine and a
    /// handled button lowers it.
    /// </summary>
    private bool timer = true;
    private Routine? _heartTimer;

    public Event_ButtonClick? OnExit { get; set; }
    public Event_ButtonClick? OnBuy { get; set; }
    public Event_ButtonClick? OnCallHeart { get; set; }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_HEART;

    public override bool IsShowHudForce => true;

    public override bool IsShowSideHud => false;

    public void SetInfo() => SetState(MopubWrapper.Instance.IsAvailable(MopubWrapper.AdsType.HeartLack) ? STATE.AD_AVAILABLE : STATE.NO_AD);

    public void SetState(STATE state)
    {
        if (state == _state) return;
        _state = state;
        bool hasAd = state == STATE.AD_AVAILABLE;
        Rt(RT.ads).SetActive(hasAd);
        Rt(RT.noAds).SetActive(!hasAd);
        if (hasAd)
        {
            MopubWrapper.LogExposure(MopubWrapper.AdsType.HeartLack);
            MopubWrapper.Instance.SendServerLog("s", MopubWrapper.AdsType.HeartLack);
            Txt(TXT.intro2).Text = "ALERT_NEED_MORE_HEART2".Locale();
            Txt(TXT.buy2).Text = "BT_BUY_SHOP".Locale();
            Txt(TXT.invite2).Text = "BT_ASK_FRIENDS".Locale();
            Txt(TXT.ads).Text = "BT_VUNGLE_HEARTLACK".Locale();
            return;
        }

        timer = true;
        Txt(TXT.intro).Text = "ALERT_NEED_MORE_HEART_DESC".Locale();
        Txt(TXT.buy).Text = "BT_BUY_SHOP".Locale();
        Txt(TXT.invite).Text = "BT_ASK_FRIENDS".Locale();
        // Set before the gauge is drawn, because SetHeartIMG reads the minutes back from this
        // label.
        Txt(TXT.ht_time).Text = HeartManager.GetRemaindTime();
        SetHeartIMG();
        // Stops an earlier countdown so that two do not run side by side.
        _heartTimer?.Stop();
        _heartTimer = StartRoutine(Co_HeartTimer());
        Rt(RT.nibbo_board).AnchoredPosition = new Vector2(0, 45);
    }

    /// <summary>The gauge empties as the next heart nears: fuller the more minutes are left.</summary>
    public void SetHeartIMG()
    {
        foreach (var gauge in (IMG[])[IMG.ht_gage_1, IMG.ht_gage_2, IMG.ht_gage_3, IMG.ht_gage_4]) Img(gauge).Node.SetActive(false);
        string left = Txt(TXT.ht_time).Text;
        // Takes the digits before the first colon; a text without one counts as 0. So "12:30"
        // shows ht_gage_1, "7:59" shows ht_gage_3 and a plain text shows ht_gage_4.
        int minutes = left.Contains(':') ? left[..left.IndexOf(':')].ToInt() : 0;
        var shown = minutes <= 3 ? IMG.ht_gage_4 : minutes <= 7 ? IMG.ht_gage_3 : minutes <= 11 ? IMG.ht_gage_2 : IMG.ht_gage_1;
        Img(shown).Node.SetActive(true);
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        var action = (BTN)buttonId switch
        {
            BTN.exit or BTN.exit2 => OnExit,
            BTN.invite or BTN.invite2 => OnCallHeart,
            BTN.buy or BTN.buy2 => OnBuy,
            _ => null,
        };
        // Tells a button handled elsewhere from one whose callback is not set: the first leaves
        // the countdown running, the second still stops it.
        if (action is null && (BTN)buttonId is not (BTN.exit or BTN.exit2 or BTN.invite or BTN.invite2 or BTN.buy or BTN.buy2)) return;

        timer = false;
        _heartTimer?.Stop();
        action?.Invoke();
    }

    /// <summary>
    /// Treats a close request as a press of exit, so the countdown stops and OnExit runs here too.
    /// </summary>
    public override bool DispatchCloseEvent()
    {
        OnButtonEvent((int)BTN.exit);
        return true;
    }

    private IEnumerator Co_HeartTimer()
    {
        // Waits before updating, since SetState has just drawn the current time.
        while (timer)
        {
            yield return Wait.Seconds(1);
            Txt(TXT.ht_time).Text = HeartManager.GetRemaindTime();
            SetHeartIMG();
        }
    }
}
