/*
 * Sets up the town's buildings from the current episode row. SetInfo first makes every spot grey,
 * then gives colour back to those that the row lists as open. Awake sorts the pieces for drawing,
 * and CreateWorldMapEventBox adds event boxes on request.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>The root of the town: knows every spot's building and lays out event boxes.</summary>
public sealed class WorldmapObjects : Component
{
    [Authored] public Node eventBox_obj { get; private set; } = null!;

    public enum EventBoxType
    {
        coin = 2,
        item = 3,
    }

    /// <summary>
    /// Gathered at the first use and then kept, so a building added later is not found.
    /// </summary>
    public IReadOnlyList<WorldMapSpotObject> spotObjects => field ??= Node.GetAllInChildren<WorldMapSpotObject>(includeInactive: true);

    public WorldMapSpotObject? FindSpot(int id) => spotObjects.FirstOrDefault(spot => spot.id == id);

    /// <summary>Turns every building grey but those that the player has won.</summary>
    public void SetInfo()
    {
        // This also gives the spots their ids, on which the lookup below and FindSpot depend.
        foreach (var spot in spotObjects) spot.SetInfo(this);
        if (AEpisode.GetNowEpisode() is not { } row) return;

        HashSet<int> won = [.. row.open_buildings.Split(',').Select(id => id.ToInt())];
        // The current episode's own building is added only once all episodes are cleared.
        if (AEpisode.IsAllEpisodeCleared()) won.Add(row.quest_detail);
        foreach (var spot in spotObjects.Where(spot => won.Contains(spot.id))) spot.SetGray(false);
    }

    public WorldMapEventBox? CreateWorldMapEventBox(EventBoxType type, int amount, Vector3 pos)
    {
        KivDebug.Log($"EventBoxType = {type} amount = {amount}");
        if (eventBox_obj.OrNull()?.Clone(Node) is not { } copy) return null;

        copy.SetActive(true);
        copy.LocalPosition = pos;
        var box = copy.Get<WorldMapEventBox>();
        // A template without the component leaves no stray copy behind, and the caller gets null.
        if (box is null) copy.Destroy();
        box?.SetInfo(type, amount);
        return box;
    }

    protected override void Awake()
    {
        foreach (var sorter in Node.GetAllInChildren<WorldObjectSorter>(includeInactive: true)) sorter.SetSortingOrderInChild();
    }
}
