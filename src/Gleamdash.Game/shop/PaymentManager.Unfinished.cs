using System.Globalization;

namespace Gleamdash.Game.Shopping;

// Orders the store still holds, and the server's acceptance of an order.
public sealed partial class PaymentManager
{
    /// <summary>What a check of the store's held orders settled.</summary>
    /// <param name="AnyAccepted">The store answered with orders, and at least one was accepted.</param>
    /// <param name="AcceptedPaymentIds">The payment ids of the orders accepted.</param>
    private sealed record UnfinishedOutcome(bool AnyAccepted, List<int> AcceptedPaymentIds);

    /// <summary>Orders the server refused for good, by order id: the store keeps them, but no check sends them again.</summary>
    public const string SetAsideKey = "PaymentManager_SetAsideOrders";

    /// <summary>The server's codes for an order that will never pass: its ticket is unknown, or its signature does not verify.</summary>
    private static readonly string[] RefusedForGood = ["410", "411"];

    /// <summary>Orders the server will never accept, kept in the store so that no paid order is lost.</summary>
    public static IReadOnlySet<string> SetAsideOrders =>
        LocalCache.Instance.App.Get(SetAsideKey, "").Split('\n', StringSplitOptions.RemoveEmptyEntries).ToHashSet();

    private IEnumerator Co_CheckUnfinishedPayment(Slot slot, bool showPopup, Action<UnfinishedOutcome>? callback)
    {
        slot.Show();
        List<PaymentService.UnfinishedPayment>? held = null;
        bool answered = false;
        Service.CheckUnfinishedPayment((isSuccess, payments) => (answered, held) = (true, isSuccess ? payments : null), _isTestMode);
        yield return WaitAnswered(() => answered);
        slot.Hide();
        Logger.Verbose($"[PaymentManager] CheckUnfinishedPaymentAsync // result = {held is { Count: > 0 }}");

        var accepted = new List<int>();
        int refused = 0;
        var setAside = SetAsideOrders;
        foreach (var payment in held ?? [])
        {
            if (payment.order_id is { } id && setAside.Contains(id))
            {
                refused++;
                continue;
            }

            Logger.Verbose($"[PaymentManager] item.json = {StoreSecrets.MaskJson(payment._jsonString)}");
            bool isAccepted = false;
            yield return Co_Server(
                done => AcceptCash(done, payment.order_id, payment.ticket, payment.campain, payment.productId, payment.signed_data,
                    payment.signature),
                isSuccess => isAccepted = isSuccess);
            Logger.Verbose($"[PaymentManager] CheckUnfinishedPayment // AcceptCash success = {isAccepted}");
            if (!isAccepted)
            {
                refused++;
                continue;
            }

            accepted.Add(PaymentIdOf(payment.ticket));
            if (showPopup)
            {
                string name = Payment.GetPaymentByProductId(payment.productId)?.name.Locale() ?? "";
                yield return Co_Notice($"{"E_PAYMENT_VALIDATION".Locale()}\n{name}", center: "BT_OK");
            }
        }

        // Accepted orders are cleared one by one; clearing them all is safe only when none is left unpaid.
        if (held is { Count: > 0 } && refused == 0) ClearCacheAll();
        callback?.Invoke(new UnfinishedOutcome(accepted.Count > 0, accepted));
    }

    /// <summary>The store's answer, or its silence for the check's whole wait.</summary>
    private IEnumerator WaitAnswered(Func<bool> answered)
    {
        float waited = 0;
        while (!answered() && waited < StoreWaitSeconds)
        {
            waited += Time.Delta;
            yield return null;
        }
    }

    /// <summary>
    /// Asks the game server to accept a signed order. Only an accepted order is cleared from the store and counted: an order whose
    /// acceptance failed, for a lost answer say, stays in the store and is offered again by the next check.
    /// </summary>
    /// <param name="ticketField">The developer payload's first field: "ticket:campaign:payment id".</param>
    public void AcceptCash(
        ServerRequestManager.Callback callback, string? orderId, string? ticketField, string? campaign, string? productId,
        string? signedData, string? signature)
    {
        string[] parts = (ticketField ?? "").Split(':');
        if (parts.Length < 3)
        {
            Logger.Verbose($"[PaymentManager] AcceptCash // cachedData.Length = {parts.Length}");
            callback(false);
            return;
        }

        string marketId = Payment.GetMarketIdByProductId(productId ?? "");
        int paymentId = PaymentIdOf(ticketField);
        var purchaseData = new JsonObject();
        if (!orderId.IsNullOrEmpty()) purchaseData[PaymentStringKeys.Params.tID] = orderId;
        purchaseData[PaymentStringKeys.Params.signedData] = signedData ?? "";
        purchaseData[PaymentStringKeys.Params.signature] = signature ?? "";
        Logger.Verbose($"[PaymentManager] AcceptCash // marketId = {marketId}");
        Logger.Verbose($"[PaymentManager] AcceptCash // paymentId = {paymentId}");
        Logger.Verbose($"[PaymentManager] AcceptCash // jc = {StoreSecrets.MaskJson(purchaseData)}");

        string now = ((long)TimeManager.GetUnixTimeStampNow()).ToString(CultureInfo.InvariantCulture);
        string check = $"{marketId}{now}{paymentId.ToString(CultureInfo.InvariantCulture)}".MD5();
        Server.Instance.ppayment_cash_accept(isSuccess =>
        {
            if (isSuccess) OnAccepted(orderId, campaign, paymentId);
            else if (RefusedForGood.Contains(Model.Instance.error?.code)) SetAside(orderId, Model.Instance.error!.code);
            callback(isSuccess);
        }, parts[0], campaign, check, purchaseData, null);
    }

    /// <summary>A refusal that may pass later (no network, a failing server) leaves the order to be checked again.</summary>
    private static void SetAside(string? orderId, string code)
    {
        if (orderId.IsNullOrEmpty()) return;
        var orders = SetAsideOrders.Append(orderId!).Distinct();
        LocalCache.Instance.App.Set(SetAsideKey, string.Join('\n', orders));
        KivDebug.LogWarning($"[PaymentManager] The server refused order {orderId} for good ({code}); it is kept and sent no more.");
    }

    private void OnAccepted(string? orderId, string? campaign, int paymentId)
    {
        ClearCache(orderId);
        var userData = Model.Instance.user_data;
        if (campaign == STR_CAMPAGIN_BOGO && userData is not null)
            userData.bogo_cv = $"{Statics.Instance.systems.Get("payment_bogo_campaign_version", 0)}";
        if (campaign == STR_CAMPAGIN_GIFT && userData is not null)
            userData.gift_bogo_cv = $"{Statics.Instance.systems.Get("payment_gift_1st_sent_reward_campaign_version", 0)}";
        if (paymentId != 0 && Statics.Instance.payment.TryGetValue(paymentId, out var payment)) AppsFlyerBridge.Instance?.Purchase(payment);
    }

    private static int PaymentIdOf(string? ticketField) => (ticketField ?? "").Split(':') is [_, _, var id, ..] ? id.ToInt() : 0;
}
