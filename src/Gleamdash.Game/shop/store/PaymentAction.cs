/*
 * Fixes the vocabulary of the messages exchanged with the store plug-in: the actions they can be
 * about and the member names they carry. Both sides must spell these alike, so renaming an action
 * or changing a string here breaks the exchange unless the plug-in changes with it.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>What a message to or from the store plug-in is about. Its name travels; its number does not.</summary>
public enum PaymentAction
{
    /// <summary>
    /// Also the value a PaymentAction has when nothing was assigned.
    /// </summary>
    UNKNOWN = 0,
    INITIALIZE = 1,
    PURCHASE = 2,
    CHECK_UNFINISHED_PAYMENT = 3,
    CLEAR_HISTORY = 4,
    CLEAR_HISTORY_ALL = 5,
    GET_PRODUCT_INFO = 6,
    PAYMENT_RESTORE = 7,
    REQUEST_REVIEW = 8,
    PURCHASE_RECEIVER = 9,
}

/// <summary>The member names of the store plug-in's messages.</summary>
public static class PaymentStringKeys
{
    public const string version = "1.0.0";

    /// <summary>
    /// The string is what counts in a message, and it can differ from the constant's name:
    /// statusCode stands for "status" and tID for "tid".
    /// </summary>
    public static class Params
    {
        public const string action = "action";
        public const string result = "result";
        public const string error = "error";
        public const string statusCode = "status";
        public const string developerPayload = "developerPayload";
        public const string statusMessage = "statusMessage";
        public const string orderId = "orderId";
        public const string extraData = "extraData";
        public const string productId = "productId";
        public const string itemId = "itemId";
        public const string itemType = "itemType";
        public const string itemIds = "itemIds";
        public const string subsIds = "subsIds";
        public const string purchaseInfo = "purchaseInfo";
        public const string purchaseData = "purchaseData";
        public const string productInfo = "productInfo";
        public const string signedData = "signedData";
        public const string signature = "signature";
        public const string tID = "tid";
        public const string testMode = "testMode";
    }
}
