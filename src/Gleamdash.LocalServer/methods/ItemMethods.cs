namespace Gleamdash.LocalServer;

internal static class ItemMethods
{
    /// <summary>What a tutorial hands out at once, unless the item's row says otherwise.</summary>
    private const int TutorialGrant = 10;

    /// <summary>A tutorial hands out the item that it teaches, once: one played again, or the call repeated, pays nothing more.</summary>
    [Method("item/add")]
    public static void Add(Call call)
    {
        int id = call.Args.Number("item_id");
        if (call.Tables.Find("item", id) is not { } item) throw Refusal.BadRequest("There is no such item.");
        int count = call.Args.Number("count", item.Number("max_count") is > 0 and var limit ? limit : TutorialGrant);
        if (count > 0 && call.Player.TutorialItems.Add(id)) call.Pay(new Reward(RewardType.Item, id, count));
        else call.Send(Records.Items);
    }

    /// <summary>
    /// The items were spent in play before this report, so it takes what is there. Refusing would cost the player the stage result
    /// that travels in the same batch.
    /// </summary>
    [Method("item/use")]
    public static void Use(Call call)
    {
        var counts = call.Args.Object("items_count_set");
        var items = call.Player.Items;
        foreach (string key in counts.Values.Keys)
        {
            int used = counts.Number(key);
            if (!int.TryParse(key, out int id)) throw Refusal.BadRequest("An item id is no number.");
            if (items.TryGetValue(id, out var owned)) items[id] = owned with { Count = Math.Max(owned.Count - used, 0) };
        }

        call.Send(Records.Items);
    }
}
