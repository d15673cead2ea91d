/*
 * Builds a request object for each store operation and passes it to the plug-in picked for this
 * build. For operations that take callbacks, those are first put in PaymentResponseHandler, which
 * later hands the reply straight to them without coming back through this class. A second request
 * of the same kind overwrites the callbacks of the first, so a caller should have its answer
 * before asking again.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>Turns the store service's operations into requests, and sets the receiver's callback slot for each before it is sent.</summary>
public sealed class PaymentNativeExtension : Component
{
    private static readonly PluginLog Logger = new("Payment", nameof(PaymentNativeExtension));

    /// <summary>
    /// Picked on first use and then kept, so the store's plug-in must be present before the first
    /// request; one that turns up later is not noticed.
    /// </summary>
    private static PaymentPluginBase? plugin;

    public static PaymentNativeExtension Instance =>
        field = field.OrNull() ?? PersistentNode.FindOrCreate<PaymentNativeExtension>(nameof(PaymentNativeExtension));

    private static PaymentResponseHandler Receiver => PaymentResponseHandler.Instance;

    /// <summary>Only the phone's market has a store plug-in; any other build gets the one that answers nothing.</summary>
    private static PaymentPluginBase Plugin => plugin ??= KivPaymentSettings.Market == KivPaymentSettings.MARKET.GOOGLE
        && StoreServices.Plugin is { } native
            ? new PaymentPluginAndroid(native)
            : new PaymentPluginForEditor();

    public void Initialize(PaymentResponseHandler.CompleteDelegate? complete, bool isSandbox)
    {
        // The slot is filled before the request goes out because PaymentPluginForEditor answers
        // inside request itself; filled afterwards, it would miss that answer. A null callback
        // leaves the reply unheard.
        Receiver.onInitComplete = complete;
        Plugin.request(new PaymentCall(PaymentAction.INITIALIZE, isSandbox));
    }

    public void Purchase(
        string productId, string productType, string developerPayload, PaymentResponseHandler.CompleteDelegate complete,
        PaymentResponseHandler.ErrorDelegate error, bool isSandbox)
    {
        (Receiver.onPurchaseComplete, Receiver.onPurchaseError) = (complete, error);
        // Only the product id is logged, since the payload holds the ticket.
        Logger.Verbose($"[PAYMENT] Purchase [{productId}]");
        Plugin.request(new PaymentCallPurchase(productId, productType, developerPayload, isSandbox));
    }

    public void ClearCache(string? orderId)
    {
        // Without an order id there is no single order to clear, so nothing is sent.
        if (orderId.IsNullOrEmpty()) return;
        Plugin.request(new PaymentCallClearHistroy(orderId!));
    }

    public void ClearCacheAll() => Plugin.request(new PaymentCall(PaymentAction.CLEAR_HISTORY_ALL, false));

    public void CheckUnfinishedPayment(PaymentResponseHandler.CompleteDelegate complete, bool isSandbox)
    {
        Receiver.onCheckUnfinishedComplete = complete;
        Logger.Verbose("[PAYMENT] Check unfinished payment...");
        Plugin.request(new PaymentCall(PaymentAction.CHECK_UNFINISHED_PAYMENT, isSandbox));
    }

    public void GetProductInfo(
        IReadOnlyList<string>? productIds, IReadOnlyList<string>? subsIds, PaymentResponseHandler.CompleteDelegate complete, bool isSandbox)
    {
        Receiver.onProductInfoComplete = complete;
        Logger.Verbose("[PAYMENT] GetProductInfo...");
        Plugin.request(new PaymentCallProductInfo(productIds, subsIds, isSandbox));
    }

    public void Restore_IOS(PaymentResponseHandler.CompleteDelegate complete, PaymentResponseHandler.ErrorDelegate error)
    {
        (Receiver.onRestoreComplete, Receiver.onRestoreError) = (complete, error);
        Plugin.request(new PaymentCall(PaymentAction.PAYMENT_RESTORE, false));
    }

    public void RequestReview_IOS() => Plugin.request(new PaymentCall(PaymentAction.REQUEST_REVIEW, false));
}
