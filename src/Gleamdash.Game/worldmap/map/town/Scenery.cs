namespace Gleamdash.Game.Overworld;

/// <summary>Stands many still pictures on the ground, facing the camera, sparing a template a node for each house and tree.</summary>
public sealed class Scenery : Component
{
    /// <summary>Degrees by which the map's camera looks down, and by which everything upright leans back to face it.</summary>
    private const float Tilt = 55;

    [Authored] private Sprite _sprite = null!;

    /// <summary>x, z and scale of each copy; a negative scale mirrors it.</summary>
    [Authored] private Vector3[] _at = [];

    protected override void Awake()
    {
        foreach (var place in _at)
        {
            var piece = new Node(Name, Node)
            {
                LocalPosition = new Vector3(place.X, 0, place.Y),
                LocalEulerAngles = new Vector3(Tilt, 0, 0),
                LocalScale = new Vector3(place.Z, MathF.Abs(place.Z), 1),
            };
            var picture = piece.Add<SpriteRenderer>();
            (picture.Sprite, picture.SortingOrder) = (_sprite, WorldObjectSorter.OrderAt(piece.Position));
        }
    }
}
