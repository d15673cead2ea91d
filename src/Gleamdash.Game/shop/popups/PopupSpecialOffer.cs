/*
 * Shows one starter offer and sells it through the store. SetInfo fills the popup and keeps the
 * event and payment; OnBuy passes the payment to the purchase manager, which answers in
 * OnPurchaseCallBack. A success stores the bought flag on the server and shows the reward popup,
 * and this popup closes when that one does. After a failure it stays open.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>
/// The starter offer, which the lobby opens once for each starter product while its event runs: the gems with their bonus, the
/// package's items, and the store price. Buying it marks the player's starter flag as bought, so it is offered no more.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_SpecialOffer")]
public sealed class PopupSpecialOffer : KivPopup
{
    /// <summary>"event number/minute/1 once bought", kept on the server.</summary>
    public const string FLAG_KEY = "starter_package_state";

    private const float TurnSeconds = 10;

    [Bind] private ShopSpecialBonusItem bonus_item_obj = null!;
    /// <summary>
    /// Kept for its event number, which goes into the flag once the offer is bought.
    /// </summary>
    private GameEvent? _gameEvent;
    private Payment? _payment;

    protected override bool Spends => true;

    public enum IMG { curtain, title_bg, inner_bg, item_fx, item, bonusItem, money_icon, money_icon_y, Max }
    public enum TXT { title, count, count_detail, bonusItemCount, cost, sale, Max }
    public enum RT { layout, item, count_detail, items, sale_bg, presenter, Max }
    public enum BTN { buy, x, Max }

    public Payment? Payment => _payment;

    public void SetInfo(GameEvent gameEvent, Payment payment)
    {
        GLDAnalytics.SendOfferOpened();
        (_gameEvent, _payment) = (gameEvent, payment);
        Btn(BTN.buy).Node.SetActive(true);
        Txt(TXT.title).Text = payment.name.Locale();
        ShopPrice.Show(payment, Txt(TXT.cost), Img(IMG.money_icon), Img(IMG.money_icon_y));

        int bonus = payment.BonusPercent;
        Txt(TXT.sale).Text = "POPUP_SPECIAL_OFFER_SALE_DESC".Locale(bonus);
        // At a bonus of 0 percent the badge and, further down, the detail line are hidden,
        // although their texts are still set.
        Rt(RT.sale_bg).SetActive(bonus >= 1);
        // The cast makes the addition run in long, so large counts cannot overflow an int; 1000
        // gems with a bonus of 200 show as 1200.
        Txt(TXT.count).Text = ShopPrice.Count((long)payment.count + payment.count_bonus);
        Txt(TXT.count_detail).Text = "POPUP_SHOP_COUNT_BONUS".Locale(payment.count, payment.count_bonus);
        Rt(RT.count_detail).SetActive(bonus >= 1);
        ShopPrice.ShowPicture(Img(IMG.item), payment.icon_image);

        Rt(RT.items).SetActive(Statics.Instance.item_package.ContainsKey(payment.item_package_id));
        ShopSpecialBonusItem.Fill(Rt(RT.items), bonus_item_obj, null, payment.item_package_id, Rt(RT.items).SizeDelta, Rt(RT.items).SizeDelta,
            SpriteSize.normal);
    }

    public void OnBuy()
    {
        if (_payment is not null) OnBuyClick(_payment);
    }

    public void OnBuyClick(Payment inPayment)
    {
        // The blocker shown here is taken away by PopupShop.EndPurchase, so it stays until the
        // purchase manager answers.
        SimpleLoading.Show(false, 0);
        // The product id comes from the loaded payment table; the payment passed in supplies it
        // only when the table has no such row or the row's id is null.
        string productId = Statics.Instance.payment.GetValueOrDefault(inPayment.id)?.ProductId ?? inPayment.ProductId;
        PaymentManager.Instance.Purchase(OnPurchaseCallBack, PaymentManager.Campaign.normal, inPayment.id, productId, 0, PaymentManager.CallType.Payment);
        GLDAnalytics.SendOfferSelected(inPayment.id);
    }

    public void OnPurchaseCallBack(bool isSuccess, int paymentId)
    {
        // EndPurchase has already refreshed the user info, hidden the blocker and, on failure,
        // shown the notice; null means there is nothing to reward.
        if (PopupShop.EndPurchase(isSuccess, paymentId) is not { } payment) return;

        // Without an event the number falls back to 0.
        string flag = StarterOffer.Bought($"{_gameEvent?.event_number ?? 0}");
        // The paid event is sent from the answer to the flag update, not straight after the
        // purchase.
        Server.Instance.userflag_update(_ => GLDAnalytics.SendOfferPaid(paymentId), FLAG_KEY, flag);
        PopupManager.Instance.Show<PopupShopReward>(popup => popup.SetInfo(payment, specialPackage: true), closed: _ =>
        {
            SoundManager.PlaySoundOneshot(ESoundID.common_close_popup);
            Close();
        });
    }

    public void OnClose()
    {
        SoundManager.PlaySoundOneshot(ESoundID.common_close_popup);
        Close();
    }

    protected override bool PlaysCloseSoundOnBack => true;

    protected override void PrevOpen()
    {
        base.PrevOpen();
        SetHandler(BTN.buy, OnBuy);
        SetHandler(BTN.x, OnClose);
    }

    protected override void PostOpen()
    {
        Img(IMG.item_fx).Node.TweenSpin(360, TurnSeconds).WithEase(Ease.Linear).Loop();
        var badge = Rt(RT.sale_bg);
        badge.LocalScale = new Vector3(0.6f);
        // The badge grows from 0.6 to full size in 0.3 seconds and then swings by 10 units. The
        // swing starts on completion, so the two tweens follow each other.
        badge.TweenScale(1, 0.3f).OnComplete(() => badge.TweenLocalY(badge.LocalPosition.Y + 10, 0.5f).Yoyo());
    }
}
