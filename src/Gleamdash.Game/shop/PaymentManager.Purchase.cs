/*
 * Carries one store purchase through as a chain of routines that Purchase starts in its slot.
 * Co_Purchase does the steps up to the store's charge, then hands a returned purchase to Co_Accept
 * and a failed one to Co_SettleAfterFailedPurchase. The store and the game server answer through
 * callbacks that set a local variable, and the routine waits until it is set. The ticket must be
 * stored before PurchaseService runs, because the charge reads it back from the preferences.
 * _tryPaymentId links the start of a purchase with its acceptance. Each path that runs to its end
 * calls the caller's callback once.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Gleamdash.Game.Shopping;

// One store purchase, from the product's details to the caller's answer.
public sealed partial class PaymentManager
{
    /// <summary>
    /// Part of the text hashed into the preference key, so changing it makes tickets already stored
    /// on a device unreachable.
    /// </summary>
    private const string TicketKeyPrefix = "payment_ticket_";

    private IEnumerator Co_Purchase(
        Slot slot, PaymentCallback? callback, Campaign campaign, int paymentId, string productId, int giftTargetId, CallType callType)
    {
        _tryPaymentId = paymentId;
        // No callback is passed because this routine waits on the lookup itself. The lookup gives
        // up after StoreWaitSeconds, so the purchase goes on even when the store sent no details.
        yield return _productInfoSlot.Restart(this, info => Co_GetProductInfo(info, null, [productId]));

        UnfinishedOutcome settled = new(false, []);
        yield return _unfinishedSlot.Restart(this, check => Co_CheckUnfinishedPayment(check, showPopup: true, outcome => settled = outcome));
        if (settled.AnyAccepted)
        {
            bool stop = false;
            // Only BT_YES sets stop. Closing the notice in another way leaves it false, and the
            // new purchase goes on beside the orders just delivered.
            yield return Co_Notice("UNFINISHED_PAYMENT_ALL_SUCCESS_DESC".Locale(), left: ("BT_YES", () => stop = true), right: ("BT_NO", null));
            if (stop)
            {
                callback?.Invoke(false, paymentId);
                yield break;
            }
        }

        // A reply without a ticket must not leave the last purchase's ticket in place, or this one would be charged under it.
        Model.Instance.payment_ticket = null;
        slot.Show();
        bool hasTicket = false;
        yield return Co_Server(done => GetPaymentTicket(done, callType, paymentId, giftTargetId), isSuccess =>
        {
            if (!isSuccess || Model.Instance.payment_ticket.IsNullOrEmpty()) return;
            // For ticket T, campaign gift and payment 12 this stores "T:1:12". AcceptCash splits
            // the field at the colons, refuses fewer than three parts, sends the first as the
            // ticket and reads the third as the payment id, so the order of the parts must stay.
            StoreTicket(productId, $"{Model.Instance.payment_ticket}:{(int)campaign}:{paymentId.ToString(CultureInfo.InvariantCulture)}");
            hasTicket = true;
        });
        slot.Hide();
        if (!hasTicket)
        {
            callback?.Invoke(false, paymentId);
            yield break;
        }

        Logger.Verbose($"[PaymentNativeExtension : Purchase ] productId {productId}");
        slot.Show();
        (PaymentService.PurchaseInfo? Record, int ErrorCode)? bought = null;
        // The campaign goes to the store by name, such as "gift", not by the number used in the
        // stored ticket. Co_Accept compares that name with STR_CAMPAGIN_GIFT and
        // STR_CAMPAGIN_BOGO, so the enum's names must match those constants.
        PurchaseService((record, errorCode) => bought = (record, errorCode), productId, StoredTicket(productId), $"{campaign}", InApp);
        // A failure also ends the wait: it arrives as a tuple whose Record is null, while a null
        // tuple means that the store has not answered yet.
        yield return Wait.Until(() => bought is not null);
        slot.Hide();

        if (bought!.Value.Record is not { } purchase)
        {
            yield return Co_SettleAfterFailedPurchase(callback, paymentId, productId, bought.Value.ErrorCode);
            yield break;
        }

        yield return Co_Accept(slot, callback, paymentId, purchase);
    }

    /// <summary>
    /// The store may have charged although it reported a failure. What it still holds is settled, and the purchase counts as made
    /// only when an order of this very product was accepted.
    /// </summary>
    private IEnumerator Co_SettleAfterFailedPurchase(PaymentCallback? callback, int paymentId, string productId, int errorCode)
    {
        yield return _productInfoSlot.Restart(this, info => Co_GetProductInfo(info, null, [productId]));
        UnfinishedOutcome settled = new(false, []);
        // No notice is shown for each order here, unlike in the check before the purchase; the
        // caller's callback reports the result.
        yield return _unfinishedSlot.Restart(this, check => Co_CheckUnfinishedPayment(check, showPopup: false, outcome => settled = outcome));
        Logger.Verbose($"[PaymentManager] unfinishedSuccess ={settled.AnyAccepted}");
        // The id is looked for, not just any acceptance: if payment 12 failed and the check
        // accepted only an order of payment 7, the caller hears false for 12.
        if (settled.AcceptedPaymentIds.Contains(paymentId))
        {
            _tryPaymentId = 0;
            callback?.Invoke(paymentId != 0, paymentId);
            yield break;
        }

        Logger.Verbose($"[PaymentManager] errorCode ={errorCode}");
        callback?.Invoke(false, paymentId);
    }

    private IEnumerator Co_Accept(Slot slot, PaymentCallback? callback, int paymentId, PaymentService.PurchaseInfo purchase)
    {
        slot.Show();
        StartRoutine(StepBeacon.Instance.SendStepBeacon(EStepBeaconType.PURCHASE, 1));
        // Only the two bonus campaigns are passed on. Another name, such as "normal", becomes
        // null, and OnAccepted then updates no campaign version.
        string? campaign = purchase.campain is STR_CAMPAGIN_GIFT or STR_CAMPAGIN_BOGO ? purchase.campain : null;
        bool accepted = false;
        // On success AcceptCash has already cleared the order from the store when accepted is set.
        // A refused order is not cleared, so a later check can find it.
        yield return Co_Server(
            done => AcceptCash(done, purchase.order_id, purchase.ticket, campaign, purchase.productId, purchase.signed_data, purchase.signature),
            isSuccess => accepted = isSuccess);
        StartRoutine(StepBeacon.Instance.SendStepBeacon(EStepBeaconType.PURCHASE, 2));
        Logger.Verbose($"[PaymentManager] acceptSuccess = {accepted}");
        slot.Hide();

        if (!accepted)
        {
            callback?.Invoke(false, paymentId);
            yield break;
        }

        // Another purchase was started meanwhile: this one is delivered all the same, and its caller still hears of it once.
        if (_tryPaymentId != paymentId)
        {
            _tryPaymentId = 0;
            callback?.Invoke(true, paymentId);
            yield return Co_Notice("E_PAYMENT_VALIDATION".Locale(), center: "BT_OK");
            yield break;
        }

        // Reset before the callback, so that the id of a purchase started from within the callback
        // is not wiped here.
        _tryPaymentId = 0;
        callback?.Invoke(paymentId != 0, paymentId);
        SendPurchaseTracking(purchase);
    }

    /// <summary>
    /// A target of 0 means no recipient and is sent as null; 42 is sent as "42".
    /// </summary>
    public void GetPaymentTicket(ServerRequestManager.Callback callback, CallType callType, int paymentId, int giftTargetId) =>
        Server.Instance.ppayment_cash_ticket(callback, paymentId, giftTargetId == 0 ? null : $"{giftTargetId}");

    /// <summary>
    /// Folds the store's success flag into the record: a failure, or a success without a purchase,
    /// reaches the callback as null. Callers therefore need to test only the record.
    /// </summary>
    public void PurchaseService(
        Action<PaymentService.PurchaseInfo?, int> callback, string productId, string storedTicket, string campaign, string itemType) =>
        Service.Purchase((isSuccess, purchase, errorCode) =>
        {
            if (isSuccess && purchase is not null)
                Logger.Verbose($"[PAYMENT] Bought! signedData: {StoreSecrets.Mask(purchase.signed_data)}, signature: {StoreSecrets.Mask(purchase.signature)}");
            callback(isSuccess ? purchase : null, errorCode);
        }, productId, storedTicket, campaign, itemType, _isTestMode);

    /// <summary>The ticket is kept per product, enciphered, so that an order found later still carries everything its acceptance needs.</summary>
    private static void StoreTicket(string productId, string value) =>
        Prefs.SetString(TicketKey(productId), AES.Instance.Encrypt(value, AES.Instance.StoredKey));

    /// <summary>
    /// Must use the same key name and cipher key as StoreTicket. Within a purchase the entry exists
    /// by now, since Co_Purchase stops when no ticket was stored.
    /// </summary>
    private static string StoredTicket(string productId) =>
        Prefs.HasKey(TicketKey(productId)) ? AES.Instance.Decrypt(Prefs.GetString(TicketKey(productId)), AES.Instance.StoredKey) : "";

    private static string TicketKey(string productId) => (TicketKeyPrefix + productId).MD5();

    private void SendPurchaseTracking(PaymentService.PurchaseInfo purchase)
    {
        // The price and currency come from the store's product details, not from the purchase, so
        // without those details nothing is tracked.
        if (purchase.productId is not { } id || GetProduct(id) is not { } product) return;
        // Currency signs, spaces and grouping commas are stripped first: "$1,200.50" becomes
        // "1200.50" and is read with a point as decimal mark in any locale. A price that still
        // does not parse sends no event.
        if (!double.TryParse(PriceNoise().Replace(product.price ?? "", ""), NumberStyles.Float, CultureInfo.InvariantCulture, out double price))
            return;

        KIVZodeAnalyticsHelper.SendPurchase(new ZodePurchaseInfo(
            $"{KivPaymentSettings.Market}", "1", purchase.order_id ?? "", product.productId ?? "", "1", price,
            (product.price_currency_code ?? "").ToUpperInvariant(), product.title ?? "", product.description ?? "", (long)purchase.purchaseTime));
    }

    [GeneratedRegex("[^0-9a-zA-Z:.]+")]
    private static partial Regex PriceNoise();

    /// <summary>Waits for one server call; <paramref name="answered"/> hears its outcome.</summary>
    private static IEnumerator Co_Server(Action<ServerRequestManager.Callback> send, Action<bool> answered)
    {
        // Null means unanswered, so false counts as an answer. The answer may come before the wait
        // begins: AcceptCash calls back at once for a malformed ticket field.
        bool? outcome = null;
        send(isSuccess => outcome = isSuccess);
        yield return Wait.Until(() => outcome is not null);
        answered(outcome!.Value);
    }

    /// <summary>A notice without title, waited for until it has gone. The exit button and the back key count as the right button.</summary>
    private static IEnumerator Co_Notice(string text, string? center = null, (string Key, Action? Pressed)? left = null,
        (string Key, Action? Pressed)? right = null)
    {
        PopupCommonNotice? shown = null;
        PopupManager.Instance.Show<PopupCommonNotice>(popup =>
        {
            shown = popup;
            popup.SetInfo("", text, center?.Locale(), left?.Key.Locale(), right?.Key.Locale(), left: left?.Pressed, right: right?.Pressed);
        }, null, null, true);
        // The popup must have been handed over by the time Show returns. Otherwise there is
        // nothing to wait for, and the caller goes on as if no button had been pressed.
        if (shown is null) yield break;
        yield return Wait.Until(() => !shown.IsAlive());
    }
}
