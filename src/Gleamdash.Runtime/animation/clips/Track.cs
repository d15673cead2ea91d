namespace Gleamdash.Runtime.Animation;

/// <summary>The keys of one property in a clip: one part as written, or several when the clip uses others in turn.</summary>
internal sealed record Track(TrackTarget Target, TrackPart[] Parts, YamlValue Source)
{
    /// <summary>Came in through a use. Body plans key bones that not every rig has.</summary>
    public bool IsBorrowed { get; init; }

    public IEnumerable<TrackKey> Keys => Parts.SelectMany(part => part.Keys);

    /// <summary>The blended value; the first and last keys hold beyond their times.</summary>
    public Vector4 Sample(Clip clip, double elapsed, Vector4 rest, Vector4 now)
    {
        var part = PartAt(clip, elapsed, out var time);
        var index = part.KeyBefore(time);
        if (index < 0) return part.Keys[0].Resolve(rest, now);

        var from = part.Keys[index];
        if (index == part.Keys.Length - 1) return from.Resolve(rest, now);

        var to = part.Keys[index + 1];
        return Vector4.Lerp(from.Resolve(rest, now), to.Resolve(rest, now), to.Ease.Apply((time - from.Time) / (to.Time - from.Time)));
    }

    /// <summary>The text of the key in force, for values that switch instead of blending; null for the rest value.</summary>
    public string? Pick(Clip clip, double elapsed)
    {
        var part = PartAt(clip, elapsed, out var time);
        var index = part.KeyBefore(time);
        return index >= 0 && part.Keys[index].IsLiteral ? part.Keys[index].Text : null;
    }

    public bool IsOver(Clip clip, double elapsed)
    {
        var last = Parts[^1];
        return !clip.Loops && last.Period == 0 && elapsed >= last.Start + last.Keys[^1].Time;
    }

    private TrackPart PartAt(Clip clip, double elapsed, out float time)
    {
        var keepsOwnPace = Parts is [{ Period: > 0 }];
        if (clip.Loops && !keepsOwnPace) elapsed %= clip.Length;

        var index = Parts.Length - 1;
        while (index > 0 && Parts[index].Start > elapsed) index--;
        time = Parts[index].LocalTime(elapsed);
        return Parts[index];
    }
}
