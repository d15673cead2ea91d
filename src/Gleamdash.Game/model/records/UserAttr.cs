/*
 * Keeps the balances as text and converts them on each call of a getter. DecreaseHeart writes its
 * result back into the same text, so GetHeart reports the lower number at once.
 */
namespace Gleamdash.Game.Data;

/// <summary>The player's balances and totals.</summary>
public sealed class UserAttr
{
    public string coin = "";
    public string cash = "";
    public string heart = "";
    public string heart_last_changed = "";
    public string level = "";
    public string exp = "";
    public string win = "";
    public string lose = "";
    public string tie = "";
    public string pay_count = "";
    public string pay_total = "";
    public string last_paid = "";
    public string updated = "";
    public string star = "";
    public string coin_free = "";
    public string coin_buy = "";
    public string cash_apple_free = "";
    public string cash_apple_buy = "";
    public string cash_google_free = "";
    public string cash_google_buy = "";

    public int GetCoin() => coin.ToInt();

    public int GetCash() => cash.ToInt();

    public int GetHeart() => heart.ToInt();

    /// <summary>Takes hearts ahead of the server's answer, so that the HUD reacts at once.</summary>
    public bool DecreaseHeart(int v)
    {
        // Empty or unreadable text refuses the spend, as too few hearts do, and leaves the balance
        // untouched. With "5" held, taking 1 stores "4"; with "0" held, it returns false.
        if (!int.TryParse(heart, out var held) || held < v) return false;
        heart = (held - v).ToString();
        // Without a HUD only the display update is skipped; the hearts are still spent.
        MetaGameUI.Instance.OrNull()?.UpdateHeartTextInfo(held - v);
        return true;
    }
}
