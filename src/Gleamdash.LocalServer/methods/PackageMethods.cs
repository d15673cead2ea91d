/*
 * Charges the player for a package and pays out its rewards within one call. Buy answers a
 * repeated request key first, then checks count, sale and purchase limit, and only then has Debit
 * work out the new gem and coin balances. The player's Packages hold the running count that the
 * limit is checked against.
 */
namespace Gleamdash.LocalServer;

/// <summary>Sells the packages of the table "item_package" for gems or coins.</summary>
internal static class PackageMethods
{
    private const int MaxAtOnce = 999;
    private static readonly string[] ShopTypes = ["hud", "stage_ready", "ingame"];

    /// <summary>A purchase sent again under a request key that has been charged is answered as bought, and not charged twice.</summary>
    [Method("ppayment/package")]
    public static void Buy(Call call)
    {
        if (call.Args.Has("shop_type") && !ShopTypes.Contains(call.Args.Text("shop_type"))) throw Refusal.BadRequest("\"shop_type\" names no shop.");
        // Comes before the sale and limit checks, so a repeat is still answered after the package
        // has left the sale or reached its limit.
        if (!RequestKeys.IsNew(call, call.Player.PackageRequests))
        {
            call.Send(Records.Balances | Records.Items | Records.Packages);
            return;
        }

        int id = call.Args.Number("package_id");
        int count = call.Args.Number("count", MaxAtOnce);
        if (count == 0) throw Refusal.BadRequest("\"count\" is 0.");
        if (call.Tables.Find("item_package", id) is not { } package || !IsOnSale(package, call.Now))
            throw new Refusal(ErrorCode.NotOnSale, "The package is not on sale.");

        var player = call.Player;
        // Includes this purchase: with a limit of 5 and 4 bought, a count of 2 gives 6 and is
        // refused. A limit of 0 is none.
        int bought = (player.Packages.GetValueOrDefault(id)?.Count ?? 0) + count;
        if (package.Number("available_count") is > 0 and var limit && bought > limit)
            throw new Refusal(ErrorCode.PurchaseLimit, "The package cannot be bought that often.");

        player.Gems = Debit(player.Gems, package.Number("cash"), count, ErrorCode.NotEnoughGems);
        // Free gems go first: of 50 gems with 30 paid, spending 40 leaves 10, all paid.
        player.PaidGems = Math.Min(player.PaidGems, player.Gems);
        player.Coins = Debit(player.Coins, package.Number("coin"), count, ErrorCode.NotEnoughCoins);
        player.Packages[id] = new Purchases(bought, call.Now);
        call.Pay(Reward.ParseList(package.Text("item_ids")).Select(reward => reward with { Count = reward.Count * count }));
        call.Send(Records.Balances | Records.Packages);
    }

    /// <summary>A package without a price is the content of a store offer, not a gift.</summary>
    private static bool IsOnSale(Row package, DateTimeOffset now) =>
        (package.Number("cash") > 0 || package.Number("coin") > 0) && package.Spans(now, "started", "ended");

    private static int Debit(int balance, int price, int count, ErrorCode shortage)
    {
        // Multiplied as long, since 999 times 3,000,000 overflows an int. A negative price counts
        // as 0.
        long total = (long)Math.Max(price, 0) * count;
        return total <= balance ? balance - (int)total : throw new Refusal(shortage, "The player cannot pay for the package.");
    }
}
