/*
 * Animates the currency bar and switches the side parts as popups come and go. LateUpdate notices
 * a new popup type and calls FollowTopPopup, where Follow or HideForStage picks a move and the
 * state it leads to. Move records that state and passes the move to SetTopHud, at once or after a
 * short step that hides the coin. Moves are chosen from hud_state, so code that calls SetTopHud
 * directly to change what is visible must keep hud_state in step itself.
 */
using Request = Gleamdash.Game.UI.KivPopup.TOP_HUD_TYPE;

namespace Gleamdash.Game.Lobby;

// Which parts show. The bar follows what the top popup asks for.
public sealed partial class MetaGameUI
{
    /// <summary>
    /// RT.chest is in the list, so ShowSideHud also brings back a star chest that ShowStarChest has
    /// hidden.
    /// </summary>
    private static readonly RT[] SideParts =
    [
        RT.BannerPos_RT, RT.BannerPos_L0, RT.BannerPos_L1, RT.BannerPos_L2, RT.BannerPos_L3, RT.BannerPos_L1_EventEp,
        RT.SideL, RT.SideR, RT.Bottom_Right, RT.Bottom_Left, RT.Bottom_Center, RT.chest,
    ];

    /// <summary>
    /// Runs the delayed half of a two-step move.
    /// </summary>
    private readonly CoroutineStarter _secondStep = new();

    [Bind("Hud")]
    [Plays(
        "reset", "showall", "showheart", "showcoin", "showchallengecoin", "shownoheart",
        "hideall", "hideheart", "hidecoin", "hidechallengecoin", "hidenoheart")]
    private Animator m_Ani = null!;

    /// <summary>
    /// Type of the top popup at the last follow, or null when there was none. LateUpdate compares
    /// against it to detect a change.
    /// </summary>
    private Type? _prevPopupType;

    /// <summary>A move of the bar. Most are played as the animator state of the same name.</summary>
    public enum E_HUD_TYPE
    {
        none, basic, showall, showheart, showcoin, showchallengecoin, showmoney, shownoheart,
        hideall, hideheart, hidecoin, hidechallengecoin, hidemoney, hidenoheart,
    }

    public enum E_HUD_STATE { none, heartonly, coinonly, challengecoinonly, all, hideall, noheart }

    /// <summary>What the bar shows for the popups. <see cref="SetTopHud"/> leaves it alone.</summary>
    public E_HUD_STATE hud_state { get; set; }

    /// <param name="bShowHudForced">Draws the bar over the popups.</param>
    public void SetTopHud(E_HUD_TYPE type, bool bShowHudForced, bool bShowSideHud)
    {
        if (type == E_HUD_TYPE.basic)
        {
            // This case returns before the canvas is touched, so a bar drawn over the popups stays
            // there.
            ShowSideHud();
            m_Ani.Play("reset");
            return;
        }

        foreach (string state in StatesOf(type)) m_Ani.Play(state);
        if (bShowSideHud) ShowSideHud();
        else HideSideHud();

        // Set in both directions, so the next unforced call takes the bar back to its own layer.
        m_Canvas.Camera = bShowHudForced ? PopupManager.Instance.viewCamera : null;
        m_Canvas.SortingLayer = bShowHudForced ? Layers.TopHud : Layers.Hud;
    }

    /// <summary>
    /// QuickStart is hidden here too, but ShowSideHud does not switch it on again.
    /// </summary>
    public void HideSideHud()
    {
        SetSideHud(false);
        Btn(BTN.QuickStart).Node.SetActive(false);
    }

    public void ShowSideHud()
    {
        SetSideHud(true);
        // SetSideHud does not cover the badges, so both are worked out afresh at each showing.
        Img(IMG.hud_notice_badge_new).Node.SetActive(IsNewNoticeBadge());
        Img(IMG.shop_badge_new).Node.SetActive(IsNewSpecialOffer());
    }

    /// <summary>Plays the move from what the bar shows to what the top popup asks for.</summary>
    public void FollowTopPopup()
    {
        var top = PopupManager.Instance.topPopup;
        _prevPopupType = top?.GetType();
        // A step still waiting belongs to the previous popup and would otherwise play over the new
        // move.
        _secondStep.Stop();

        bool isInStage = InGameController.instance is { isPlaying: true };
        // A popup with a request of its own wins even during a stage, though without the side
        // parts. With no request, a stage hides the bar and the map brings everything back;
        // noheart returns through its own move because Follow would choose showall.
        if (top is { TopHudType: not Request.NONE }) Follow(top.TopHudType, top.IsShowHudForce, top.IsShowSideHud && !isInStage);
        else if (isInStage) HideForStage();
        else if (hud_state == E_HUD_STATE.noheart) Move(E_HUD_TYPE.shownoheart, E_HUD_STATE.all, false, true);
        else Follow(Request.SHOW_ALL, false, true);

        // Needed because a stage may lead to no move at all, and then SetTopHud, which would have
        // hidden the side parts, is not called.
        if (isInStage) HideSideHud();
    }

    protected override void LateUpdate()
    {
        // Checking once a frame means that several popup changes within one frame cause at most
        // one move, towards the popup left on top.
        if (PopupManager.Instance.GetCurrentPopupType() != _prevPopupType) FollowTopPopup();
    }

    /// <summary>
    /// showmoney and hidemoney have no animator state of their own and are built from others. The
    /// rest are played by name, so a new move must lie between showall and hidenoheart in the enum
    /// and match a state listed on m_Ani. none and basic give an empty list.
    /// </summary>
    private static string[] StatesOf(E_HUD_TYPE type) => type switch
    {
        E_HUD_TYPE.showmoney => ["showall"],
        E_HUD_TYPE.hidemoney => ["hideall", "showheart"],
        >= E_HUD_TYPE.showall and <= E_HUD_TYPE.hidenoheart => [$"{type}"],
        _ => [],
    };

    /// <summary>
    /// none and all fall through to hideall, as there is no single currency to hide.
    /// </summary>
    private static E_HUD_TYPE Hiding(E_HUD_STATE shown) => shown switch
    {
        E_HUD_STATE.heartonly => E_HUD_TYPE.hideheart,
        E_HUD_STATE.coinonly => E_HUD_TYPE.hidecoin,
        E_HUD_STATE.challengecoinonly => E_HUD_TYPE.hidechallengecoin,
        E_HUD_STATE.noheart => E_HUD_TYPE.hidenoheart,
        _ => E_HUD_TYPE.hideall,
    };

    private void Follow(Request request, bool isForced, bool showSide)
    {
        // The first matching arm wins, so heartonly must stay above the general SHOW_ALL arm.
        // SHOW_HEART from all gives hidemoney, which plays hideall and then showheart; from
        // heartonly it gives none, so nothing plays and the canvas and side parts stay as they
        // are.
        var (move, state) = (request, hud_state) switch
        {
            (Request.SHOW_ALL, E_HUD_STATE.heartonly) => (E_HUD_TYPE.showmoney, E_HUD_STATE.all),
            (Request.SHOW_ALL, _) => (E_HUD_TYPE.showall, E_HUD_STATE.all),
            (Request.SHOW_HEART, E_HUD_STATE.none or E_HUD_STATE.all) => (E_HUD_TYPE.hidemoney, E_HUD_STATE.heartonly),
            (Request.SHOW_HEART, E_HUD_STATE.coinonly or E_HUD_STATE.hideall) => (E_HUD_TYPE.showheart, E_HUD_STATE.heartonly),
            (Request.SHOW_HEART, _) => (E_HUD_TYPE.none, E_HUD_STATE.heartonly),
            (Request.SHOW_COIN, _) => (E_HUD_TYPE.showcoin, E_HUD_STATE.coinonly),
            (Request.SHOW_CHALLENGE_COIN, _) => (E_HUD_TYPE.showchallengecoin, E_HUD_STATE.challengecoinonly),
            (Request.SHOW_NO_HEART, _) => (E_HUD_TYPE.shownoheart, E_HUD_STATE.noheart),
            (Request.HIDE_ALL, _) => (Hiding(hud_state), E_HUD_STATE.hideall),
            _ => (E_HUD_TYPE.none, hud_state),
        };
        Move(move, state, isForced, showSide);
    }

    private void HideForStage()
    {
        // In these two states no animation plays, yet the recorded state still becomes hideall.
        bool staysPut = hud_state is E_HUD_STATE.challengecoinonly or E_HUD_STATE.hideall;
        Move(staysPut ? E_HUD_TYPE.none : Hiding(hud_state), E_HUD_STATE.hideall, false, false);
    }

    private void Move(E_HUD_TYPE move, E_HUD_STATE state, bool isForced, bool showSide)
    {
        // Tests the old state, so it must come before the assignment below. Going from coinonly to
        // all plays hidecoin, waits 200 ms and then plays showall; other changes play at once.
        bool coinLeavesFirst = (hud_state, move) is (E_HUD_STATE.coinonly, E_HUD_TYPE.showall or E_HUD_TYPE.showheart);
        hud_state = state;
        if (coinLeavesFirst) _secondStep.Start(this, HideCoinThen(move, isForced, showSide));
        else if (move != E_HUD_TYPE.none) SetTopHud(move, isForced, showSide);
    }

    private IEnumerator HideCoinThen(E_HUD_TYPE move, bool isForced, bool showSide)
    {
        SetTopHud(E_HUD_TYPE.hidecoin, isForced, showSide);
        yield return CoroutineStarter.WaitFor200ms;
        SetTopHud(move, isForced, showSide);
    }

    private void SetSideHud(bool show)
    {
        foreach (var part in SideParts) Rt(part).SetActive(show);
        Btn(BTN.MyLocation).Node.SetActive(show);
        Btn(BTN.MyLocationInEventEp).Node.SetActive(show);
    }
}
