namespace Gleamdash.Runtime.Animation;

/// <summary>
/// A number as a function of a ratio, written "0=0, .5=1.2, 1=1" or {keys: ..., wrap: loop}. It runs smoothly through its keys,
/// except towards a key that names an ease. A curve without keys is 0 everywhere.
/// </summary>
public sealed class Curve
{
    // No key can ask for a value outside the enumeration, which leaves one free to mean "smooth".
    private const Ease Smooth = (Ease)(-1);

    private readonly (float Time, float Value, Ease Ease)[] _keys;

    public Curve()
        : this([])
    {
    }

    public Curve(params (float Time, float Value)[] keys) =>
        _keys = [.. keys.OrderBy(key => key.Time).DistinctBy(key => key.Time).Select(key => (key.Time, key.Value, Smooth))];

    private Curve(YamlValue yaml)
    {
        var line = yaml.IsMap ? yaml["keys"] ?? throw yaml.Error("a curve needs 'keys'") : yaml;
        _keys = Array.ConvertAll(KeySyntax.ReadKeys(line, Smooth), key => key is { Numbers: { } value, Time: not KeySyntax.End }
            ? (key.Time, value.X, key.Ease)
            : throw line.Error($"'{key.Text}' is not a number at a numbered time"));
        if (yaml.IsMap && yaml["wrap"] is { } wrap) PreWrap = PostWrap = wrap.As<WrapMode>();
    }

    public WrapMode PreWrap { get; set; }

    public WrapMode PostWrap { get; set; }

    public static Curve FromYaml(YamlValue yaml) => new(yaml);

    public static Curve Linear(float from = 0, float to = 1) => new((0, from), (1, to));

    public static Curve Constant(float value) => new((0, value));

    public float Evaluate(float time)
    {
        if (_keys.Length <= 1) return _keys.Length == 0 ? 0 : _keys[0].Value;

        time = Wrap(time);
        var next = 1;
        while (next < _keys.Length - 1 && _keys[next].Time < time) next++;

        var (from, to) = (_keys[next - 1], _keys[next]);
        var span = to.Time - from.Time;
        var t = Maths.Clamp01((time - from.Time) / span);
        if (to.Ease != Smooth) return float.Lerp(from.Value, to.Value, to.Ease.Apply(t));

        var bend = t * (1 - t) * ((1 - t) * SlopeAt(next - 1) - t * SlopeAt(next)) * span;
        return float.Lerp(from.Value, to.Value, t * t * (3 - 2 * t)) + bend;
    }

    private float Wrap(float time)
    {
        var (start, end) = (_keys[0].Time, _keys[^1].Time);
        if (time >= start && time <= end) return time;
        return (time < start ? PreWrap : PostWrap) switch
        {
            WrapMode.Loop => start + Maths.Repeat(time - start, end - start),
            WrapMode.PingPong => start + Maths.PingPong(time - start, end - start),
            _ => time,
        };
    }

    // Level at peaks and beside flat stretches, so the curve never swings past a key.
    private float SlopeAt(int key)
    {
        var before = SlopeAfter(Math.Max(key - 1, 0));
        var after = SlopeAfter(Math.Min(key, _keys.Length - 2));
        return before * after <= 0 ? 0 : 2 * before * after / (before + after);
    }

    private float SlopeAfter(int key) => (_keys[key + 1].Value - _keys[key].Value) / (_keys[key + 1].Time - _keys[key].Time);
}
