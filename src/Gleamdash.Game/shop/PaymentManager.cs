namespace Gleamdash.Game.Shopping;

/// <summary>The road to the store. Store payment is switched off: there are no products, and no purchase can be waiting.</summary>
public sealed partial class PaymentManager
{
    public static PaymentManager Instance { get; } = new();

    public bool IsAvailable => false;

    public void GetProductInfo(Action done) => done();

    public void CheckUnfinishedPayment(bool showPopup, Action done) => done();
}
