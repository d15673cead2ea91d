/*
 * Checks purchases for money and for gems. A purchase for money runs in two calls: the first gives
 * a ticket for a product, the second hands in the store's signed order carrying that ticket, and
 * it pays only if order, signature and ticket agree. The helpers build that second call, signing
 * the order with the fixture's store key, so that a test can spoil exactly one part of it.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.LocalServer;

public sealed class StorePaymentTests : ServerFixture
{
    [Fact]
    public void AnOrderIsPaidOnceWhicheverTimesItIsShown()
    {
        string ticket = Ticket(3);
        // The order's payload joins the ticket to other fields with these two characters, so a
        // ticket containing one could not be read back out of it.
        Assert.DoesNotContain(':', ticket);
        Assert.DoesNotContain(';', ticket);

        var accepted = Client.Call("ppayment/cash/accept", Acceptance(ticket, Order("GD.1", "gems100.dev", ticket)));
        Assert.Equal(("160", "1", "9.99", "1"), (At(accepted, "user_attr.cash"), At(accepted, "user_attr.pay_count"),
            At(accepted, "user_attr.pay_total"), At(accepted, "payment_stats_total_set.3.cnt")));
        // The clock stands at 14:00 UTC, and the time is written nine hours ahead of it.
        Assert.Equal("2026-06-10 23:00:00", At(accepted, "payment_stats_total_set.3.created"));
        Assert.Equal("1", At(accepted, "item_set.7.count"));

        // The same order comes back as a success, so a client that shows it twice gets no error,
        // and gems and item stay as they were.
        var again = Client.Call("ppayment/cash/accept", Acceptance(ticket, Order("GD.1", "gems100.dev", ticket), campaign: "normal"));
        Assert.Equal(0, WireClient.ErrorIn(again));
        Assert.Equal((160, 1), (Player.Gems, Player.Items[7].Count));
    }

    public static TheoryData<string, ErrorCode> Forgeries => new()
    {
        { "signature", ErrorCode.OrderRefused },
        { "ticket", ErrorCode.UnknownTicket },
        { "product", ErrorCode.OrderRefused },
        { "cancelled", ErrorCode.OrderRefused },
        { "campaign", ErrorCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void AnOrderThatIsNotWhatItsTicketBoughtPaysNothing(string forgery, ErrorCode code)
    {
        string ticket = Ticket(3);
        // The kinds signature and campaign keep a proper order here; they are spoiled when the
        // call is put together.
        string order = forgery switch
        {
            "ticket" => Order("GD.2", "gems100", "someone-elses"),
            "product" => Order("GD.2", "gems10", ticket),
            "cancelled" => Order("GD.2", "gems100", ticket, state: 1),
            _ => Order("GD.2", "gems100", ticket),
        };
        string args = Acceptance(ticket, order, campaign: forgery == "campaign" ? "gift" : null, forged: forgery == "signature");

        string before = PlayerAsStored;
        AssertRefused(code, Client.Call("ppayment/cash/accept", args));
        Assert.Equal(before, PlayerAsStored);
    }

    [Fact]
    public void OnlyTheStoresProductsGetATicket()
    {
        AssertRefused(ErrorCode.NotOnSale, Client.Call("ppayment/cash/ticket", "payment_id=5"));
        AssertRefused(ErrorCode.BadRequest, Client.Call("ppayment/cash/ticket", "payment_id=3&gift_target_id=7"));
    }

    [Fact]
    public void APackagePurchaseSentAgainUnderItsKeyIsChargedOnce()
    {
        // The package costs 20: k1 takes 50 gems to 30 once, and the new key k2 buys again, down
        // to 10.
        Assert.Equal("30", At(Client.Call("ppayment/package", "package_id=1&count=1&shop_type=hud&request_key=k1"), "user_attr.cash"));
        var again = Client.Call("ppayment/package", "package_id=1&count=1&shop_type=hud&request_key=k1");
        Assert.Equal(("30", "1"), (At(again, "user_attr.cash"), At(again, "item_set.7.count")));

        Assert.Equal("10", At(Client.Call("ppayment/package", "package_id=1&count=1&shop_type=ingame&request_key=k2"), "user_attr.cash"));
        AssertRefused(ErrorCode.BadRequest, Client.Call("ppayment/package", "package_id=1&count=1&shop_type=mall"));
    }

    private string Ticket(int paymentId) => At(Client.Call("ppayment/cash/ticket", $"payment_id={paymentId}"), "payment_ticket")!;

    private static string Order(string orderId, string productId, string ticket, int state = 0) => new JsonObject
    {
        ["orderId"] = orderId,
        ["productId"] = productId,
        ["purchaseState"] = state,
        ["developerPayload"] = $"{ticket}:0:3;normal;inapp",
    }.ToJsonString();

    private string Acceptance(string ticket, string signedData, string? campaign = null, bool forged = false)
    {
        var signature = StoreKey.SignData(Encoding.UTF8.GetBytes(signedData), HashAlgorithmName.SHA256);
        // Flipping the lowest bit of the last byte keeps the length and still makes the signature
        // wrong.
        if (forged) signature[^1] ^= 1;
        var purchase = new JsonObject { ["signedData"] = signedData, ["signature"] = Convert.ToBase64String(signature) };
        string args = $"payment_ticket={ticket}&payment_enc=x&purchase_data={purchase.ToJsonString()}";
        return campaign is null ? args : $"{args}&campaign={campaign}";
    }
}
