namespace Gleamdash.Game.Shopping;

// What the shop's cells buy: store products for money, and packages for gems or coins.
public sealed partial class PopupShop
{
    /// <summary>A product of the gem or special tab, bought in the store. The blocker stays until the purchase manager answers.</summary>
    public void OnBuyGemClick(Payment inPayment, bool special)
    {
        KivDebug.Log("OnBuyGemClick!!!");
        SimpleLoading.Show();
        int paymentId = inPayment.id;
        string productId = Statics.Instance.payment.GetValueOrDefault(paymentId)?.ProductId ?? inPayment.ProductId;
        selectSpecial = special;
        PaymentManager.Instance.Purchase(OnPurchaseCallBack, PaymentManager.Campaign.normal, paymentId, productId, 0, PaymentManager.CallType.Payment);
        if (special) GLDAnalytics.SendOfferSelected(paymentId);
        else GLDAnalytics.SendShopSelected(paymentId);
    }

    public void OnPurchaseCallBack(bool isSuccess, int paymentId)
    {
        if (EndPurchase(isSuccess, paymentId) is not { } payment) return;
        if (selectSpecial)
        {
            GLDAnalytics.SendOfferPaid(paymentId);
            if (payment.category == (int)Payment.Category.starter) MarkStarterBought();
        }
        else
        {
            GLDAnalytics.SendShopPaid(paymentId);
        }

        PopupManager.Instance.Show<PopupShopReward>(popup => popup.SetInfo(payment, selectSpecial));
    }

    /// <summary>What every store purchase does as it ends: the counts fetched anew, the blocker gone and a notice if it failed.</summary>
    /// <returns>The row bought; null when the purchase failed or the row is unknown.</returns>
    internal static Payment? EndPurchase(bool isSuccess, int paymentId)
    {
        MetaGameController.instance?.RefreshUserInfo();
        SimpleLoading.Hide();
        var row = Statics.Instance.payment.GetValueOrDefault(paymentId);
        if (isSuccess) return row;

        // The notice names the product that was not bought.
        string content = "ALERT_ITEM_BUY_FAIL_CONTENT".Locale().Replace("[item_name]", row?.name.Locale() ?? "");
        PopupManager.Instance.Show<PopupCommonNotice>(notice => notice.SetInfo("ALERT_BUY_ERROR_TITLE".Locale(), content, "BT_OK".Locale()));
        return null;
    }

    /// <summary>A package of the coin or an item tab: the shortage popup when the player cannot pay, else the confirmation.</summary>
    public void OnBuyCoinClick(ItemPackage inItemPackage)
    {
        var balances = Model.Instance.user_attr;
        if (inItemPackage.cash > 0 && inItemPackage.cash > (balances?.GetCash() ?? 0))
        {
            PopupManager.Instance.Show<PopupShopNoCoin>(popup => popup.SetInfo(ERewardType.CASH));
            return;
        }
        if (inItemPackage.coin > 0 && inItemPackage.coin > (balances?.GetCoin() ?? 0))
        {
            PopupManager.Instance.Show<PopupShopNoCoin>(popup => popup.SetInfo(ERewardType.COIN));
            return;
        }

        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        PopupManager.Instance.Show<PopupShopConfirm>(popup => popup.SetInfo(inItemPackage));
        KivDebug.Log("OnBuyCoinClick!!!");
    }

    /// <summary>The starter offer's flag says it was bought, so it is offered no more; the special tab is rebuilt without it.</summary>
    private void MarkStarterBought()
    {
        if (UserFlag.Get(PopupSpecialOffer.FLAG_KEY) is not { } flag) return;
        string value = StarterOffer.Bought(flag.value);
        KivDebug.Log($"PopupSpecialOffer.OnPurchaseCallBack user_flag_value = {value}");
        Server.Instance.userflag_update(_ => _tabs.GetValueOrDefault(TabType.SPECIAL)?.Init(TabType.SPECIAL, false), PopupSpecialOffer.FLAG_KEY, value);
    }
}
