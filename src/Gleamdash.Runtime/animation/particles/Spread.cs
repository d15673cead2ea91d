namespace Gleamdash.Runtime.Animation;

/// <summary>A number that differs from particle to particle, written as one value or as [least, most].</summary>
public readonly record struct Spread(float Least, float Most)
{
    public static implicit operator Spread(float value) => new(value, value);

    public static Spread FromYaml(YamlValue yaml) => yaml.As<float[]>() switch
    {
        [var value] => value,
        [var least, var most] => new Spread(least, most),
        _ => throw yaml.Error("expected a number or [least, most]"),
    };

    internal float Pick(Random dice) => float.Lerp(Least, Most, dice.NextSingle());
}
