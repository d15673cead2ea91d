namespace Gleamdash.Game.Shopping;

/// <summary>A tab button of the shop, in one of its two looks: chosen (Enable) or not (Disable).</summary>
public sealed class ShopMenuCtrl : KIVBehaviour
{
    [Authored] public PopupShop.TabType menuType;

    public enum State { Enable, Disable }
    public enum TXT { tabDesc, Max }
    public enum IMG { coin_off, Max }

    public void AddButtonEvent(Action func)
    {
        if (Node.Get<Button>() is { } button) button.Clicked += func;
    }

    /// <summary>Sales are not marked on the tabs.</summary>
    public void SaleEventFlag(bool active) { }

    protected override void Awake()
    {
        base.Awake();
        string? key = menuType switch
        {
            PopupShop.TabType.COIN => "POPUP_SHOP_TAB_TITLE_COIN",
            PopupShop.TabType.GEM => "POPUP_SHOP_TAB_TITLE_GEM",
            PopupShop.TabType.SPECIAL => "POPUP_SHOP_TAB_TITLE_SPECIAL",
            _ => null,
        };
        if (key is not null) Txt(TXT.tabDesc).Text = key.Locale();
    }
}
