namespace Gleamdash.Game.Shopping;

/// <summary>What was just bought. During a stage, a bought hint, tornado, hammer or glove can be used at once.</summary>
[Popup("Prefabs/Shop/PopupShopReward")]
public sealed class PopupShopReward : KivPopup
{
    private const float TurnSeconds = 10;
    private const float GemsBesideItems = -80;
    private static readonly int[] UsableAtOnce = [3, 4, 5, 6];

    [Bind] private ShopSpecialBonusItem bonus_item_obj = null!;
    [Bind("items")] private GridLayout? itemLayoutGroup = null;
    private Payment? _payment;
    private ItemPackage? _package;
    private int _itemId;

    public enum IMG { item_fx, item, bonusItem, Max }
    public enum TXT { count, count_detail, bonusItemCount, desc, ok, use, Max }
    public enum RT { layout, item, count_detail, items, Max }
    public enum BTN { ok, use, x, Max }

    public int ItemId => _itemId;

    /// <summary>After a package bought with gems or coins.</summary>
    public void SetInfo(ItemPackage package)
    {
        _package = package;
        ShowButtons(use: false);
        Rt(RT.items).SetActive(false);
        CentreGems(0);
        Txt(TXT.count).Node.SetActive(false);
        Rt(RT.count_detail).SetActive(false);

        if (RewardData.ParseItemIDs(package.item_ids) is [var first, ..] && !first.isNoData())
        {
            string name = package.name.Locale();
            if (first.IsItem())
            {
                Img(IMG.item).Sprite = first.GetSpriteNew(SpriteSize.large);
                Img(IMG.item).SetNativeSize();
                Txt(TXT.desc).Text = "POPUP_SHOP_REWARD_AMOUNT_DESC".Locale(name, first.reward_count.ToString("#,##0"));
                if (Engine.Instance?.IsAlive() == true)
                {
                    _itemId = first.reward_sub;
                    if (InGameController.instance?.CheckItemActive(_itemId) == true && UsableAtOnce.Contains(_itemId)) ShowButtons(use: true);
                }
            }
            else
            {
                ShopPrice.ShowPicture(Img(IMG.item), package.image_resource);
                Txt(TXT.desc).Text = "POPUP_SHOP_REWARD_DESC".Locale(name);
            }
        }

        Labels();
    }

    /// <summary>After a store purchase; an offer also shows its gems and the contents of its package.</summary>
    public void SetInfo(Payment payment, bool specialPackage)
    {
        _payment = payment;
        ShowButtons(use: false);
        Txt(TXT.desc).Text = "POPUP_SHOP_REWARD_DESC".Locale(payment.name.Locale());
        Labels();

        // A plain gem pack names itself in the line below; only an offer spells out its gems and their bonus.
        if (specialPackage)
        {
            Txt(TXT.count).Text = ShopPrice.Count((long)payment.count + payment.count_bonus);
            Txt(TXT.count_detail).Text = "POPUP_SHOP_COUNT_BONUS".Locale(payment.count, payment.count_bonus);
            Rt(RT.count_detail).SetActive(payment.BonusPercent > 0);
        }
        ShopPrice.ShowPicture(Img(IMG.item), payment.icon_image);

        bool hasItems = Statics.Instance.item_package.ContainsKey(payment.item_package_id);
        Rt(RT.items).SetActive(hasItems);
        CentreGems(hasItems ? GemsBesideItems : 0);
        if (!hasItems) return;
        ShopSpecialBonusItem.Fill(Rt(RT.items), bonus_item_obj, itemLayoutGroup, payment.item_package_id, oneSize: new(125, 126), manySize: new(160, 126));
    }

    public void OnOk()
    {
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        Close();
    }

    public void OnClose() => OnOk();

    /// <summary>
    /// Closing the shop with the item takes this popup along; the stage then uses the item. A stage started without the world map
    /// has no lobby controller, and its shop is closed all the same.
    /// </summary>
    public void OnUse()
    {
        if (PopupManager.Instance.GetPopup<PopupShop>() is { } shop) shop.OnCloseClick(_itemId);
        else if (MetaGameController.instance is null) OnOk();
    }

    protected override bool PlaysCloseSoundOnBack => true;

    protected override void PrevOpen()
    {
        base.PrevOpen();
        SetHandler(BTN.ok, OnOk);
        SetHandler(BTN.x, OnOk);
        SetHandler(BTN.use, OnUse);
    }

    protected override void PostOpen() => Img(IMG.item_fx).Node.TweenSpin(360, TurnSeconds).WithEase(Ease.Linear).Loop();

    /// <summary>The gems stand in the middle, or to the left of the package's items.</summary>
    private void CentreGems(float x)
    {
        foreach (var node in new[] { Rt(RT.item), Txt(TXT.count).Node, Rt(RT.count_detail), Img(IMG.item_fx).Node })
            node.LocalPosition = node.LocalPosition with { X = x };
    }

    private void ShowButtons(bool use)
    {
        Btn(BTN.ok).Node.SetActive(!use);
        Btn(BTN.use).Node.SetActive(use);
        Btn(BTN.x).Node.SetActive(use);
    }

    private void Labels()
    {
        Txt(TXT.ok).Text = "BT_OK".Locale();
        Txt(TXT.use).Text = "POPUP_SHOP_REWARD_BTN_USE".Locale();
    }
}
