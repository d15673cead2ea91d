namespace Gleamdash.Game.Overworld;

/// <summary>Orders a flat piece of the town by where it stands, so that what is further north is drawn behind.</summary>
public sealed class WorldObjectSorter : Component
{
    private const float OrdersPerUnit = 10;

    [Bind(".", Optional = true)] public SortingGroup? sortingGroup { get; private set; }

    /// <summary>For pieces that move: sorts again every frame.</summary>
    [Authored] public bool ActiveObject { get; set; }

    /// <summary>The piece's footprint, when that is not its own node.</summary>
    [Authored] public Node? pivot_obj { get; private set; }

    private List<SpriteRenderer> Sprites => field ??= Node.GetAllInChildren<SpriteRenderer>(includeInactive: true);
    private List<MeshRenderer> Meshes => field ??= Node.GetAllInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>On one row, pieces further from the middle go behind, as the camera would see them.</summary>
    public static int OrderAt(Vector3 place) => (int)(place.Z * -OrdersPerUnit - MathF.Abs(place.X));

    public void SetSortingOrderInChild()
    {
        int order = OrderAt((pivot_obj ?? Node).Position);
        sortingGroup?.SortingOrder = order;
        for (int i = 0; i < Sprites.Count; i++) Sprites[i].SortingOrder = order + i;
        for (int i = 0; i < Meshes.Count; i++) Meshes[i].SortingOrder = order + i;
    }

    protected override void Update()
    {
        if (ActiveObject) SetSortingOrderInChild();
    }
}
