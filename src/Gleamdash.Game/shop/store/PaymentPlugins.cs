namespace Gleamdash.Game.Shopping;

/// <summary>Carries requests to a store.</summary>
public abstract class PaymentPluginBase
{
    public abstract void request(PaymentCall call);
}

/// <summary>The phone's store, through its plug-in.</summary>
public sealed class PaymentPluginAndroid(IStorePlugin native) : PaymentPluginBase
{
    public override void request(PaymentCall call) => native.SendPaymentMessageToNative(call.getParamString());
}

/// <summary>
/// A build without a store: set-up and purchases are answered at once with nothing, so every purchase fails and no other request
/// is answered at all.
/// </summary>
public sealed class PaymentPluginForEditor : PaymentPluginBase
{
    public override void request(PaymentCall call)
    {
        var receiver = PaymentResponseHandler.Instance;
        switch (call.getAction())
        {
            case PaymentAction.INITIALIZE: receiver.onInitComplete?.Invoke("", new JsonObject()); break;
            case PaymentAction.PURCHASE: receiver.onPurchaseComplete?.Invoke("", new JsonObject()); break;
        }
    }
}
