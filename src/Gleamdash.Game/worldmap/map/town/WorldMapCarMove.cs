namespace Gleamdash.Game.Overworld;

/// <summary>A cart, boat or bird that travels a path for ever. Its picture faces the way of the first leg.</summary>
public sealed class WorldMapCarMove : Component
{
    private const float RestSeconds = 5;

    [Authored] private Node? _parentTransform = null;

    /// <summary>The waypoints' x and z.</summary>
    [Authored] private Vector2[] _path = [];

    /// <summary>Goes back and forth; otherwise it jumps back to the start after each lap.</summary>
    [Authored] private bool _loop = false;

    /// <summary>The seconds that it takes to reach each waypoint.</summary>
    [Authored] private float[] _interval = [];

    [Authored] private Node? _leftSmoke = null;
    [Authored] private Node? _rightSmoke = null;

    protected override void Start()
    {
        if (_path.Length > 1 && _parentTransform is { } vehicle) StartRoutine(Travel(vehicle));
    }

    private IEnumerator Travel(Node vehicle)
    {
        while (true)
        {
            for (int point = 1; point < _path.Length; point++) yield return DriveTo(vehicle, point);
            if (_loop)
            {
                yield return TurnAndRest(isReturning: true);
                for (int point = _path.Length - 2; point >= 0; point--) yield return DriveTo(vehicle, point);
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
        vehicle.TweenLocalPosition(Waypoint(vehicle, point), _interval[point]).WithEase(Ease.Linear).WaitForEnd();

    private Vector3 Waypoint(Node vehicle, int point) => new(_path[point].X, vehicle.LocalPosition.Y, _path[point].Y);

    private Wait TurnAndRest(bool isReturning)
    {
        if (Node.Get<SpriteRenderer>() is { } picture) picture.FlipX = !picture.FlipX;
        _leftSmoke?.SetActive(!isReturning);
        _rightSmoke?.SetActive(isReturning);
        return Wait.Seconds(RestSeconds);
    }
}
