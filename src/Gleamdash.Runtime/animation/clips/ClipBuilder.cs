/*
 * Reads one state into tracks and events on a single time line, then freezes them as a Clip.
 * ReadLines sends each line to AddUses, which copies in the tracks of other clips, or to
 * AddTracks, which reads keys written in place; a state that is no map goes to AddUses alone. Both
 * fill _tracks, keyed by target, where a later entry replaces or extends an earlier one, so order
 * matters. Reach grows _length along the way, and Finish must come last, because only then is the
 * length known that 'end' stands for.
 */
namespace Gleamdash.Runtime.Animation;

/// <summary>Turns one state's YAML into a clip. The clips it uses are merged in here, so players see only flat tracks.</summary>
internal sealed class ClipBuilder
{
    private const string Use = "use";

    /// <summary>
    /// ReadLines takes any other key for a path and a property, so a new setting must be added here
    /// or it is refused as an unknown property.
    /// </summary>
    private static readonly HashSet<string> Settings = ["length", "loop", "next", "on", "when", "events", "ease", "speed", "keep"];

    /// <summary>
    /// A name with two properties gives two tracks, so a state's own "x" over a borrowed "pos"
    /// replaces X and leaves Y.
    /// </summary>
    private static readonly Dictionary<string, TrackProperty[]> Properties = new()
    {
        ["pos"] = [TrackProperty.X, TrackProperty.Y],
        ["x"] = [TrackProperty.X],
        ["y"] = [TrackProperty.Y],
        ["z"] = [TrackProperty.Z],
        ["scale"] = [TrackProperty.ScaleX, TrackProperty.ScaleY],
        ["scaleX"] = [TrackProperty.ScaleX],
        ["scaleY"] = [TrackProperty.ScaleY],
        ["rot"] = [TrackProperty.Rot],
        ["rotX"] = [TrackProperty.RotX],
        ["rotY"] = [TrackProperty.RotY],
        ["size"] = [TrackProperty.Width, TrackProperty.Height],
        ["width"] = [TrackProperty.Width],
        ["height"] = [TrackProperty.Height],
        ["color"] = [TrackProperty.Color],
        ["alpha"] = [TrackProperty.Alpha],
        ["ownAlpha"] = [TrackProperty.OwnAlpha],
        ["picture"] = [TrackProperty.Picture],
        ["active"] = [TrackProperty.Active],
    };

    private readonly YamlValue _state;
    private readonly ClipFinder _find;
    private readonly Dictionary<TrackTarget, Track> _tracks = [];
    private readonly List<ClipEvent> _events = [];
    private float _length;
    private bool _loops;

    private ClipBuilder(YamlValue state, ClipFinder find)
    {
        _state = state;
        _find = find;
    }

    /// <summary>Finds the clip that a use names for the node or bone at <paramref name="path"/>.</summary>
    public delegate Clip ClipFinder(string name, string path, YamlValue line);

    public static Clip Build(string name, YamlValue state, ClipFinder find, bool keeps)
    {
        var builder = new ClipBuilder(state, find);
        if (state.IsMap) builder.ReadLines();
        else builder.AddUses("", state);
        return builder.Finish(name, keeps);
    }

    private YamlValue? Setting(string key) => _state.IsMap ? _state[key] : null;

    private void ReadLines()
    {
        // Uses come first, because a state's own tracks replace the borrowed ones.
        var lines = _state.Entries.Where(entry => !Settings.Contains(entry.Key))
            .Select(entry => (Target: SplitKey(entry.Key), Line: entry.Value))
            .OrderBy(entry => entry.Target.Property != Use);
        foreach (var ((paths, property), line) in lines)
        {
            foreach (var path in paths.Length == 0 ? [""] : KeySyntax.Split(paths))
            {
                if (property == Use) AddUses(path, line);
                else AddTracks(path, property, line);
            }
        }

        if (_state["events"] is not { } events) return;
        // Events without a time are placed at the end, which Finish turns into seconds.
        foreach (var (time, call) in KeySyntax.ReadTimed(events, untimed: KeySyntax.End))
        {
            _events.Add(new ClipEvent(time, MethodCall.Parse(call)) { IsAtEnd = time == KeySyntax.End });
            Reach(time);
        }
    }

    // "Panel/Star.scale" ends in a property of the node, "Gauge.Image.FillAmount" in a component and its member.
    private static (string Paths, string Property) SplitKey(string key)
    {
        var dot = key.LastIndexOf('.');
        // "Image.FillAmount" has no dot further left, so -1 comes back: the path is empty and the
        // whole key is the property.
        if (dot > 0 && dot < key.Length - 1 && char.IsUpper(key[dot + 1])) dot = key.LastIndexOf('.', dot - 1);
        return (key[..Math.Max(0, dot)], key[(dot + 1)..]);
    }

    private void AddTracks(string path, string property, YamlValue line)
    {
        var isMember = property.Contains('.');
        var axes = isMember ? [TrackProperty.Member] : Properties.GetValueOrDefault(property)
            ?? throw line.Error($"'{property}' is none of {string.Join(", ", [.. Settings, Use, .. Properties.Keys])} or Component.Member");
        var keys = KeySyntax.ReadKeys(line, Setting("ease")?.As<Ease>() ?? Ease.InOutSine);
        foreach (var key in keys)
        {
            if (key.IsLiteral && !Suits(key, axes[0])) throw line.Error($"'{key.Text}' is not a value for {property}");
            Reach(key.Time);
        }

        for (var axis = 0; axis < axes.Length; axis++)
        {
            var target = new TrackTarget(path, axes[axis], isMember ? property : "");
            _tracks[target] = new Track(target, [new TrackPart(0, 0, axes.Length > 1 ? OneAxis(keys, axis) : keys)], line);
        }
    }

    private static bool Suits(TrackKey key, TrackProperty property) => property switch
    {
        TrackProperty.Member or TrackProperty.Picture => true,
        TrackProperty.Active => key.Text is "true" or "false",
        _ => key.Numbers != null,
    };

    /// <summary>
    /// Picks one axis out of paired keys: (30, 50) gives 30 for X and 50 for Y, filled into all
    /// four parts of the vector. Keys without numbers pass as they are.
    /// </summary>
    private static TrackKey[] OneAxis(TrackKey[] keys, int axis) =>
        Array.ConvertAll(keys, key => key.Numbers is { } numbers ? key with { Numbers = new Vector4(numbers[axis]) } : key);

    private void AddUses(string path, YamlValue line)
    {
        var uses = KeySyntax.ReadTimed(line, untimed: 0).Select(use => (Start: use.Time, Clip: _find(use.Text, path, line))).ToArray();
        if (uses.Any(use => use.Start == KeySyntax.End)) throw line.Error("a use starts at a time in seconds, not at 'end'");

        var isWhole = path.Length == 0;
        // Loops used on the node itself from 0 make the state loop too, unless its "loop" is
        // false; then they lose their period and play once.
        var becomesLoop = isWhole && uses.Length > 0 && uses.All(use => use is { Start: 0, Clip.Loops: true });
        _loops |= becomesLoop;
        var playsOnce = becomesLoop && Setting("loop")?.As<bool>() == false;
        foreach (var (start, clip) in uses)
        {
            var until = uses.Select(use => use.Start).Where(time => time > start).DefaultIfEmpty(KeySyntax.End).Min();
            var period = clip.Loops && !playsOnce ? clip.Length : 0;
            foreach (var track in clip.Tracks) Borrow(track, path, line, (start, until, period), isFirst: start == uses[0].Start);
            // Events come along only from clips used on the node itself, shifted by the use's
            // start.
            if (isWhole) _events.AddRange(clip.Events.Select(moment => moment with { Time = start + moment.Time }));
            // A loop that does not make the state loop adds no length of its own: a 2-second loop
            // used from 1.5 reaches 1.5, while a 2-second clip that plays once reaches 3.5.
            Reach(clip.Loops && !becomesLoop ? start : start + clip.Length);
        }
    }

    // The first use of a line holds its opening pose while it waits; later ones take over from rest, and each ends where the next begins.
    private void Borrow(Track track, string path, YamlValue line, (float Start, float Until, float Period) span, bool isFirst)
    {
        // With A used at 0 and B at 2, a target that both key gets A, then B from 2; the rest part
        // that closed A starts at 2 itself, so the filter drops it. A target that only B keys gets
        // rest at 0, then B.
        var target = track.Target.Under(path);
        var parts = _tracks.GetValueOrDefault(target)?.Parts.Where(part => part.Start < span.Start).ToList() ?? [];
        if (parts.Count == 0 && !isFirst) parts.Add(TrackPart.AtRest(0));
        parts.AddRange(track.Parts
            .Select(part => part with { Start = span.Start + part.Start, Period = part.Period > 0 ? part.Period : span.Period })
            .Where(part => part.Start < span.Until));
        if (span.Until != KeySyntax.End) parts.Add(TrackPart.AtRest(span.Until));
        _tracks[target] = new Track(target, [.. parts], line) { IsBorrowed = track.IsBorrowed || track.Target.Path.Length > 0 };
    }

    private void Reach(float time)
    {
        if (time != KeySyntax.End) _length = MathF.Max(_length, time);
    }

    private Clip Finish(string name, bool keeps)
    {
        var length = Setting("length")?.As<float>() ?? _length;
        var speed = Setting("speed")?.As<float>() ?? 1;
        if (length < 0 || speed <= 0) throw _state.Error($"'{name}' needs a length of 0 or more and a speed above 0");
        // Only events are held to the length here; keys may lie past a "length" set shorter than
        // they reach.
        if (_events.Find(moment => !moment.IsAtEnd && moment.Time > length) is { } late)
        {
            throw _state.Error($"the event {late.Name} comes after the end of '{name}'");
        }

        // With length 2 and speed 2, an event at 'end' comes at 1 second. Distinct lets the same
        // event from two uses at the same moment be raised once, and events at 'end' follow timed
        // ones of equal time.
        var events = _events.Select(moment => moment with { Time = (moment.IsAtEnd ? length : moment.Time) / speed });
        return new Clip(name, _state)
        {
            Length = length / speed,
            Loops = length > 0 && (Setting("loop")?.As<bool>() ?? _loops),
            Next = Setting("next")?.Text,
            Keeps = Setting("keep")?.As<bool>() ?? keeps,
            Events = [.. events.Distinct().OrderBy(moment => moment.Time).ThenBy(moment => moment.IsAtEnd)],
            Tracks = [.. _tracks.Values.Select(track => track with { Parts = [.. track.Parts.Select(part => Fit(part, length, speed))] })],
            Transitions = _state.IsMap ? Transitions.Read(_state) : Transitions.None,
        };
    }

    /// <summary>
    /// Tracks of used clips were fitted when those clips were built, so their keys at 'end' keep
    /// the used clip's length, while its events at 'end' move to this one's. Key times count from
    /// the part's start, which is why Borrow shifts Start alone.
    /// </summary>
    private static TrackPart Fit(TrackPart part, float length, float speed) => new(
        part.Start / speed,
        part.Period / speed,
        Array.ConvertAll(part.Keys, key => key with { Time = (key.Time == KeySyntax.End ? length : key.Time) / speed }));
}
