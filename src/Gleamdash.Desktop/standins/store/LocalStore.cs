using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Shopping;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Desktop;

/// <summary>What a test makes the store do instead of answering.</summary>
public enum StoreFault
{
    None,

    /// <summary>Every request is answered with a store error.</summary>
    Error,

    /// <summary>No request is answered, and nothing is charged.</summary>
    Silence,

    /// <summary>A purchase is charged and kept, but its answer never comes, as when the game dies meanwhile.</summary>
    ChargeWithoutAnswer,

    /// <summary>Orders come with signatures that do not fit them, as a forged order's would.</summary>
    ForgedSignature,
}

/// <summary>
/// The phone's store. It sells the products of the payment table at the prices that the shop shows for the player's language, asks
/// on a purchase sheet in the window, and signs each order with its key, as a real store does, so that the game server can tell a
/// real order from a forged one. Orders stay on disk until the game clears them, so a purchase survives a kill.
/// </summary>
public sealed partial class LocalStore : IStorePlugin
{
    private const string PackageName = "com.kivenholt.gleamdash";
    private const int UserCanceled = 1;
    private const int ItemUnavailable = 4;
    private const int StoreError = 6;

    private readonly StateFile _state = new("store");

    public StoreFault Fault { get; set; }

    /// <summary>Raised with every request, before it is carried out.</summary>
    public event Action<JsonNode>? Received;

    /// <summary>The orders charged and not yet cleared, oldest first: their signed purchase data.</summary>
    public IReadOnlyList<JsonNode> Orders => _state["orders"].Elements;

    public void SendPaymentMessageToNative(string json)
    {
        var request = JsonNode.Parse(json) ?? JsonNode.Missing;
        Received?.Invoke(request);
        if (Fault == StoreFault.Silence) return;

        string action = request["action"].Text;
        if (Fault == StoreFault.Error)
        {
            Fail(action, StoreError, "The store is not reachable.");
            return;
        }

        switch (action)
        {
            case nameof(PaymentAction.INITIALIZE): Succeed(action, []); break;
            case nameof(PaymentAction.GET_PRODUCT_INFO): Succeed(action, ProductInfo(request["itemIds"].Elements.Select(id => id.Text))); break;
            case nameof(PaymentAction.PURCHASE): Sell(request); break;
            case nameof(PaymentAction.CHECK_UNFINISHED_PAYMENT): Succeed(action, new() { ["purchaseInfo"] = JsonArray.Of(Orders.Select(Signed)) }); break;
            case nameof(PaymentAction.CLEAR_HISTORY): Keep(Orders.Where(order => order["orderId"].Text != request["orderId"].Text)); break;
            case nameof(PaymentAction.CLEAR_HISTORY_ALL): Keep([]); break;
            default: Fail(action, ItemUnavailable, "This store does not do that."); break;
        }
    }

    /// <summary>The product's display price, as "$1.99" or "¥240", with its currency code.</summary>
    public (string Price, string Currency)? PriceOf(string productId) => Product(productId) is { } row ? PriceOf(row) : null;

    private static Payment? Product(string productId) => Payment.GetPaymentByProductId(productId) ?? DeveloperProduct(productId);

    /// <summary>
    /// The price in the currency of the field that the shop's cells show for the player's language, so that the sheet asks what
    /// the cell said. The table keeps yuan in price_TW and Taiwan dollars in price_CN.
    /// </summary>
    public static (string Price, string Currency) PriceOf(Payment row)
    {
        var (amount, _, _) = ShopPrice.Of(row);
        return GameConfig.GetLanguageCountryKey() switch
        {
            ELocaleCode.ko => ($"₩{Whole(amount)}", "KRW"),
            ELocaleCode.ja => ($"¥{Whole(amount)}", "JPY"),
            ELocaleCode.zh_simp => ($"CN¥{Cents(amount)}", "CNY"),
            ELocaleCode.zh_trad => ($"NT${Cents(amount)}", "TWD"),
            ELocaleCode.th => ($"฿{Cents(amount)}", "THB"),
            _ => ($"${amount.ToString("0.00", CultureInfo.InvariantCulture)}", "USD"),
        };
    }

    private static string Whole(float amount) => amount.ToString("#,##0", CultureInfo.InvariantCulture);

    private static string Cents(float amount) => amount.ToString("#,##0.##", CultureInfo.InvariantCulture);

    private JsonObject ProductInfo(IEnumerable<string> productIds)
    {
        var products = new JsonArray();
        foreach (string id in productIds)
        {
            if (Product(id) is not { } row) continue;
            var (price, currency) = PriceOf(row);
            products.Add(new JsonObject
            {
                ["productId"] = id,
                ["type"] = "inapp",
                ["price"] = price,
                ["price_currency_code"] = currency,
                ["title"] = row.name.Locale(),
                ["description"] = row.name.Locale(),
            });
        }

        return new() { ["productInfo"] = products, ["purchaseInfo"] = JsonArray.Of(Orders.Select(Signed)) };
    }

    private void Sell(JsonNode request)
    {
        string productId = request["itemId"].Text;
        if (PriceOf(productId) is not { } price)
        {
            Fail(nameof(PaymentAction.PURCHASE), ItemUnavailable, "The store does not sell that product.");
            return;
        }

        StorePurchaseSheet.Ask(Product(productId)!.name.Locale(), price.Price, bought =>
        {
            if (!bought)
            {
                Fail(nameof(PaymentAction.PURCHASE), UserCanceled, "The player cancelled the purchase.");
                return;
            }

            var order = Charge(productId, request["extraData"].Text);
            if (Fault != StoreFault.ChargeWithoutAnswer)
                Succeed(nameof(PaymentAction.PURCHASE), new() { ["purchaseInfo"] = Signed(order) });
        });
    }

    private JsonNode Charge(string productId, string developerPayload)
    {
        var order = new JsonObject
        {
            ["orderId"] = $"GD.{Convert.ToHexString(RandomNumberGenerator.GetBytes(8))}",
            ["packageName"] = PackageName,
            ["productId"] = productId,
            ["purchaseTime"] = (long)(Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds,
            ["purchaseState"] = 0,
            ["developerPayload"] = developerPayload,
            ["purchaseToken"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)),
        };
        Keep([.. Orders, order]);
        return order;
    }

    /// <summary>An order as the store hands it over: its purchase data as signed text, and the signature of that text.</summary>
    private JsonObject Signed(JsonNode order)
    {
        string data = order.ToString();
        using var key = SigningKeys.Store.Load();
        byte[] signature = key.SignData(Encoding.UTF8.GetBytes(data), HashAlgorithmName.SHA256);
        if (Fault == StoreFault.ForgedSignature) signature[^1] ^= 1;
        return new()
        {
            ["orderId"] = order["orderId"].Text,
            ["purchaseData"] = order,
            ["signedData"] = data,
            ["signature"] = Convert.ToBase64String(signature),
        };
    }

    private void Keep(IEnumerable<JsonNode> orders) => _state["orders"] = JsonArray.Of(orders);

    private static void Succeed(string action, JsonObject result)
    {
        result["status"] = "ok";
        var reply = new JsonObject { ["action"] = action, ["result"] = result };
        App.Post(() => PaymentResponseHandler.Instance.OnPaymentResponseComplete(reply.ToString()));
    }

    private static void Fail(string action, int errorCode, string message)
    {
        var reply = new JsonObject
        {
            ["action"] = action,
            ["error"] = new JsonObject { ["status"] = "error", ["msg"] = message, ["errorCode"] = errorCode },
        };
        App.Post(() => PaymentResponseHandler.Instance.OnPaymentResponseError(reply.ToString()));
    }
}
