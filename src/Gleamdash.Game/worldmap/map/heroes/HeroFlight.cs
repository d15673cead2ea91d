using static Gleamdash.Game.Overworld.DirectionType;

namespace Gleamdash.Game.Overworld;

/// <summary>How the heroes cover a stretch of ground: in which formation, in which pose and in what time.</summary>
public readonly record struct HeroFlight(DirectionType Direction, GldCharacterWorldState State, float Seconds)
{
    /// <summary>How long before touching down a long flight starts its landing.</summary>
    public const float LandingSeconds = 0.1f;

    private const float Speed = 35;
    private const float LongestHop = 3;
    private const float LongestShortFlight = LandingSeconds * 2.5f;

    public static HeroFlight Plan(Vector3 from, Vector3 to)
    {
        var way = new Vector2(to.X - from.X, to.Z - from.Z);
        float seconds = way.Length() / Speed;
        var direction = way.Length() <= LongestHop ? center : DirectionOf(way);
        var state = direction switch
        {
            center => GldCharacterWorldState.stand,
            up => GldCharacterWorldState.up,
            down => GldCharacterWorldState.down,
            _ => seconds > LongestShortFlight ? GldCharacterWorldState.start : GldCharacterWorldState.fly,
        };
        return new HeroFlight(direction, state, seconds);
    }

    private static DirectionType DirectionOf(Vector2 way) => float.RadiansToDegrees(MathF.Atan2(way.Y, way.X)) switch
    {
        >= 170 => right,
        > 115 => rightUp,
        >= 65 => up,
        >= 10 => leftUp,
        >= -10 => left,
        > -65 => leftDown,
        >= -115 => down,
        >= -170 => rightDown,
        _ => right,
    };
}
