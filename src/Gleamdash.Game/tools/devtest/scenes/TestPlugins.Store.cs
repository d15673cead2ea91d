/*
 * Adds the store tab to the scene, with a button each for setting up payment in sandbox mode,
 * asking for the test product's details and buying it. The store answers through callbacks, whose
 * text goes to the log and, for a purchase, to the test screen as well.
 */
namespace Gleamdash.Game.DevTest;

public sealed partial class TestPlugins
{
    /// <summary>The store's product that only this scene buys.</summary>
    public const string TestProductId = "gld_test.dev";

    /// <summary>A purchase's answer as logged: its success, then the purchase's JSON when one came back.</summary>
    public static string DescribePurchase(bool isSuccess, string? purchaseJson) =>
        $"isSuccess {(isSuccess ? "True" : "False")}\n<< purchase >>\n" + (purchaseJson is null ? "" : purchaseJson + "\n");

    /// <summary>
    /// Start calls this after the other tabs are written and before ApiTestEditor.UpdateUI.
    /// </summary>
    private static void WriteStoreTab() => ApiTestEditor.Begin("InApp")
        .SetDataAction("InitPayment", () => PaymentService.Instance.Init(isSandbox: true))
        .SetDataAction("GetProductInfo", GetProductInfo)
        .SetDataAction("Purchase", Purchase)
        .End();

    private static void GetProductInfo() =>
        PaymentManager.Instance.GetProductInfo(() => KivDebug.Log("OnReceived GetProductInfo"), [TestProductId]);

    private static void Purchase()
    {
        KivDebug.Log("Purchase(1)");
        PaymentService.Instance.Purchase(
            (isSuccess, purchase, _) =>
            {
                // An answer without a purchase passes null on, and the text then ends after the
                // "<< purchase >>" line.
                string text = DescribePurchase(isSuccess, purchase?._jsonString);
                KivDebug.Log(text);
                ApiTestEditor.Log(text);
            },
            TestProductId,
            "1",
            "normal",
            "inapp",
            isSandbox: true);
        // Marks the return of the call, not the purchase's answer.
        KivDebug.Log("Purchase(1)");
    }
}
