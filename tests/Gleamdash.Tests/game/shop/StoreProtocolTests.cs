/*
 * Pins down the JSON text sent to the store plug-in, the purchase records read back from it, the
 * masking of secrets, the bonus percentage and the event bus. The protocol tests feed literal JSON
 * to a constructor and compare the resulting text or fields, so a changed key, key order or null
 * rule shows up at once. The bus tests each make their own Messenger, but its ErrorLog is static:
 * the test that replaces it has to put the former one back.
 */
using Gleamdash.Game.Shopping;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Tests.Game.Shopping;

/// <summary>The messages to and from the store plug-in, and the records read from them.</summary>
public class StoreProtocolTests
{
    /// <summary>
    /// The whole text is compared, so the order of the keys counts as well as their values. The
    /// flag goes out as 1 or 0, not as true or false.
    /// </summary>
    [Fact]
    public void RequestsCarryTheTestFlagAsANumberAndOnlyTheListsGiven()
    {
        // An empty list is still written, as [], while a null list leaves its key out altogether,
        // as the next case shows.
        Assert.Equal("""{"action":"GET_PRODUCT_INFO","testMode":1,"itemIds":["a"],"subsIds":[]}""",
            new PaymentCallProductInfo(["a"], [], isSandbox: true).getParamString());
        Assert.Equal("""{"action":"GET_PRODUCT_INFO","testMode":0}""", new PaymentCallProductInfo(null, null, false).getParamString());
        Assert.Equal("""{"action":"CLEAR_HISTORY","testMode":0,"orderId":"GD.1"}""", new PaymentCallClearHistroy("GD.1").getParamString());
        Assert.Equal("""{"action":"PURCHASE","testMode":1,"itemId":"p","itemType":"inapp","extraData":"t:0:5;normal;inapp"}""",
            new PaymentCallPurchase("p", "inapp", "t:0:5;normal;inapp", true).getParamString());
    }

    /// <summary>
    /// The payload is cut at its semicolons into ticket, campaign and item type. Colons stay inside
    /// the ticket. With two parts only the item type is null; with a single part even the ticket is
    /// null, so the text is not taken for a ticket on its own.
    /// </summary>
    [Theory]
    [InlineData("a:1:5;normal;inapp", "a:1:5", "normal", "inapp")]
    [InlineData("a:1:5;normal", "a:1:5", "normal", null)]
    [InlineData("a:1:5", null, null, null)]
    public void APurchaseSplitsItsDeveloperPayload(string payload, string? ticket, string? campaign, string? itemType)
    {
        var data = new JsonObject { ["productId"] = "p", ["developerPayload"] = payload };
        var purchase = new PaymentService.PurchaseInfo(new JsonObject { ["purchaseData"] = data });
        Assert.Equal((ticket, campaign, itemType, "p"), (purchase.ticket, purchase.campain, purchase.itemType, purchase.productId));
    }

    [Fact]
    public void APurchaseTakesTheSignedTextAsSentWhenThereIsOne()
    {
        // Signed text is kept as sent, here "S", since a signature holds only for the exact
        // characters. Without it the purchase data is written out again in compact form, which
        // drops the space after the colon.
        var withText = new PaymentService.PurchaseInfo(JsonNode.Parse("""{"purchaseData": {"orderId": "x"}, "signedData": "S"}""")!);
        var without = new PaymentService.PurchaseInfo(JsonNode.Parse("""{"purchaseData": {"orderId": "x"}}""")!);
        Assert.Equal(("S", """{"orderId":"x"}"""), (withText.signed_data, without.signed_data));
    }

    [Fact]
    public void AnUnfinishedPurchaseWhoseSignedDataIsNoObjectKeepsWhatItHasAndMasksItsSecretsInItsTextForm()
    {
        // Signed data that cannot be parsed must not throw. The order id then comes from the outer
        // object, and what only the signed data could supply stays null.
        var odd = new PaymentService.UnfinishedPayment(JsonNode.Parse("""{"orderId": "GD.1", "signedData": "not json", "signature": "SIG"}"""));
        Assert.Equal(("GD.1", "not json", "SIG", null, null), (odd.order_id, odd.signed_data, odd.signature, odd.productId, odd.ticket));

        // There is no outer order id here, so GD.2, the product and the payload all have to come
        // from the JSON held as a string inside signedData.
        var held = new PaymentService.UnfinishedPayment(JsonNode.Parse(
            """{"signedData": "{\"orderId\":\"GD.2\",\"productId\":\"p\",\"developerPayload\":\"TICKET:0:3;normal;inapp\"}", "signature": "SIGNATURE"}"""));
        Assert.Equal(("GD.2", "p", "TICKET:0:3", "normal"), (held.order_id, held.productId, held.ticket, held.campain));
        string text = held.ToString();
        Assert.Contains("order_id: GD.2, productId: p", text);
        Assert.DoesNotContain("TICKET", text);
        Assert.DoesNotContain("SIGNATURE", text);
    }

    [Fact]
    public void MaskedJsonHidesSecretsAtAnyDepth()
    {
        string masked = StoreSecrets.MaskJson(JsonNode.Parse(
            """{"productInfo": [{"productId": "p"}], "purchaseInfo": [{"purchaseData": {"purchaseToken": "TOKEN"}, "signature": "SIG"}]}"""));
        Assert.Contains("\"productId\":\"p\"", masked);
        Assert.DoesNotContain("TOKEN", masked);
        // The closing quote ties the check to the end of the value, rather than to those three
        // letters anywhere in the text.
        Assert.DoesNotContain("SIG\"", masked);
    }

    /// <summary>
    /// 1 of 8 is 12.5 percent and gives 12, where rounding halves up would give 13. 4 of 1000 is
    /// 0.4 and gives 0. A count of zero gives 0 instead of failing on the division.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 10)]
    [InlineData(8, 1, 12)]
    [InlineData(1000, 4, 0)]
    [InlineData(0, 5, 0)]
    public void TheBonusIsAWholePercentageRoundedToEven(int count, int bonus, int percent) =>
        Assert.Equal(percent, new Payment { count = count, count_bonus = bonus }.BonusPercent);

    [Fact]
    public void TheBusCallsEachListenerAsOftenAsItWasAddedAndForgetsAnEventWithoutListeners()
    {
        var bus = new Messenger();
        int calls = 0;
        Messenger.Callback count = () => calls++;
        bus.AddListener(EMessenger.RefreshShopGemTab, count);
        // The same callback is added twice on purpose: the first broadcast calls it twice, and
        // after one removal the second broadcast calls it once, which makes three.
        bus.AddListener(EMessenger.RefreshShopGemTab, count);
        bus.Broadcast(EMessenger.RefreshShopGemTab);
        bus.RemoveListener(EMessenger.RefreshShopGemTab, count);
        bus.Broadcast(EMessenger.RefreshShopGemTab);
        // This broadcast carries an argument, so it does not reach a callback that takes none, and
        // the count stays at three.
        bus.Broadcast(EMessenger.RefreshShopGemTab, PopupShop.TabType.GEM);
        Assert.Equal(3, calls);

        bus.RemoveListener(EMessenger.RefreshShopGemTab, count);
        Assert.False(bus.HasListeners(EMessenger.RefreshShopGemTab));
        // An event takes listeners of one delegate form. The first addition settles the form for
        // SetShopTab, and the second, which expects an argument, throws.
        Assert.Throws<InvalidCastException>(() =>
        {
            bus.AddListener(EMessenger.SetShopTab, count);
            bus.AddListener<PopupShop.TabType>(EMessenger.SetShopTab, _ => { });
        });
    }

    /// <summary>Five arguments arrive in order; a broadcast with one fewer reaches nobody and is reported by its count.</summary>
    [Fact]
    public void TheBusCarriesUpToFiveArgumentsToListenersOfTheSameForm()
    {
        var bus = new Messenger();
        string heard = "";
        List<string> failures = [];
        // Kept so that the finally block can restore it; otherwise later tests would go on
        // reporting into this list.
        var before = Messenger.ErrorLog;
        Messenger.ErrorLog = failures.Add;
        try
        {
            Action<int, string, bool, long, char> listen = (a, b, c, d, e) => heard += $"{a}{b}{c}{d}{e};";
            bus.AddListener(EMessenger.RefreshShopAllTabs, listen);
            bus.Broadcast(EMessenger.RefreshShopAllTabs, 1, "b", true, 4L, 'e');
            bus.Broadcast(EMessenger.RefreshShopAllTabs, 1, "b", true, 4L);
            bus.AddListener<int, int, int>(EMessenger.SetShopTab, (a, b, c) => heard += $"{a + b + c};");
            bus.Broadcast(EMessenger.SetShopTab, 1, 2, 3);
            // With its only listener gone, the last broadcast has nobody to reach and is reported
            // as a failure with its five parameters.
            bus.RemoveListener(EMessenger.RefreshShopAllTabs, listen);
            bus.Broadcast(EMessenger.RefreshShopAllTabs, 1, "b", true, 4L, 'e');
        }
        finally
        {
            Messenger.ErrorLog = before;
        }

        Assert.Equal("1bTrue4e;6;", heard);
        Assert.Equal(["[RefreshShopAllTabs] => Broadcast Fail [Param 4]", "[RefreshShopAllTabs] => Broadcast Fail [Param 5]"], failures);
    }
}
