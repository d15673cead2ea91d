/*
 * Turns a store purchase into gems over two calls that share the player's Store record. Ticket
 * files a random text there with the id of the product wanted. Accept has SignedOrder verify and
 * parse the order, finds the product through the filed ticket rather than through the call, and
 * hands it to Pay. The ticket is used up and the order id is kept, so a later call with the same
 * order ends before Pay.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>
/// Gems bought for money in the store. A purchase takes a ticket first, and the store's signed order, which carries the ticket back, is
/// then accepted once: the order is checked against the store's public key, the ticket and the product before anything is paid.
/// </summary>
internal static class StorePaymentMethods
{
    private const string Market = "google";
    private const int RememberedTickets = 8;
    private const int TicketBytes = 16;
    private static readonly string[] DeploySuffixes = [".dev", ".stage", ".service"];

    [Method("ppayment/cash/ticket")]
    public static void Ticket(Call call)
    {
        if (call.Args.Has("gift_target_id")) throw Refusal.BadRequest("Products cannot be given as gifts.");
        var product = Product(call, call.Args.Number("payment_id"));

        var tickets = call.Player.Store.Tickets;
        // Keeps the 7 newest tickets, so the new one makes 8: a player holding 8 loses the oldest,
        // one holding 7 loses none. OrderBy has read all entries before the first removal.
        foreach (string old in tickets.OrderBy(ticket => ticket.Value.Issued).Select(ticket => ticket.Key).SkipLast(RememberedTickets - 1))
            tickets.Remove(old);

        // Hex, so the ticket holds neither of the separators of the order's developer payload.
        string text = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(TicketBytes));
        tickets[text] = new StoreTicket(product.Number("id"), call.Now);
        call.Answer.Put("payment_ticket", text);
    }

    /// <summary>An order that has been paid out before is answered as paid, and pays nothing.</summary>
    [Method("ppayment/cash/accept")]
    public static void Accept(Call call)
    {
        if (call.Args.Optional("campaign") is not ("" or "normal")) throw Refusal.BadRequest("Only normal purchases are sold.");
        var order = SignedOrder.Read(call);
        var store = call.Player.Store;
        // Must come before the ticket check: payment removes the ticket, so a repeated order would
        // otherwise be refused as having an unknown one.
        if (store.Orders.Contains(order.Id))
        {
            call.Send(Records.Balances | Records.Payments);
            return;
        }

        string ticketText = call.Args.Text("payment_ticket");
        // The ticket named in the call is not signed, so it must also equal the one inside the
        // signed order. That ties the order to a ticket filed for this player.
        if (!store.Tickets.TryGetValue(ticketText, out var ticket) || order.Ticket != ticketText)
            throw new Refusal(ErrorCode.UnknownTicket, "The order carries no ticket of this player.");

        var product = Product(call, ticket.PaymentId);
        if (MarketId(order.ProductId) != product.Text("market_item_id"))
            throw new Refusal(ErrorCode.OrderRefused, "The order is for another product than its ticket.");

        // Nothing is used up until the last check has passed, so an order refused above leaves its
        // ticket in place.
        store.Tickets.Remove(ticketText);
        store.Orders.Add(order.Id);
        Pay(call, product);
        call.Send(Records.Balances | Records.Payments | Records.Packages);
    }

    /// <summary>
    /// Expects an order that has passed the checks in Accept, and makes none of its own. Gems are
    /// paid before PaidGems is raised, because its cap reads the new balance. With a count of 100
    /// and a bonus of 20, the player gets 120 gems and PaidGems grows by 100.
    /// </summary>
    private static void Pay(Call call, Row product)
    {
        var store = call.Player.Store;
        int id = product.Number("id");
        call.Pay(new Reward(RewardType.Gems, 0, (long)product.Number("count") + product.Number("count_bonus")));
        // The bonus is a gift: only the gems paid for count as paid.
        call.Player.PaidGems = Math.Min(call.Player.PaidGems + product.Number("count"), call.Player.Gems);
        // A product may bring a package along. It is counted in the same Packages record that
        // limits purchases for gems or coins.
        if (call.Tables.Find("item_package", product.Number("item_package_id")) is { } package)
        {
            call.Pay(Reward.ParseList(package.Text("item_ids")));
            int bought = call.Player.Packages.GetValueOrDefault(package.Number("id"))?.Count ?? 0;
            call.Player.Packages[package.Number("id")] = new Purchases(bought + 1, call.Now);
        }

        // Parsed with the invariant culture, so "4.99" reads alike under any server locale. A
        // price that is no number adds 0.
        store.Total += decimal.TryParse(product.Text("price_US"), CultureInfo.InvariantCulture, out var dollars) ? dollars : 0;
        store.LastPaid = call.Now;
        if (!store.Bought.TryGetValue(id, out var times)) store.Bought[id] = times = [];
        times.Add(call.Now);
    }

    /// <summary>
    /// A row of another market is refused just like a missing one.
    /// </summary>
    private static Row Product(Call call, int paymentId) =>
        call.Tables.Find("payment", paymentId) is { } row && row.Text("market") == Market
            ? row
            : throw new Refusal(ErrorCode.NotOnSale, "The store does not sell that product.");

    /// <summary>
    /// Strips the first listed suffix that the id contains, so "pack1.stage" becomes "pack1". An id
    /// without one stays as it is.
    /// </summary>
    private static string MarketId(string productId) =>
        DeploySuffixes.FirstOrDefault(productId.Contains) is { } suffix ? productId.Replace(suffix, "", StringComparison.Ordinal) : productId;

    /// <summary>The store's order as its signed purchase data gives it. Nothing of it counts until the signature is checked.</summary>
    private sealed record SignedOrder(string Id, string ProductId, string Ticket)
    {
        private const int Purchased = 0;

        /// <summary>
        /// The signature covers the exact text of signedData, so that text is verified as received
        /// and parsed only afterwards. An absent or empty "tid" is accepted, but any other must
        /// equal the signed order id.
        /// </summary>
        public static SignedOrder Read(Call call)
        {
            if (call.StoreKey is not { } key) throw new Refusal(ErrorCode.NoStoreKey, "The server has no store key to check orders with.");
            var (tid, signedData, signature) = call.Args.Json("purchase_data", root => (
                root.TryGetProperty("tid", out var id) ? id.GetString() : null,
                root.GetProperty("signedData").GetString() ?? "",
                root.GetProperty("signature").GetString() ?? ""));
            if (!Verifies(key, signedData, signature)) throw new Refusal(ErrorCode.OrderRefused, "The order's signature does not verify.");

            var order = Parse(signedData) ?? throw new Refusal(ErrorCode.OrderRefused, "The signed order is malformed.");
            if (tid is { Length: > 0 } && tid != order.Id) throw new Refusal(ErrorCode.OrderRefused, "The order is not the one named.");
            return order;
        }

        private static bool Verifies(ECDsa key, string data, string signature)
        {
            // Base64 turns 4 characters into at most 3 bytes, so a buffer of the text's length is
            // always large enough, and a failure means malformed text.
            var bytes = new byte[signature.Length];
            if (!Convert.TryFromBase64String(signature, bytes, out int length)) return false;

            return key.VerifyData(Encoding.UTF8.GetBytes(data), bytes.AsSpan(0, length), HashAlgorithmName.SHA256);
        }

        /// <summary>
        /// Gives null for bad JSON, a missing or mistyped field, a state other than purchased or an
        /// empty order id. Read turns that into a refusal.
        /// </summary>
        private static SignedOrder? Parse(string signedData)
        {
            try
            {
                using var document = JsonDocument.Parse(signedData);
                var root = document.RootElement;
                if (root.GetProperty("purchaseState").GetInt32() != Purchased) return null;

                // The developer payload is "ticket:campaign:payment;campaign;type", and the server's ticket leads it.
                string payload = root.GetProperty("developerPayload").GetString() ?? "";
                // From "ab12:normal:7;normal;x" the first split leaves "ab12:normal:7" and the
                // second "ab12". The order id must not be empty, as Accept recognises repeats by
                // it.
                return new SignedOrder(
                    root.GetProperty("orderId").GetString() ?? "", root.GetProperty("productId").GetString() ?? "",
                    payload.Split(';')[0].Split(':')[0]) is { Id.Length: > 0 } order ? order : null;
            }
            catch (Exception failure) when (failure is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
            {
                return null;
            }
        }
    }
}
