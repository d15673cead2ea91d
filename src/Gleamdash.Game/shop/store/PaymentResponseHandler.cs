/*
 * Parses the JSON text of a store reply, picks the waiting callback by the reply's action name and
 * invokes it. PaymentNativeExtension fills the slots before it sends a request; successes arrive
 * through OnPaymentResponseComplete and failures through OnPaymentResponseError. Both take the
 * callback out of its slot before they run it. Purchase and restore each have a pair of slots,
 * which are emptied together whichever of the two is used.
 */
using static Gleamdash.Game.Shopping.PaymentStringKeys.Params;

namespace Gleamdash.Game.Shopping;

/// <summary>
/// Receives the store plug-in's replies and hands each to the one callback kept for its action. Replies carry no request id, so at
/// most one request of an action is outstanding; the first reply empties its slot, and a later one is dropped.
/// </summary>
public sealed class PaymentResponseHandler : Component
{
    /// <summary>
    /// From a parsed reply, both arguments are null when it has no result or error object, so a
    /// callback must check before it reads.
    /// </summary>
    public delegate void CompleteDelegate(string? status, JsonNode? result);

    public delegate void ErrorDelegate(string? status, string? message, int errorCode);

    public static PaymentResponseHandler Instance =>
        field = field.OrNull() ?? PersistentNode.FindOrCreate<PaymentResponseHandler>(nameof(PaymentResponseHandler));

    public CompleteDelegate? onInitComplete { get; set; }
    public CompleteDelegate? onInitError { get; set; }
    public CompleteDelegate? onPurchaseComplete { get; set; }
    public ErrorDelegate? onPurchaseError { get; set; }
    public CompleteDelegate? onProductInfoComplete { get; set; }
    public CompleteDelegate? onRestoreComplete { get; set; }
    public ErrorDelegate? onRestoreError { get; set; }
    public CompleteDelegate? onCheckUnfinishedComplete { get; set; }
    public CompleteDelegate? onPurchaseReceiverComplete { get; set; }

    public void OnPaymentResponseComplete(string json)
    {
        var reply = JsonNode.Parse(json) ?? JsonNode.Missing;
        var result = reply[PaymentStringKeys.Params.result] is { Exists: true } node ? node : null;
        string? status = result?[statusCode].Text;
        // The cases match by enum name because PaymentCall writes the action as its name: a
        // request sent as "PURCHASE" is answered under "PURCHASE". Renaming an enum member
        // therefore changes the text exchanged with the plug-in.
        switch (reply[action].Text)
        {
            case nameof(PaymentAction.INITIALIZE): Take(onInitComplete, () => onInitComplete = null)?.Invoke(status, result); break;
            case nameof(PaymentAction.PURCHASE): Take(onPurchaseComplete, ClearPurchase)?.Invoke(status, result); break;
            // No callback is kept for a cleared order, so the reply ends here.
            case nameof(PaymentAction.CLEAR_HISTORY): break;
            case nameof(PaymentAction.CHECK_UNFINISHED_PAYMENT):
                Take(onCheckUnfinishedComplete, () => onCheckUnfinishedComplete = null)?.Invoke(status, result);
                break;
            case nameof(PaymentAction.GET_PRODUCT_INFO):
                Take(onProductInfoComplete, () => onProductInfoComplete = null)?.Invoke(status, result);
                break;
            case nameof(PaymentAction.PAYMENT_RESTORE): Take(onRestoreComplete, ClearRestore)?.Invoke(status, result); break;
            case nameof(PaymentAction.PURCHASE_RECEIVER):
                Take(onPurchaseReceiverComplete, () => onPurchaseReceiverComplete = null)?.Invoke(status, result);
                break;
        }
    }

    public void OnPaymentResponseError(string json)
    {
        var reply = JsonNode.Parse(json) ?? JsonNode.Missing;
        var failure = reply[error] is { Exists: true } node ? node : null;
        string? status = failure?[statusCode].Text;
        string? message = failure?["msg"].Text;
        // -1 marks a reply without an error object; otherwise the code is the one the plug-in
        // gave.
        int code = failure is null ? -1 : failure["errorCode"].AsInt;
        // A failed set-up, product query or unfinished check goes to the complete callback, with
        // the error object in place of the result, so that callback has to tell failure from the
        // content. Purchase and restore use their error slots.
        switch (reply[action].Text)
        {
            case nameof(PaymentAction.INITIALIZE): Take(onInitComplete, () => onInitComplete = null)?.Invoke(status, failure); break;
            case nameof(PaymentAction.PURCHASE): Take(onPurchaseError, ClearPurchase)?.Invoke(status, message, code); break;
            case nameof(PaymentAction.CHECK_UNFINISHED_PAYMENT):
                Take(onCheckUnfinishedComplete, () => onCheckUnfinishedComplete = null)?.Invoke(status, failure);
                break;
            case nameof(PaymentAction.GET_PRODUCT_INFO):
                Take(onProductInfoComplete, () => onProductInfoComplete = null)?.Invoke(status, failure);
                break;
            case nameof(PaymentAction.PAYMENT_RESTORE): Take(onRestoreError, ClearRestore)?.Invoke(status, failure?.Text, code); break;
        }
    }

    /// <summary>Empties the slot before the callback runs, so a request made from inside the callback keeps its own.</summary>
    private static T? Take<T>(T? callback, Action empty) where T : Delegate
    {
        // The delegate was copied into the parameter when the call was made, so emptying the slot
        // does not lose it.
        empty();
        return callback;
    }

    /// <summary>
    /// Both halves go at once, so a finished purchase leaves no callback behind for a later reply.
    /// </summary>
    private void ClearPurchase() => (onPurchaseComplete, onPurchaseError) = (null, null);

    private void ClearRestore() => (onRestoreComplete, onRestoreError) = (null, null);
}
