/*
 * Merges the server's answers into the player's promotion records and derives two views from them.
 * Parse stores each record under its member name, then rebuilds the index by promotion and the app
 * weights from the whole merged set, so both also cover records that the latest answer left out.
 * The two ParseServerResponse overloads only unwrap text or bytes on the way to Parse.
 */
namespace Gleamdash.Game.CrossPromotion.Server;

/// <summary>The player's promotion records, merged from every answer; records the answer leaves out stay.</summary>
public sealed class Model
{
    public Dictionary<string, UserPromo> userPromoSet { get; } = [];

    /// <summary>Unexpired records only, by promotion.</summary>
    public Dictionary<int, UserPromo> userPromoSetByXPromoID { get; } = [];

    /// <summary>Destination app to the summed weight of the player's completed promotions towards it.</summary>
    public Dictionary<int, float> userPromoAppWeightByAppId { get; } = [];

    public bool Parse(JsonNode xpromoSet)
    {
        // An answer without the set leaves the records and both views as they were, and still
        // counts as success.
        if (!xpromoSet.ContainsKey("user_promo_set")) return true;
        foreach (var (name, json) in xpromoSet["user_promo_set"].Members)
        {
            var record = new UserPromo();
            Util.DecodeTo(json, record);
            record.PostDecode();
            userPromoSet[name] = record;
        }

        // Record dates are in the server's zone, so the UTC clock is moved nine hours ahead first:
        // 20:00 UTC compares as 05:00 the next day.
        var serverNow = TimeManager.GetUtcNow() + UserPromo.ServerZone;
        userPromoSetByXPromoID.Clear();
        foreach (var record in userPromoSet.Values.Where(record => !record.IsExpired(serverNow))) userPromoSetByXPromoID[record.promo_id] = record;

        userPromoAppWeightByAppId.Clear();
        foreach (var record in userPromoSet.Values.Where(record => record.added != 1 && record.Status == Status.complete))
        {
            if (Manager.GetXpromo(record.promo_id) is not { } promotion || promotion.dest_app_id == Manager.MyAppId) continue;
            if (Manager.GetAppWeight(promotion) is not { weight: not 0 } weight) continue;
            // Weights add up per app: completed promotions weighing 1.5 and 2 towards one app give
            // 3.5.
            userPromoAppWeightByAppId[promotion.dest_app_id] = userPromoAppWeightByAppId.GetValueOrDefault(promotion.dest_app_id) + weight.weight;
        }
        return true;
    }

    public bool ParseServerResponse(Request.API api, string text) =>
        JsonNode.Parse(text) is { } answer && Parse(answer["data"]["xpromo_set"]);

    public bool ParseServerResponse(Request.API api, byte[] bytes) => ParseServerResponse(api, System.Text.Encoding.UTF8.GetString(bytes));

    public UserPromo? GetUserPromo(int promoId) => GetUserPromo($"{promoId}");

    public UserPromo? GetUserPromo(string id) => userPromoSet.GetValueOrDefault(id);
}
