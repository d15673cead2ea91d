/*
 * Runs each store request in two halves. The public method keeps the caller's callback in a field
 * and passes one of the private On... handlers to PaymentNativeExtension; when the reply comes,
 * that handler builds records, updates and saves the dictionaries where needed, and answers the
 * caller. Each kind of request has one callback field, so a new request replaces a caller still
 * waiting. Init should run before other calls, because the saved data is loaded only while the
 * dictionaries do not exist yet.
 */
using static Gleamdash.Game.Shopping.PaymentStringKeys.Params;

namespace Gleamdash.Game.Shopping;

/// <summary>
/// The game's store front: it turns the purchase manager's requests into store requests and the replies into records, and keeps
/// the store's product details and held purchases in memory and on the device. Tickets and acceptance are the manager's.
/// </summary>
public sealed partial class PaymentService
{
    public const string ProductInfoKey = "KIVPaymentService_ProductInfo";

    /// <summary>Purchase records carry tokens and signatures, so this entry is written through the text cipher.</summary>
    public const string PurchaseInfoKey = "KIVPaymentService_PurchaseInfo";

    private const string InApp = "inapp";
    /// <summary>
    /// Reported when the store says a purchase completed but the reply holds no purchase with both
    /// a ticket and a campaign.
    /// </summary>
    private const int NoUsablePurchase = -1;

    private static readonly PluginLog Logger = new("Payment", nameof(PaymentService));

    /// <summary>
    /// Null means not loaded yet, and an empty dictionary means loaded with nothing in it;
    /// LoadPaymentDataFromLocal depends on the difference.
    /// </summary>
    private Dictionary<string, ProductInfo>? _productSet;
    private Dictionary<string, PurchaseInfo>? _purchaseSet;
    private GetProductInfoCallback? onGetProductInfo;
    private PurchaseCallback? onPurchase;
    private CheckUnfinishedPaymentCallback? onCheckUnfinishedPayment;

    /// <summary>
    /// The dictionaries are given on failure too, and then hold what was known before.
    /// </summary>
    public delegate void GetProductInfoCallback(
        bool isSuccess, IReadOnlyDictionary<string, ProductInfo> products, IReadOnlyDictionary<string, PurchaseInfo> purchases);

    public delegate void PurchaseCallback(bool isSuccess, PurchaseInfo? purchase, int errorCode);

    /// <summary>
    /// The list is null when the reply had no purchase member, and empty when the store holds no
    /// orders; isSuccess is false in both cases.
    /// </summary>
    public delegate void CheckUnfinishedPaymentCallback(bool isSuccess, List<UnfinishedPayment>? payments);

    public static PaymentService Instance { get; } = new();

    private static PaymentNativeExtension Native => PaymentNativeExtension.Instance;

    /// <summary>
    /// The first use creates an empty set, after which a load from the device skips it.
    /// </summary>
    private Dictionary<string, ProductInfo> Products => _productSet ??= [];
    private Dictionary<string, PurchaseInfo> Purchases => _purchaseSet ??= [];

    public void Init(bool isSandbox)
    {
        // No callback is passed, so loading goes ahead without waiting for the store's answer.
        Native.Initialize(null, isSandbox);
        LoadPaymentDataFromLocal();
    }

    public void GetProductInfo(
        GetProductInfoCallback callback, IReadOnlyList<string>? productIds, IReadOnlyList<string>? subsIds, bool isSandbox)
    {
        onGetProductInfo = callback;
        Native.GetProductInfo(productIds, subsIds, OnProductInfo, isSandbox);
    }

    public void Purchase(PurchaseCallback callback, string productId, string ticket, string campaign, string itemType, bool isSandbox)
    {
        onPurchase = callback;
        // The store hands this payload back with the purchase, and SplitPayload cuts it at each
        // ";". A ticket or campaign must not contain one: ticket "A;B" would come back as ticket
        // "A" and campaign "B".
        Native.Purchase(productId, itemType, $"{ticket};{campaign};{itemType}", OnPurchaseComplete, OnPurchaseError, isSandbox);
    }

    public void CheckUnfinishedPayment(CheckUnfinishedPaymentCallback callback, bool isSandbox)
    {
        onCheckUnfinishedPayment = callback;
        Native.CheckUnfinishedPayment(OnCheckUnfinished, isSandbox);
    }

    public void ClearCache(string? orderId) => Native.ClearCache(orderId);

    public void ClearCacheAll() => Native.ClearCacheAll();

    /// <summary>
    /// Reads the field, not Products, so a look-up before loading does not create the empty set
    /// that would block the load.
    /// </summary>
    public ProductInfo? GetProduct(string productId) => _productSet?.GetValueOrDefault(productId);

    /// <summary>
    /// Ends the wait from this side. A reply that comes later can still record a subscription, but
    /// finds no callback to call.
    /// </summary>
    public void SendPurchaseFail(int errorCode) => TakePurchaseCallback()?.Invoke(false, null, errorCode);

    public void LoadPaymentDataFromLocal()
    {
        if (_productSet is null)
        {
            _productSet = [];
            // Elements without a product id are skipped, and of two with the same id the later one
            // stays.
            foreach (var element in Stored(ProductInfoKey, isCiphered: false))
                if (new ProductInfo(element) is { productId: { } id } product) _productSet[id] = product;
        }

        if (_purchaseSet is null)
        {
            _purchaseSet = [];
            foreach (var element in Stored(PurchaseInfoKey, isCiphered: true))
                if (new PurchaseInfo(element) is { productId: { } id } purchase) _purchaseSet[id] = purchase;
        }
    }

    public void SavePaymentDataToLocal()
    {
        // Joins the records' raw texts into one array, such as [{...},{...}], so each text has to
        // be valid JSON by itself.
        Prefs.SetString(ProductInfoKey, $"[{string.Join(',', Products.Values.Select(product => product._jsonString))}]");
        string purchases = $"[{string.Join(',', Purchases.Values.Select(purchase => purchase._jsonString))}]";
        Prefs.SetString(PurchaseInfoKey, AES.Instance.Encrypt(purchases, AES.Instance.StoredKey));
    }

    private static IReadOnlyList<JsonNode> Stored(string key, bool isCiphered)
    {
        string text = Prefs.GetString(key, "[]");
        // The "[]" returned for a missing entry is plain text, so only an entry that exists is
        // deciphered.
        if (isCiphered && Prefs.HasKey(key)) text = AES.Instance.Decrypt(text, AES.Instance.StoredKey);
        return JsonNode.Parse(text)?.Elements ?? [];
    }

    private void OnProductInfo(string? status, JsonNode? node)
    {
        Logger.Verbose(StoreSecrets.MaskJson(node));
        // An error object also arrives here as the node; the missing productInfo member is what
        // marks it as a failure.
        bool isSuccess = node is not null && node.ContainsKey(productInfo);
        if (isSuccess)
        {
            // Products are merged: one that this reply leaves out keeps its earlier details.
            foreach (var element in node![productInfo].Elements)
                if (new ProductInfo(element) is { productId: { } id } product) Products[id] = product;

            if (node.ContainsKey(purchaseInfo))
            {
                // Purchases are replaced as a whole, so one the store no longer lists disappears.
                // A reply without the member leaves the old ones alone.
                Purchases.Clear();
                foreach (var element in node[purchaseInfo].Elements)
                {
                    var purchase = new PurchaseInfo(element);
                    if (purchase.productId is { } id) Purchases[id] = purchase;
                    else Logger.Warning(StoreSecrets.MaskJson(element));
                }
            }

            SavePaymentDataToLocal();
        }

        var callback = onGetProductInfo;
        onGetProductInfo = null;
        // The caller gets the live dictionaries, not copies, so their content changes with later
        // replies.
        callback?.Invoke(isSuccess, Products, Purchases);
    }

    private void OnPurchaseComplete(string? status, JsonNode? result)
    {
        var callback = TakePurchaseCallback();
        var purchase = result is not null && result.ContainsKey(purchaseInfo) ? new PurchaseInfo(result[purchaseInfo]) : null;
        // Without both ticket and campaign the purchase cannot be matched to a request, so it
        // counts as failed and is not stored.
        if (purchase is not { ticket: not null, campain: not null })
        {
            callback?.Invoke(false, null, NoUsablePurchase);
            return;
        }

        // Only purchases that are not "inapp" are kept. A payload without a type, such as "T1;C2",
        // counts among them because null differs from "inapp".
        if (purchase.itemType != InApp && purchase.productId is { } id)
        {
            purchase.autoRenewing = true;
            Purchases[id] = purchase;
            SavePaymentDataToLocal();
        }

        callback?.Invoke(true, purchase, 0);
    }

    private void OnPurchaseError(string? status, string? message, int errorCode) => TakePurchaseCallback()?.Invoke(false, null, errorCode);

    private void OnCheckUnfinished(string? status, JsonNode? node)
    {
        Logger.Verbose($"CheckUnfinishedPayment{(node is null ? "null" : StoreSecrets.MaskJson(node))}");
        var callback = onCheckUnfinishedPayment;
        onCheckUnfinishedPayment = null;
        if (node is null || !node.ContainsKey(purchaseInfo))
        {
            callback?.Invoke(false, null);
            return;
        }

        var held = node[purchaseInfo];
        // The store may send an array or a single order; a single one becomes a list of one.
        List<UnfinishedPayment> payments = held is JsonArray elements ? [.. elements.Select(element => new UnfinishedPayment(element))] : [new(held)];
        foreach (var payment in payments) Logger.Verbose($"{payment}");
        callback?.Invoke(payments.Count > 0, payments);
    }

    private PurchaseCallback? TakePurchaseCallback()
    {
        var callback = onPurchase;
        // Emptied before the caller runs the callback, so a purchase started from inside it keeps
        // its own.
        onPurchase = null;
        return callback;
    }
}
