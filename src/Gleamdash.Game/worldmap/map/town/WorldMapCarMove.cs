namespace Gleamdash.Game.Overworld;

/// <summary>A cart, boat or bird that travels a path for ever. Its picture faces the way of the first leg.</summary>
public sealed class WorldMapCarMove : Component
{
    private const float RestSeconds = 5;

    [Authored] public Node? parentTransform { get; private set; }

    /// <summary>The waypoints' x and z.</summary>
    [Authored] public Vector2[] path { get; private set; } = [];

    /// <summary>Goes back and forth; otherwise it jumps back to the start after each lap.</summary>
    [Authored] public bool loop { get; private set; }

    /// <summary>The seconds that it takes to reach each waypoint.</summary>
    [Authored] public float[] interval { get; private set; } = [];

    [Authored] public Node? leftSmoke { get; private set; }
    [Authored] public Node? rightSmoke { get; private set; }

    /// <summary>The vehicle's picture, turned round at each end of a back-and-forth path.</summary>
    public SpriteRenderer? renderer { get; private set; }

    protected override void Awake() => renderer = Node.Get<SpriteRenderer>();

    protected override void Start()
    {
        if (path.Length > 1 && parentTransform is { } vehicle) StartRoutine(Travel(vehicle));
    }

    private IEnumerator Travel(Node vehicle)
    {
        while (true)
        {
            for (int point = 1; point < path.Length; point++) yield return DriveTo(vehicle, point);
            if (loop)
            {
                yield return TurnAndRest(isReturning: true);
                for (int point = path.Length - 2; point >= 0; point--) yield return DriveTo(vehicle, point);
                yield return TurnAndRest(isReturning: false);
            }
            else
            {
                yield return Wait.Seconds(RestSeconds);
                vehicle.LocalPosition = Waypoint(vehicle, 0);
            }
        }
    }

    private IEnumerator DriveTo(Node vehicle, int point) =>
        vehicle.TweenLocalPosition(Waypoint(vehicle, point), interval[point]).WithEase(Ease.Linear).WaitForEnd();

    private Vector3 Waypoint(Node vehicle, int point) => new(path[point].X, vehicle.LocalPosition.Y, path[point].Y);

    private Wait TurnAndRest(bool isReturning)
    {
        if (renderer is { } picture) picture.FlipX = !picture.FlipX;
        leftSmoke?.SetActive(!isReturning);
        rightSmoke?.SetActive(isReturning);
        return Wait.Seconds(RestSeconds);
    }
}
