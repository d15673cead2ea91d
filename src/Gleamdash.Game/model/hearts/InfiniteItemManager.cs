namespace Gleamdash.Game.Data;

/// <summary>Tells how long the player's infinite items last.</summary>
public sealed class InfiniteItemManager : Component
{
    private static InfiniteItemManager? _instance;

    public static InfiniteItemManager GetInstance => _instance = _instance.OrNull() ?? Create();

    /// <summary>How long <paramref name="itemID"/> stays free to use; 0 when it is not.</summary>
    public int GetRemainTimeSeconds(int itemID) => (int)(Model.Instance.GetInfiniteItem(itemID)?.GetRemaindTotalSec() ?? 0);

    public string GetRemainTimeString(int itemID) => Describe(TimeSpan.FromSeconds(GetRemainTimeSeconds(itemID)));

    /// <summary>How long an infinite item lasts when new; empty for an item without a duration.</summary>
    public string GetStaticsTimeString(int infiniteItemID) =>
        Statics.Instance.item.GetValueOrDefault(infiniteItemID) is { value: >= 1 } item ? Describe(TimeSpan.FromMinutes(item.value)) : "";

    private static string Describe(TimeSpan span) => span switch
    {
        { Days: >= 1 } => TimeManager.TwoUnits(span.Days, "TIME_DAY", span.Hours, "TIME_HOUR"),
        { Hours: >= 1 } => TimeManager.TwoUnits(span.Hours, "TIME_HOUR", span.Minutes, "TIME_MIN"),
        _ => TimeManager.TwoUnits(span.Minutes, "TIME_MIN", span.Seconds, "TIME_SEC", majorFormat: "00"),
    };

    private static InfiniteItemManager Create()
    {
        var node = new Node(nameof(InfiniteItemManager));
        node.KeepAcrossScenes();
        return node.Add<InfiniteItemManager>();
    }
}
