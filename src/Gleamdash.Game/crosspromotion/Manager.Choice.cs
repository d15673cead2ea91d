/*
 * Combines the static tables, the player's promotion records, the UTC clock and the client's
 * version into what can be offered. Both availability rules share IsAvailable and differ only in
 * how they treat dailies. A banner is built in two steps: the frequency rows that fit this version
 * settle the app, then ChooseBannerPromotion settles the promotion, drawing from _xpromoTargetDic
 * where no record is in progress. GenerateXpromoBannerTargetDic has to fill that dictionary first.
 * The list popup builds on the banner choice, so chance affects it too.
 */
using Gleamdash.Game.CrossPromotion.Server;
using Gleamdash.Game.CrossPromotion.Static;
using App = Gleamdash.Game.CrossPromotion.Static.App;
using ErrorMsgs = Gleamdash.Game.CrossPromotion.Static.ErrorMsgs;
using Systems = Gleamdash.Game.CrossPromotion.Static.Systems;

namespace Gleamdash.Game.CrossPromotion;

// What may be offered now: promotions, special offers, banners, the list's promotions and their texts.
public sealed partial class Manager
{
    /// <summary>
    /// The order is the order of preference: ChooseBannerPromotion moves on to the next goal only
    /// when the one before is complete or yields nothing available.
    /// </summary>
    private static readonly RequiredKey[] BannerGoals = [RequiredKey.install, RequiredKey.goal_stage, RequiredKey.play_count, RequiredKey.app_link];

    /// <summary>A goal promotion is offered once the pair's install is complete; a daily one once every other of the pair is.</summary>
    public static bool IsAvailableXPromotion_V2(int xpromoId) => IsAvailable(xpromoId, dailyNeedsAll: false);

    /// <summary>The older rule, which the special-offer choice keeps.</summary>
    public static bool IsAvailableXPromotion(int xpromoId) => IsAvailable(xpromoId, dailyNeedsAll: true);

    public static bool HasValidCrossPromotion(int srcAppId, int destAppId) => GetValidCrossPromotions(srcAppId, destAppId) is not null;

    /// <summary>
    /// Gives null, not an empty array, both when nothing is found and when there is no client yet.
    /// The array is a copy, so a caller may change it.
    /// </summary>
    public static Xpromo[]? GetValidCrossPromotions(int srcAppId, int destAppId) =>
        _singleton?.statics.GetXpromos(TimeManager.GetUtcNow(), srcAppId, destAppId, RequiredKey.NONE, _singleton._tiers) is { Count: > 0 } found
            ? [.. found]
            : null;

    public static bool IsSpecialOfferEnabled() =>
        !IsIos && Client.statics.GetApp(Client._appId) is { special_offer_enabled: 1 };

    /// <summary>
    /// Takes the first offer in table order that passes every test. A related promotion id below 1
    /// skips the promotion's own availability test. A player without a record for the promotion
    /// passes the last test, since only a record with ShowedWasRewarded set rules the offer out.
    /// </summary>
    public static SpecialOffer? GetValidSpecialOffer()
    {
        if (_singleton is not { } client || !IsSpecialOfferEnabled()) return null;
        var now = TimeManager.GetUtcNow();
        return client.statics.SpecialOffers.FirstOrDefault(offer =>
            offer.src_app_id == client._appId
            && offer.IsAvailable(now)
            && (offer.related_xpromo_id < 1 || IsAvailableXPromotion(offer.related_xpromo_id))
            && client.HoldsCondition(offer)
            && GetUserPromo(offer.related_xpromo_id) is not { ShowedWasRewarded: true });
    }

    /// <summary>
    /// Looks only at the promotion id and the offer's own availability. Source app, condition and
    /// player's record, which GetValidSpecialOffer also tests, are not considered.
    /// </summary>
    public static SpecialOffer? GetSpecialOfferStatic(int promoId)
    {
        if (_singleton is not { } client) return null;
        var now = TimeManager.GetUtcNow();
        return client.statics.SpecialOffers.FirstOrDefault(offer => offer.related_xpromo_id == promoId && offer.IsAvailable(now));
    }

    /// <summary>
    /// Answers only if the player's record was made through a special offer. The offer's
    /// availability is not tested, so the reward text in GetXPromoContents can still name an offer
    /// that is no longer available.
    /// </summary>
    public static SpecialOffer? GetUserSpecialOfferPromo(int xpromoId)
    {
        if (_singleton is not { } client) return null;
        if (GetUserPromo(xpromoId) is not { RequestType: RequestType.SpOffer or RequestType.Change_Normal_To_SpOffer }) return null;
        return client.statics.SpecialOffers.FirstOrDefault(offer => offer.related_xpromo_id == xpromoId);
    }

    /// <param name="targetAppId">-1 lets the apps' frequencies choose by chance.</param>
    public static BannerInfo? GetXPromotionBannerInfo(BannerInfo.Position position, int targetAppId)
    {
        var client = Client;
        // A row fits when the client's version compares to the row's as version_compare says: for
        // client 1.3.0, a row with version 1.2.0 fits only with version_compare 1. The second
        // filter must stay before the third, which reads the app without a null test.
        var candidates = client.statics.AppFrequencySet.Values
            .Where(row => row.app_id == client._appId && CompareVersion(row.version) == row.version_compare)
            .Where(row => client.statics.GetApp(row.target_app_id) is { } app && app.IsAvailable(client._age, client._countryCode))
            .Where(row => !string.IsNullOrEmpty(IsIos ? client.statics.GetApp(row.target_app_id)!.apple_url : GetMarketUrl_AOS(row.target_app_id)))
            .ToList();

        int target = targetAppId;
        if (targetAppId != -1)
        {
            // For a requested app the last fitting row decides. No row, or a value of 0, means no
            // banner.
            if (candidates.LastOrDefault(row => row.target_app_id == targetAppId) is not { value: not 0 }) return null;
        }
        else if (PickByFrequency(candidates) is { } picked) target = picked;
        else return null;

        if (client.statics.GetApp(target) is not { } targetApp) return null;
        var banner = new BannerInfo { position = position, app_id = target, app_name = targetApp.name };
        // Without loaded records the banner names the app only: promo_id stays 0 and the picture
        // address empty.
        if (client.model.userPromoSet is null) return banner;

        // Must come before the choice, because a draw from a dictionary that was not built gives
        // -1.
        client.GenerateXpromoBannerTargetDic();
        int selected = client.ChooseBannerPromotion(target);
        // The special offer's picture is used only if the valid offer belongs to the chosen
        // promotion. Otherwise Android looks for the promotion's own banner, while other platforms
        // go straight to the frequency row's picture below.
        string picture = GetValidSpecialOffer() is { } offer && offer.related_xpromo_id == selected
            ? GetBannerImageUrl(selected, position, offer.id)
            : IsAndroid ? GetBannerImageUrl(selected, position, 0) : "";
        if (Util.IsNullOrEmpty(picture) && GetFrequency(client._appId, target) is { } frequency)
            picture = position == BannerInfo.Position.SHOP ? frequency.banner_1 : frequency.banner_2;

        (banner.promo_id, banner.banner_img_url) = (selected, picture);
        return banner;
    }

    /// <summary>
    /// With an offer id, the promotion id is ignored. With 0, the row must carry that promotion and
    /// no offer.
    /// </summary>
    public static string GetBannerImageUrl(int promoId, BannerInfo.Position position, int specialOfferId) =>
        Client.statics.BannerSet.Values.FirstOrDefault(row =>
            row.position == (int)position && row.sp_offer_id == specialOfferId && (specialOfferId != 0 || row.promo_id == promoId))?.url ?? "";

    public static List<XpromoOrder> GetXpromoOrderList() =>
        [.. Client.statics.XpromoOrders.Where(row => row.src_app_id == Client._appId).OrderBy(row => row.order)];

    public static AppFrequency? GetFrequency(int appId, int targetAppId) =>
        _singleton?.statics.AppFrequencySet.Values.FirstOrDefault(row =>
            row.app_id == appId && row.target_app_id == targetAppId && row.version_compare == CompareVersion(row.version));

    /// <summary>
    /// An app without a fitting row counts as 0, which the list popup reads as "leave this app
    /// out".
    /// </summary>
    public static int GetFrequencyValue(int targetAppId) => GetFrequency(Client._appId, targetAppId)?.value ?? 0;

    /// <summary>The promotions of the list popup: the banners' available ones in order, then a placeholder for each other app.</summary>
    public static List<Xpromo> GetValidCrossPromotionInfoList(int spOfferXPromoId)
    {
        var client = Client;
        // The special offer's destination app appears neither as a promotion nor as a placeholder.
        // If the id has no row, no app is left out for it.
        var special = client.statics.GetXpromo(spOfferXPromoId);
        var now = TimeManager.GetUtcNow();
        var available = new List<Xpromo>();
        var placeholders = new List<Xpromo>();
        foreach (var order in GetXpromoOrderList())
        {
            int target = order.dest_app_id;
            if (GetFrequencyValue(target) == 0) continue;
            if (client.statics.GetApp(target) is not { } app || !app.IsAvailable(client._age, client._countryCode)) continue;

            // The position affects only the picture, not the promotion. The promotion may be drawn
            // at random, so two calls can give different lists.
            var banner = GetXPromotionBannerInfo(BannerInfo.Position.SHOP, target);
            if (banner is not null && !Util.IsNullOrEmpty(order.xpromo_id_order))
            {
                // Only membership counts, not the sequence: "12,15" matches a banner for 15 as
                // well as one for 12.
                bool matched = order.xpromo_id_order.Split(',').Select(Util.IntValue).Contains(banner.promo_id)
                    && !(special is not null && banner.app_id == special.dest_app_id);
                if (matched)
                {
                    // Tested again because ChooseBannerPromotion checks only the date of a
                    // promotion in progress, and may end with a drawn one that failed its check.
                    // An app whose promotion fails here gets no placeholder either.
                    if (client.statics.GetXpromo(banner.promo_id) is { } promotion
                        && promotion.IsAvailable(client._appId, promotion.dest_app_id, promotion.RequiredKey, now, client._tiers))
                        available.Add(promotion);
                    continue;
                }
            }

            if (special is not null && target == special.dest_app_id) continue;
            if (client.statics.GetEmptyXpromo(client._appId, target) is { } placeholder) placeholders.Add(placeholder);
        }
        return [.. available, .. placeholders];
    }

    /// <summary>Apps towards which the player completed promotions, heaviest first.</summary>
    public static List<int> GetRecommendXPromoApps()
    {
        var client = Client;
        var orders = GetXpromoOrderList();
        var weights = client.model.userPromoAppWeightByAppId;
        int OrderOf(int app) => orders.LastOrDefault(row => row.dest_app_id == app)?.order ?? int.MaxValue;
        // Apps without a positive weight drop out. Equal weights fall back on the list order: with
        // weight 3 each, the app of order 1 comes before that of order 2.
        return
        [
            .. orders.Select(row => row.dest_app_id)
                .Where(app => weights.TryGetValue(app, out float weight) && weight > 0)
                .OrderByDescending(app => weights[app]).ThenBy(OrderOf),
        ];
    }

    /// <summary>
    /// Weights are kept per destination app and type, and the type is matched as text. Null if
    /// there is no promotion or no such row.
    /// </summary>
    public static AppWeights? GetAppWeight(Xpromo? inXpromo)
    {
        if (inXpromo is null) return null;
        string type = $"{AppWeights.GetAppWeightType(inXpromo)}";
        return Client.statics.AppWeightsSet.Values.FirstOrDefault(row => row.app_id == inXpromo.dest_app_id && row.type == type);
    }

    /// <summary>The promotion's description with its app, reward and goal filled in.</summary>
    public static string GetXPromoContents(string xpromoId)
    {
        var client = Client;
        // The id must belong to a known promotion, as its row is read without a null test.
        var promotion = client.statics.GetXpromo(xpromoId)!;
        bool isDestination = promotion.dest_app_id == client._appId;
        string other = client.statics.GetApp(isDestination ? promotion.src_app_id : promotion.dest_app_id)?.name ?? "";
        // Reward texts are keyed by the source app, whichever side this app is on: source "Foo"
        // with reward "coin" gives XP_REWARD_NAME_FOO_COIN.
        string source = (isDestination ? other : client.statics.GetApp(client._appId)?.name ?? "").ToUpperInvariant();

        string rewardKey = $"XP_REWARD_NAME_{source}_{promotion.reward_key.ToUpperInvariant()}";
        string rewardValue = $"{Util.IntValue(promotion.reward_value)}";
        if (GetUserSpecialOfferPromo(promotion.id) is { } offer)
        {
            rewardKey = $"XP_REWARD_NAME_{source}_{offer.reward_key.ToUpperInvariant()}";
            // The amount is the third part: "1:20:300" gives 300. With fewer parts the promotion's
            // own amount stays, though the reward name is already the offer's.
            if (offer.reward_item_ids.Split(':') is { Length: > 2 } parts) rewardValue = $"{Util.IntValue(parts[2])}";
        }

        // The last replacement removes a backslash followed by n as two written characters, not
        // real line breaks. Coming last, it also cleans the texts filled in before it.
        return GetUIText(isDestination ? promotion.dest_description_2 : promotion.src_description_2)
            .Replace("[xp_app_name]", GetUIText($"XP_APPNAME_{other.ToUpperInvariant()}"))
            .Replace("[xp_reward_name]", GetUIText(rewardKey))
            .Replace("[xp_reward_value]", Util.ParseLargeIntValue(rewardValue))
            .Replace("[xp_rqre_value]", $"{promotion.rqre_value}")
            .Replace("\\n", "");
    }

    /// <summary>
    /// The app must have a row, because its name is read without a null test.
    /// </summary>
    public static string GetDestAppName(int inDestAppId) => GetUIText($"XP_APPNAME_{Client.statics.GetApp(inDestAppId)!.name.ToUpperInvariant()}");

    /// <summary>The client's version against <paramref name="targetVersion"/>: -1 lower, 0 equal, 1 higher.</summary>
    public static int CompareVersion(string? targetVersion)
    {
        // A row without a version therefore fits only with version_compare 1, and with an unknown
        // client version the rows that do name one fit only with 0.
        if (string.IsNullOrEmpty(targetVersion)) return 1;
        if (Util.IsNullOrEmpty(Client._clientVersion)) return 0;
        return CompareVersion(Client._clientVersion, targetVersion);
    }

    /// <summary>Part by part as numbers, a missing part counting as 0: 1.2.10 is lower than 1.10.2.</summary>
    public static int CompareVersion(string? l, string? r)
    {
        if (string.IsNullOrEmpty(l)) return string.IsNullOrEmpty(r) ? 0 : -1;
        if (string.IsNullOrEmpty(r)) return 1;
        var (left, right) = (l.Split('.'), r.Split('.'));
        for (int i = 0; i < 3; i++)
        {
            int compared = Util.IntValue(i < left.Length ? left[i] : "0").CompareTo(Util.IntValue(i < right.Length ? right[i] : "0"));
            // Callers compare the result with version_compare by equality, so it has to be exactly
            // -1, 0 or 1.
            if (compared != 0) return Math.Sign(compared);
        }
        return 0;
    }

    public void GenerateXpromoBannerTargetDic()
    {
        // Built once and then kept, so the dates are those of the first call.
        // ChooseBannerPromotion tests a drawn promotion again for that reason. The ids are grouped
        // by destination app, then by the goal's name.
        if (_xpromoTargetDic is not null) return;
        _xpromoTargetDic = [];
        var now = TimeManager.GetUtcNow();
        foreach (var promotion in statics.GetXpromos(_appId) ?? [])
        {
            if (!promotion.IsAvailableDate(now)) continue;
            if (!_xpromoTargetDic.TryGetValue(promotion.dest_app_id, out var byGoal)) _xpromoTargetDic[promotion.dest_app_id] = byGoal = [];
            string goal = $"{promotion.RequiredKey}";
            if (!byGoal.TryGetValue(goal, out var ids)) byGoal[goal] = ids = [];
            ids.Add(promotion.id);
        }
    }

    /// <summary>
    /// Gives -1 if the app has no promotion of this goal or the dictionary is not built yet.
    /// </summary>
    public int GetXpromoBannerRandomTargetId(int destAppId, RequiredKey requiredKey) =>
        _xpromoTargetDic?.GetValueOrDefault(destAppId)?.GetValueOrDefault($"{requiredKey}") is { Count: > 0 } ids
            ? ids[Rng.Range(0, ids.Count)]
            : -1;

    /// <summary>
    /// Draws an app in proportion to its value. Values 30, 50 and 20 give a roll from 0 to 99; a
    /// roll of 45 passes the first sum, 30, and stops at the second, 80. A row of 0 never wins, and
    /// if the values add up to 0 the result is null.
    /// </summary>
    private static int? PickByFrequency(List<AppFrequency> candidates)
    {
        int total = candidates.Sum(row => row.value);
        int roll = total > 0 ? Rng.Range(0, total) : 0;
        int running = 0;
        foreach (var row in candidates)
        {
            running += row.value;
            if (roll < running) return row.target_app_id;
        }
        return null;
    }

    private static bool IsAvailable(int xpromoId, bool dailyNeedsAll)
    {
        if (_singleton is not { } client || client.statics.GetXpromo(xpromoId) is not { } promotion) return false;
        var now = TimeManager.GetUtcNow();
        if (!promotion.IsAvailable(client._appId, promotion.dest_app_id, promotion.RequiredKey, now, client._tiers)) return false;
        // A completed promotion is not offered again, whatever its goal.
        if (IsComplete(GetUserPromo(xpromoId))) return false;
        if (promotion.RequiredKey == RequiredKey.install) return true;

        if (promotion.IsDailyXpromo)
        {
            var pair = client.statics.GetXpromos(now, client._appId, promotion.dest_app_id, RequiredKey.NONE, client._tiers) ?? [];
            // Leaving the dailies out keeps this promotion's own incomplete record from blocking
            // it. If nothing remains to compare, the daily is available.
            return pair.Where(other => dailyNeedsAll || !other.IsDailyXpromo).All(other => IsComplete(GetUserPromo(other.id)));
        }

        // The install promotion must itself be available now as well as completed; a pair without
        // one offers no goal promotion.
        var install = client.statics.GetXpromo(now, client._appId, promotion.dest_app_id, RequiredKey.install, client._tiers);
        return install is not null && GetUserPromo(install.id) is { } record && IsComplete(record);
    }

    private static bool IsComplete(UserPromo? record) => record is { Status: Status.complete };

    /// <summary>
    /// The stage test holds up to and including the given stage: with 50, stage 50 passes and 51
    /// fails. A condition type not listed here holds.
    /// </summary>
    private bool HoldsCondition(SpecialOffer offer) => (SpecialOffer.EConditionType)offer.condition_type switch
    {
        SpecialOffer.EConditionType.StageClear => offer.condition_value >= _currentStage,
        SpecialOffer.EConditionType.XpromoDone => IsComplete(GetUserPromo(offer.condition_value)),
        _ => true,
    };

    /// <summary>For each goal in turn: a progressing record wins; with none complete, a promotion of that goal is drawn.</summary>
    private int ChooseBannerPromotion(int target)
    {
        var now = TimeManager.GetUtcNow();
        int selected = -1;
        foreach (var goal in BannerGoals)
        {
            int complete = 0;
            bool progressing = false;
            foreach (var record in model.userPromoSet.Values)
            {
                if (statics.GetXpromo(record.promo_id) is not { } promotion) continue;
                if (promotion.src_app_id != _appId || promotion.dest_app_id != target || promotion.RequiredKey != goal) continue;
                // An expired record of a daily promotion counts neither as complete nor as
                // progressing, so the goal can be drawn anew.
                if (!promotion.IsAvailableDate(now) || (promotion.IsDailyXpromo && CheckExpried(record.expired))) continue;
                if (record.Status == Status.complete) complete++;
                else if (record.Status == Status.progressing) (selected, progressing) = (record.promo_id, true);
            }

            // Tested before progressing, so one completed record closes the goal even if another
            // is under way. With install complete and a goal_stage record 7 in progress, the
            // result is 7.
            if (complete > 0) continue;
            if (progressing) return selected;

            selected = GetXpromoBannerRandomTargetId(target, goal);
            if (selected != -1 && statics.GetXpromo(selected) is { } drawn
                && drawn.IsAvailable(_appId, drawn.dest_app_id, drawn.RequiredKey, now, _tiers))
                return selected;
        }
        // No goal gave an available promotion. The result is the last id noted, which may have
        // failed its check, or -1.
        return selected;
    }
}
