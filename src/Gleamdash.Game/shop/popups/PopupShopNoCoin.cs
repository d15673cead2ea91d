/*
 * Tells the player that gems or coins are short and offers the way to get more. SetInfo stores the
 * currency and picks picture and text; OnOk turns that currency into a shop tab, while the exit
 * button only closes.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>Says which currency is short, and leads to the shop tab that sells it.</summary>
[Popup("Prefabs/Shop/PopupShopNoCoin")]
public sealed class PopupShopNoCoin : KivPopup
{
    private ERewardType _type = ERewardType.CASH;

    public enum IMG { title_bg, cash, coin, Max }
    public enum TXT { title, content, go_to_shop, Max }
    public enum RT { item, Max }
    public enum BTN { exit, go_to_shop, Max }

    public ERewardType Type => _type;

    public void SetInfo(ERewardType type)
    {
        _type = type;
        // COIN gets the coin picture and text. A type other than CASH or COIN would show no
        // picture but the gem text, and OnOk would lead to the gem tab.
        Img(IMG.cash).Node.SetActive(type == ERewardType.CASH);
        Img(IMG.coin).Node.SetActive(type == ERewardType.COIN);
        Txt(TXT.content).Text = (type == ERewardType.COIN ? "POPUP_SHOP_NOCOIN_COIN" : "POPUP_SHOP_NOCOIN_GEM").Locale();
        Txt(TXT.go_to_shop).Text = "POPUP_SHOP_NOCOIN_GO_TO_SHOP".Locale();
        Txt(TXT.title).Text = "POPUP_SHOP_NOCOIN_TITLE".Locale();
    }

    /// <summary>Over the ready popup an open shop only switches its tab; anywhere else a shop opens at that tab.</summary>
    public void OnOk()
    {
        Close();
        var tab = _type == ERewardType.COIN ? PopupShop.TabType.COIN : PopupShop.TabType.GEM;
        var popups = PopupManager.Instance;
        // Both popups must be present. Switching the tab keeps the open shop in place instead of
        // queuing a second one.
        if (popups.Has<PopupgameReadyPopup>() && popups.GetPopup<PopupShop>() is { } shop)
        {
            shop.SetTab(tab);
            return;
        }

        string source = tab == PopupShop.TabType.GEM ? "game/nocoin_popup/gem" : "game/nocoin_popup/coin";
        popups.Reserve<PopupShop>(popup => popup.SetInfo(tab, source));
    }

    public void OnNo() => Close();

    public void OnClose() => OnNo();

    protected override void PrevOpen()
    {
        base.PrevOpen();
        SetHandler(BTN.go_to_shop, OnOk);
        SetHandler(BTN.exit, OnNo);
    }
}
