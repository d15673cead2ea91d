using static Gleamdash.Game.Shopping.PaymentStringKeys.Params;

namespace Gleamdash.Game.Shopping;

/// <summary>A request to the store plug-in. It writes itself as one JSON object: the action, the test flag, then its own members.</summary>
public class PaymentCall(PaymentAction action, bool isSandbox)
{
    public PaymentAction action { get; } = action;

    public bool isSandbox { get; } = isSandbox;

    public PaymentAction getAction() => action;

    public virtual string getParamString() => Members().ToString();

    protected JsonObject Members() => new() { [PaymentStringKeys.Params.action] = $"{action}", [testMode] = isSandbox ? 1 : 0 };
}

public sealed class PaymentCallPurchase(string itemId, string itemType, string extraData, bool isSandbox)
    : PaymentCall(PaymentAction.PURCHASE, isSandbox)
{
    public override string getParamString()
    {
        var members = Members();
        (members[PaymentStringKeys.Params.itemId], members[PaymentStringKeys.Params.itemType]) = (itemId, itemType);
        members[PaymentStringKeys.Params.extraData] = extraData;
        return members.ToString();
    }
}

/// <summary>Clearing an order is never a test of its own, so the flag is always off.</summary>
public sealed class PaymentCallClearHistroy(string orderId) : PaymentCall(PaymentAction.CLEAR_HISTORY, false)
{
    public override string getParamString()
    {
        var members = Members();
        members[PaymentStringKeys.Params.orderId] = orderId;
        return members.ToString();
    }
}

/// <summary>A list left out is not sent; an empty one is sent as [].</summary>
public sealed class PaymentCallProductInfo(IReadOnlyList<string>? itemIds, IReadOnlyList<string>? subsIds, bool isSandbox)
    : PaymentCall(PaymentAction.GET_PRODUCT_INFO, isSandbox)
{
    public override string getParamString()
    {
        var members = Members();
        if (itemIds is not null) members[PaymentStringKeys.Params.itemIds] = JsonArray.Of(itemIds);
        if (subsIds is not null) members[PaymentStringKeys.Params.subsIds] = JsonArray.Of(subsIds);
        return members.ToString();
    }
}
