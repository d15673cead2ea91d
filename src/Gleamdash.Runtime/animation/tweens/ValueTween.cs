namespace Gleamdash.Runtime.Animation;

/// <summary>Reads a start value once, then hands it to <paramref name="show"/> with the eased progress.</summary>
internal sealed class ValueTween<T>(RuntimeObject? target, float seconds, Func<T> read, Action<T, float> show) : Tween(target, seconds)
    where T : struct
{
    private T _start;

    private protected override void Begin() => _start = read();

    private protected override void Apply(float progress) => show(_start, Ease.Apply(progress));
}
