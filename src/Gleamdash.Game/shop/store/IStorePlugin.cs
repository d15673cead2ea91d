namespace Gleamdash.Game.Shopping;

/// <summary>
/// The phone's store plug-in: it takes the JSON requests of <see cref="PaymentCall"/>, and answers later, by action, through
/// <see cref="PaymentResponseHandler.OnPaymentResponseComplete"/> or <see cref="PaymentResponseHandler.OnPaymentResponseError"/>.
/// </summary>
public interface IStorePlugin
{
    void SendPaymentMessageToNative(string json);
}

/// <summary>Where the store plug-in is installed. Without one, as in a build without a store, purchases fail.</summary>
public static class StoreServices
{
    public static IStorePlugin? Plugin { get; set; }
}
