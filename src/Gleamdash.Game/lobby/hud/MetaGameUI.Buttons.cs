/*
 * Turns presses on the map HUD into actions. OnButtonEvent receives a button's number and ActionOf
 * maps it to an action, which either opens a popup directly or raises an OnClick callback that
 * code outside the HUD has set. The Open methods are public, so other code can open the same
 * popups under the same conditions; a lack of hearts at stage start, for example, goes through
 * OpenHeartShop.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class MetaGameUI
{
    /// <summary>
    /// SwitchSeason passes true for season 2 and false for season 1.
    /// </summary>
    public Event_ButtonClickWithBool? OnClickSwitchSeason { get; set; }
    public Event_ButtonClick? OnClickMinimapClick { get; set; }
    /// <summary>
    /// Raised with 0 by hud_shop. The similarly named hud_bt_shop opens the shop itself and does
    /// not come through here.
    /// </summary>
    public Event_ButtonClickWithInt? OnClickBuyShop { get; set; }

    // No button of this map raises these; other maps may.
    public Event_ButtonClick? OnClickFriends { get; set; }
    public Event_ButtonClick? OnClickAnimals { get; set; }
    public Event_ButtonClick? OnClickMoveMyPos { get; set; }
    public Event_ButtonClick? OnClickHeart { get; set; }
    public Event_ButtonClick? OnClickDailyChest { get; set; }
    public Event_ButtonClick? OnClickXpromoBanner { get; set; }

    public override void OnButtonEvent(int buttonId)
    {
        // The bar shows over the hammer offer, whose countdown goes on.
        if (PopupManager.Instance.Has<PopupUseItemHammer>()) return;

        base.OnButtonEvent(buttonId);
        // Buttons without an action give null and get no more than the base handling.
        ActionOf((BTN)buttonId)?.Invoke();
    }

    /// <summary>
    /// Does nothing while the popup is already open, so repeated presses do not stack it. An open
    /// result popup overrides the caller's type: the bar's own button then passes result instead of
    /// hud.
    /// </summary>
    public void OpenHeartShop(PopupheartLackPopup.ParentType type)
    {
        var popups = PopupManager.Instance;
        if (popups.Has<PopupheartLackPopup>()) return;
        if (popups.Has<PopupgameResultPopup>()) type = PopupheartLackPopup.ParentType.result;
        popups.Show<PopupheartLackPopup>(popup => popup.SetInfo(type));
    }

    public static void OpenSocial(SocialTabType tab) => PopupManager.Instance.Show<PopupsocialPopup>(popup => popup.SetInfo(tab));

    /// <summary>Opens the shop at one of the bar's tabs, or only switches the tab of a payment shop that is already on top.</summary>
    public void OpenPopupShop(PopupShop.TabType tabType)
    {
        if (tabType is not (PopupShop.TabType.COIN or PopupShop.TabType.GEM or PopupShop.TabType.SPECIAL)) return;
        // Switching in place needs the shop to be on top and on one of these three tabs. A shop
        // that is covered, or that shows another tab, leads to Show instead.
        if (PopupManager.Instance.topPopup is PopupShop { CurrTabType: PopupShop.TabType.COIN or PopupShop.TabType.GEM or PopupShop.TabType.SPECIAL } shop)
        {
            shop.SetTab(tabType);
            return;
        }

        // For GEM the second argument becomes "game/top_ui/gem".
        PopupManager.Instance.Show<PopupShop>(popup => popup.SetInfo(tabType, $"game/top_ui/{tabType.ToString().ToLowerInvariant()}"));
    }

    /// <summary>
    /// Only picks the action; OnButtonEvent runs it. QuickStart and MyLocation are among the
    /// buttons that have no entry here and so give null.
    /// </summary>
    private Action? ActionOf(BTN button) => button switch
    {
        BTN.hud_bt_buy_heart => () => OpenHeartShop(PopupheartLackPopup.ParentType.hud),
        BTN.hud_bt_buy_cash => () => OpenPopupShop(PopupShop.TabType.GEM),
        BTN.hud_bt_buy_coin => () => OpenPopupShop(PopupShop.TabType.COIN),
        BTN.hud_bt_shop => () => OpenPopupShop(PopupShop.TabType.SPECIAL),
        BTN.hud_shop => () => OnClickBuyShop?.Invoke(0),
        BTN.hud_bt_minimap => () => OnClickMinimapClick?.Invoke(),
        BTN.hud_bt_go_season1 => () => SwitchSeason(1),
        BTN.hud_bt_go_season2 => () => SwitchSeason(2),
        BTN.hud_bt_set => () => PopupManager.Instance.Show<PopupoptionPopup>(popup => popup.SetInfo()),
        BTN.hud_bt_message => PopupmessagePopup.Open,
        BTN.hud_bt_social => () => OpenSocial(SocialTabType.Friend),
        BTN.hud_bt_notice => () => StartRoutine(GameMain.Instance!.CheckNoticeList(checkDontShowAgain: false, showMetaGameUI: true)),
        BTN.chest => () => PopupManager.Instance.Show<PopupStarChest>(popup => popup.SetInfo()),
        _ => null,
    };

    private void SwitchSeason(int season)
    {
        // The listener runs before the buttons swap. After a switch to season 2, the button for
        // season 1 is the one left showing.
        OnClickSwitchSeason?.Invoke(season == 2);
        CheckSeasonButton(season);
    }
}
