using Gleamdash.Game.Shopping;

namespace Gleamdash.Desktop;

// Products that only developers' test scenes buy. They are in no table, so the game's shop never offers them.
public sealed partial class LocalStore
{
    private static readonly Dictionary<string, Payment> DeveloperProducts = new()
    {
        ["gld_test.dev"] = new Payment
        {
            market_item_id = "gld_test",
            name = "DEV_TEST_PRODUCT",
            price = 1000,
            price_US = 0.99f,
            price_JP = 120,
            price_TW = 30,
            price_TH = 35,
        },
    };

    private static Payment? DeveloperProduct(string productId) => DeveloperProducts.GetValueOrDefault(productId);
}
