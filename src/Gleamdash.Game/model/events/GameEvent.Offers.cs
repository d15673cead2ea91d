namespace Gleamdash.Game.Data;

public sealed partial class GameEvent
{
    private const string StarterOfferFlag = "starter_package_state";
    private const string FirstEpisodeStep = "1";

    // Items from this id on are hearts, potions and the like, which the item shop does not feature.
    private const int FirstNonShopItem = 100;

    /// <summary>The event packs of a category that are on sale now.</summary>
    public static List<ItemPackage> GetAvailableDynamicEventList(ItemPackage.Category inItemCategory) =>
        [.. OnSale(inItemCategory).Where(pack => pack.type is (int)ItemPackage.Type.EventPack or (int)ItemPackage.Type.EventPack_timeOnly)];

    public static ItemPackage? GetAvailableDynamicEventData(ItemPackage.Category inItemCategory) =>
        EndingSoonest(GetAvailableDynamicEventList(inItemCategory), ItemPackage.GetEndedTime);

    public static ItemPackage? GetAvailableDynamicEventData(ItemPackage.Category inItemCategory, int inItemSubID) =>
        EndingSoonest(GetAvailableDynamicEventList(inItemCategory).Where(pack => pack.FirstItem == inItemSubID), ItemPackage.GetEndedTime);

    /// <summary>Of the running events that have a store product of the category on sale, the one that ends first.</summary>
    public static GameEvent? GetAvailablePaymentDynamicEventData(Payment.Category inPaymentCategory)
    {
        var payments = Payment.GetAvailablePayment(inPaymentCategory, isEventItemOnly: true).Where(payment => payment.event_id >= 1);
        return EndingSoonest(payments.SelectMany(payment => Running(payment.event_id)), gameEvent => gameEvent.EventEndTime);
    }

    /// <summary>Whether the player has come far enough for the starter offer and has not looked at this run of it.</summary>
    public static bool IsNewSpecialOffer()
    {
        if (GetAvailablePaymentDynamicEventData(Payment.Category.starter) is not { } offer) return false;
        var step = Model.Instance.rstage_info?.event_id;
        if (step.IsNullOrEmpty() || step == FirstEpisodeStep) return false;
        if (offer.condition.Split(',') is not [var afterStage, _, ..]) return false;
        if ((Model.Instance.CurrentStageId ?? 1) <= afterStage.ToInt()) return false;
        return UserFlag.Get(StarterOfferFlag)?.value.Split('/') is [var run, _, var seen, ..]
            && (run.ToInt() != offer.event_number || seen.ToInt() == 0);
    }

    public static bool IsEventItem(string type) => OnSale(ItemPackage.Category.item)
        .Any(pack => pack.type != (int)ItemPackage.Type.NormalPack && pack.FirstItem?.ToString() == type);

    /// <summary>The lowest item id that an event pack of the item shop offers; 0 for none.</summary>
    public static int GetItemShopEvent_ItemType() => OnSale(ItemPackage.Category.item)
        .Where(pack => pack.type == (int)ItemPackage.Type.EventPack && pack.FirstItem < FirstNonShopItem)
        .Min(pack => pack.FirstItem) ?? 0;

    public static bool CheckShowInviteReward()
    {
        const string AnyVersion = "0.0.0";
        var systems = Statics.Instance.systems;
        var target = systems.ContainsKey("invite_ios_c_ver") ? systems.Get("invite_google_c_ver", AnyVersion) : AnyVersion;
        return Config.CompareVersion(target) == 1;
    }

    private static IEnumerable<ItemPackage> OnSale(ItemPackage.Category category)
    {
        var now = TimeManager.GetUtcNow();
        return Statics.Instance.item_package.Values
            .Where(pack => pack.category == (int)category && ItemPackage.IsAvailablePackage(pack.id, now));
    }

    private static T? EndingSoonest<T>(IEnumerable<T> offers, Func<T, DateTime> end)
        where T : class
    {
        var now = TimeManager.GetUtcNow();
        return offers.Where(offer => end(offer) > now).MinBy(end);
    }
}
