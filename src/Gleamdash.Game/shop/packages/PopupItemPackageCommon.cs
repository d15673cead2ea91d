/*
 * Offers the last-heart package and passes the purchase on to PopupItemPackageConfirm. SetInfo
 * picks the package by type, fills the popup and slides it in; the buy button opens the
 * confirmation, whose callbacks return here. A finished purchase closes the confirmation and
 * leaves through OnExit, while a cancelled one closes only the confirmation. OnExit must be set
 * before SetInfo, which calls it at once when there is no package.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>
/// One package that slides up with its price and discount; buying opens the confirmation. The one kind is the last-heart package.
/// Nothing opens it yet: its opener decides what leaving it does.
/// </summary>
[Popup("Prefabs/Shop/PopupItemPackageCommon")]
public sealed class PopupItemPackageCommon : KivPopup
{
    public const int LastHeartPackageId = 155;

    private const float SlideSeconds = 0.6f;

    [Bind("Container")] private Node m_Container = null!;
    private TYPE _currentType;
    private ItemPackage? _itemPackage;

    public enum TYPE { NONE, LAST_HEART }
    public enum BTN { buy, exit, Max }
    public enum IMG { buy_icon_coin, buy_icon_cash, discount, Max }
    public enum TXT { buy_price, discount, sale, Max }
    public enum RT { title_last_heart, bg_last_heart, panel, discount_balloon, Max }

    public Action? OnExit { get; set; }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_ALL;

    public override bool IsShowHudForce => true;

    public ItemPackage? Package => _itemPackage;

    public void SetInfo(TYPE inType)
    {
        _currentType = inType;
        if (inType == TYPE.LAST_HEART)
        {
            // The count starts over as soon as the offer is set up, whether or not the package is
            // then found or bought.
            Model.Instance.stageContinuousFailCount = 0;
            _itemPackage = Statics.Instance.item_package.GetValueOrDefault(LastHeartPackageId);
        }
        // Type NONE looks nothing up, so a new popup ends here, as it does for an id missing from
        // the table.
        if (_itemPackage is not { } package)
        {
            OnExit?.Invoke();
            return;
        }

        Rt(RT.bg_last_heart).SetActive(inType == TYPE.LAST_HEART);
        Rt(RT.title_last_heart).SetActive(inType == TYPE.LAST_HEART);
        if (inType == TYPE.LAST_HEART) AddContents(Rt(RT.panel), package);
        ShowPrice(package, Txt(TXT.buy_price), Img(IMG.buy_icon_cash), Img(IMG.buy_icon_coin));

        Rt(RT.discount_balloon).SetActive(package.dc_percent != 0);
        Txt(TXT.discount).Text = $"{package.dc_percent}%";
        Txt(TXT.sale).Text = "SALE_UNIT".Locale();

        // Starts one screen height below its resting place and moves to y = 0 in 0.6 seconds.
        m_Container.AnchoredPosition = new Vector2(0, -Canvas.ScreenRectOf(Node).Height);
        m_Container.TweenAnchoredY(0, SlideSeconds).WithEase(Ease.InOutCubic);
    }

    /// <summary>The package shown here is the one confirmed, whichever the caller names.</summary>
    public void OnBuy(ItemPackage? inSelectedPackage) => PopupManager.Instance.Show<PopupItemPackageConfirm>(confirm =>
    {
        // Both callbacks are set before SetInfo because that calls OnExit itself when the package
        // is null.
        confirm.OnBuy_AfterBuySuccess = OnSuccess_ItemPackageConfirm;
        confirm.OnExit = OnClose_ItemPackageConfirm;
        confirm.SetInfo(_currentType, _itemPackage);
    });

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if ((BTN)buttonId == BTN.buy) OnBuy(_itemPackage);
        else OnExit?.Invoke();
    }

    public override bool OnCloseBackButton()
    {
        if (_animating) return false;
        OnExit?.Invoke();
        return false;
    }

    /// <summary>Gems when the package costs gems, else coins; an empty price for neither.</summary>
    public static void ShowPrice(ItemPackage package, Label price, Image cashIcon, Image coinIcon)
    {
        // A positive gem price hides the coin icon even when a coin price is set too.
        cashIcon.Node.SetActive(package.cash > 0);
        coinIcon.Node.SetActive(package.cash <= 0 && package.coin > 0);
        price.Text = package.cash > 0 ? package.cash.ToString("#,###") : package.coin > 0 ? package.coin.ToString("#,###") : "";
    }

    public static void AddContents(Node panel, ItemPackage package)
    {
        // Without the prefab the panel stays empty; otherwise each call adds a clone under it.
        if (AssetBundleManager.LoadPrefab<ItemPackageTypeLastHeart>()?.Clone(panel) is not { } contents) return;
        contents.Node.LocalPosition = Vector3.Zero;
        contents.SetInfo(package);
    }

    private static void OnClose_ItemPackageConfirm() => PopupManager.Instance.GetPopup<PopupItemPackageConfirm>()?.Close();

    private void OnSuccess_ItemPackageConfirm()
    {
        // The confirmation is told to close first, before the opener reacts to OnExit.
        OnClose_ItemPackageConfirm();
        OnExit?.Invoke();
    }
}
