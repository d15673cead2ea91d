namespace Gleamdash.Runtime.Animation;

/// <summary>A run of keys that begins at <paramref name="Start"/> and, given a period, repeats at its own pace.</summary>
internal sealed record TrackPart(float Start, float Period, TrackKey[] Keys)
{
    public static TrackPart AtRest(float start) => new(start, 0, [new TrackKey(0, TrackKey.Rest, null, Ease.Step)]);

    public float LocalTime(double time) => (float)(Period > 0 && time > Start ? (time - Start) % Period : time - Start);

    /// <summary>The index of the last key at or before a local time; -1 before the first.</summary>
    public int KeyBefore(float time)
    {
        // A shifted key's time has been through a sum and a difference.
        const float Tolerance = 1e-5f;
        var index = Keys.Length - 1;
        while (index >= 0 && Keys[index].Time > time + Tolerance) index--;
        return index;
    }
}
