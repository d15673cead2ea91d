/*
 * Reads the store's JSON into three kinds of record that the rest of PaymentService works with.
 * Each constructor takes one JSON node and copies out the members it knows, leaving most of the
 * absent ones null. The raw text is kept beside them: for products and purchases it is what the
 * service saves, and the same constructors rebuild the records from it. The ticket and campaign
 * come back out of the developer payload that Purchase put together, through SplitPayload.
 */
using System.Globalization;
using static Gleamdash.Game.Shopping.PaymentStringKeys.Params;

namespace Gleamdash.Game.Shopping;

public sealed partial class PaymentService
{
    /// <summary>The store's details of one product, with the JSON text it came in, which is what the device keeps.</summary>
    public sealed class ProductInfo
    {
        public ProductInfo(JsonNode node)
        {
            // Saved and later read back by this same constructor, so a member that is missing from
            // this text is also missing after a restart.
            _jsonString = node.ToString();
            (productId, type, price) = (Read(node, PaymentStringKeys.Params.productId), Read(node, "type"), Read(node, "price"));
            (price_currency_code, title, description) = (Read(node, "price_currency_code"), Read(node, "title"), Read(node, "description"));
        }

        /// <summary>
        /// Null when the store sent none; the service then leaves the product out, as this is its
        /// dictionary key.
        /// </summary>
        public string? productId { get; }
        public string? type { get; }

        /// <summary>As the store shows it, with its currency sign.</summary>
        public string? price { get; }

        public string? price_currency_code { get; }
        public string? title { get; }
        public string? description { get; }
        public string _jsonString { get; }
    }

    /// <summary>A purchase the store has made. Its developer payload carries the ticket and campaign back.</summary>
    public sealed class PurchaseInfo
    {
        /// <summary>
        /// The numbers are those in the store's JSON, which is cast straight to this type, so they
        /// must not be reordered. A cast does not check: a number not listed here gives a value
        /// without a name.
        /// </summary>
        public enum State { purchased = 0, canceled = 1, refunded = 2 }

        /// <summary>
        /// Accepts two shapes: the purchase's members directly in the node, or wrapped in a
        /// purchaseData object with the order id and signature beside it.
        /// </summary>
        public PurchaseInfo(JsonNode node)
        {
            _jsonString = node.ToString();
            if (node.ContainsKey(orderId)) order_id = node[orderId].Text;

            // Points at whichever object holds the purchase's own members, so the renewal flag and
            // payload below are read the same way for both shapes.
            var source = node;
            if (node.ContainsKey(PaymentStringKeys.Params.purchaseData))
            {
                source = node[PaymentStringKeys.Params.purchaseData];
                // Stands as the signed text only if the node has no signedData member of its own,
                // which would replace it below.
                signed_data = source.ToString();
                (packageName, productId, purchaseToken) = (source["packageName"].Text, source[PaymentStringKeys.Params.productId].Text,
                    source["purchaseToken"].Text);
                (purchaseTime, purchaseState) = (source["purchaseTime"].AsDouble, (State)source["purchaseState"].AsInt);
            }
            else
            {
                packageName = Read(node, "packageName");
                productId = Read(node, PaymentStringKeys.Params.productId);
                purchaseToken = Read(node, "purchaseToken");
                if (node.ContainsKey("purchaseTime")) purchaseTime = node["purchaseTime"].AsDouble;
                // If the member is absent, the property keeps its default of 0, which reads as
                // purchased.
                if (node.ContainsKey("purchaseState")) purchaseState = (State)node["purchaseState"].AsInt;
            }

            if (source.ContainsKey("autoRenewing")) autoRenewing = source["autoRenewing"].AsBool;
            // A payload of "T1;C2;inapp" gives all three parts. "T1;C2" leaves itemType null, and
            // "T1" alone leaves all three null, which makes OnPurchaseComplete refuse the
            // purchase.
            if (source.ContainsKey(PaymentStringKeys.Params.developerPayload))
                (ticket, campain, itemType) = SplitPayload(source[PaymentStringKeys.Params.developerPayload].Text);
            if (node.ContainsKey(PaymentStringKeys.Params.signature)) signature = node[PaymentStringKeys.Params.signature].Text;
            if (node.ContainsKey(signedData)) signed_data = node[signedData].Text;
        }

        public string? order_id { get; }
        public string? packageName { get; }
        public string? productId { get; }

        /// <summary>Milliseconds since 1970, UTC.</summary>
        public double purchaseTime { get; }

        public State purchaseState { get; }
        public string? purchaseToken { get; }
        /// <summary>
        /// Settable because OnPurchaseComplete turns it on for a new purchase that is not "inapp",
        /// whatever the JSON said.
        /// </summary>
        public bool autoRenewing { get; set; }
        public string? ticket { get; }
        public string? campain { get; }
        public string? itemType { get; }
        public string? signature { get; }
        public string? signed_data { get; }
        public string _jsonString { get; }
    }

    /// <summary>An order that the store still holds: paid for, and not yet cleared.</summary>
    public sealed class UnfinishedPayment
    {
        public UnfinishedPayment(JsonNode? node)
        {
            // Without a node, the text members stay null and _jsonString keeps its initial empty
            // string.
            if (node is null || !node.Exists) return;

            _jsonString = node.ToString();
            if (node.ContainsKey(orderId)) order_id = node[orderId].Text;
            // Here signedData is JSON held inside a string, so it is parsed a second time. If it
            // does not parse to an object, the product, ticket and campaign stay null.
            if (node.ContainsKey(signedData) && JsonNode.Parse(node[signedData].Text) is JsonObject data)
            {
                signed_data = data.ToString();
                // The order id in the signed data wins over the one beside it.
                if (data.ContainsKey(orderId)) order_id = data[orderId].Text;
                if (data.ContainsKey(PaymentStringKeys.Params.productId)) productId = data[PaymentStringKeys.Params.productId].Text;
                if (data.ContainsKey(PaymentStringKeys.Params.developerPayload))
                    (ticket, campain, _) = SplitPayload(data[PaymentStringKeys.Params.developerPayload].Text);
            }

            if (node.ContainsKey(PaymentStringKeys.Params.signature)) signature = node[PaymentStringKeys.Params.signature].Text;
            // The text as it was received replaces the re-written form set above; the two can
            // differ in spacing or member order.
            if (node.ContainsKey(signedData)) signed_data = node[signedData].Text;
        }

        public string? order_id { get; }
        public string? productId { get; }
        public string? ticket { get; }
        public string? campain { get; }
        public string? signed_data { get; }
        public string? signature { get; }
        public string _jsonString { get; } = "";

        /// <summary>For the log, so what could forge or replay the order is masked.</summary>
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"order_id: {order_id}, productId: {productId}, ticket: {StoreSecrets.Mask(ticket)}, campain: {campain}, " +
            $"signed_data: {StoreSecrets.Mask(signed_data)}, signature: {StoreSecrets.Mask(signature)}, " +
            $"_jsonString: {StoreSecrets.MaskJson(_jsonString)}");
    }

    /// <summary>
    /// Gives null for an absent member, which keeps it distinct from one that is present but empty.
    /// </summary>
    private static string? Read(JsonNode node, string member) => node.ContainsKey(member) ? node[member].Text : null;

    /// <summary>"ticket;campaign;type": without a ";" none of the three is known.</summary>
    private static (string? Ticket, string? Campaign, string? ItemType) SplitPayload(string payload) =>
        payload.Split(';') switch
        {
            [var ticket, var campaign] => (ticket, campaign, null),
            [var ticket, var campaign, var itemType, ..] => (ticket, campaign, itemType),
            _ => (null, null, null),
        };
}
