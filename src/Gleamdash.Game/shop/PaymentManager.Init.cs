namespace Gleamdash.Game.Shopping;

public sealed partial class PaymentManager
{
    /// <summary>With the store switched off there is nothing to connect to.</summary>
    public void Init(bool testMode) { }
}
