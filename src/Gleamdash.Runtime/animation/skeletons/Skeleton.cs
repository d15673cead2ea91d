namespace Gleamdash.Runtime.Animation;

/// <summary>A cut-out rig and its animations, shared by every figure that shows it.</summary>
[ContentFolder("skeletons")]
public sealed class Skeleton : IChecked
{
    private static readonly string[] OwnKeys = ["art", "cast"];

    private static readonly TrackProperty[] BoneProperties =
    [
        TrackProperty.X, TrackProperty.Y, TrackProperty.ScaleX, TrackProperty.ScaleY, TrackProperty.Rot,
        TrackProperty.Color, TrackProperty.Alpha, TrackProperty.Picture, TrackProperty.Active,
    ];

    private readonly Dictionary<string, Skeleton> _cast = [];
    private readonly Dictionary<Clip, (Bone Bone, Track Track)[]> _bound = [];
    private readonly HashSet<Clip> _inherited = [];
    private readonly Dictionary<(Clip, bool), LoopPeriod?> _periods = [];

    public Skeleton(ContentFile file)
    {
        var yaml = file.ReadYaml();
        var parents = KeySyntax.Split(yaml["use"]?.Text ?? "").Select(path => yaml["use"]!.WithText(path).As<Skeleton>()).ToArray();
        foreach (var parent in parents)
        {
            foreach (var (name, member) in parent._cast) _cast[name] = member;
            _inherited.UnionWith(parent.Animations.Clips);
        }

        var root = OwnBones(file) ?? parents.LastOrDefault(parent => parent.HasBones)?.Root ?? new Bone("", Vector2.Zero, []);
        foreach (var (name, member) in yaml["cast"]?.Entries.AsEnumerable() ?? []) root = Cast(root, name, member);

        Name = file.Name;
        Root = Number(root);
        Animations = new ClipSet(yaml, OwnKeys, path => path.As<Skeleton>().Animations, path => _cast.GetValueOrDefault(path)?.Animations);
    }

    public string Name { get; }

    public ClipSet Animations { get; }

    internal Bone Root { get; }

    internal int BoneCount { get; private set; }

    /// <summary>False for a body plan, which has animations only.</summary>
    internal bool HasBones => Root.Children.Length > 0;

    public bool HasAnimation(string name) => Animations.Find(name) != null;

    /// <summary>Seconds of an animation; 0 when there is none of that name.</summary>
    public float DurationOf(string name) => Animations.Find(name)?.Length ?? 0;

    public void Check(ContentReport report)
    {
        var tracks = Animations.Clips.Except(_inherited).SelectMany(clip => clip.Tracks).Where(track => !track.IsBorrowed);
        foreach (var track in tracks.DistinctBy(track => (track.Source, track.Target.Path)))
        {
            if (FaultOf(track) is { } fault) report.Add(track.Source.Location, fault);
        }
    }

    /// <summary>The tracks of a clip that this rig has bones for.</summary>
    internal (Bone Bone, Track Track)[] Bind(Clip clip)
    {
        if (_bound.TryGetValue(clip, out var bound)) return bound;
        return _bound[clip] =
            [.. from track in clip.Tracks let bone = Root.Find(track.Target.Path) where bone != null select (bone, track)];
    }

    /// <summary>
    /// How a clip's pose repeats, in steps of <see cref="LoopPeriod.TicksPerSecond"/>, played lap after lap or, with
    /// <paramref name="laps"/> false, once: then only tracks that keep a pace of their own go on, as a figure's idle inside a clip
    /// that only picks the figure does. The whole repeats once the laps of all meet; null where that takes longer than
    /// <see cref="LoopPeriod.LongestTicks"/>, never meets on a tick, or nothing repeats.
    /// </summary>
    internal LoopPeriod? PeriodOf(Clip clip, bool laps)
    {
        if (_periods.TryGetValue((clip, laps), out var known)) return known;
        return _periods[(clip, laps)] = Period(clip, laps);
    }

    private LoopPeriod? Period(Clip clip, bool laps)
    {
        // A clip written without a loop is played lap after lap from its start, so its own-paced tracks start again with it.
        var paces = clip.Loops || !laps ? Bind(clip).Where(bound => bound.Track.Parts is [{ Period: > 0 }]).Select(bound => bound.Track.Parts[0]).ToArray() : [];
        if (!laps)
        {
            // Played once, the rest of the clip holds its last pose; a clip written to loop stops on its last moment.
            if (clip.Loops || paces.Length == 0) return null;
            return Meet(1, paces, clip.Length);
        }

        if (clip.Length <= 0) return null;
        if (paces.Length == 0)
        {
            // Alone, a lap need not last whole ticks: its steps are then a little shorter or longer.
            var steps = Math.Max(1, (int)Math.Round(clip.Length * LoopPeriod.TicksPerSecond));
            return steps <= LoopPeriod.LongestTicks ? new LoopPeriod(steps, clip.Length, 0) : null;
        }

        return LoopPeriod.TicksIn(clip.Length) is { } lap ? Meet(lap, paces, 0) : null;
    }

    private static LoopPeriod? Meet(long whole, TrackPart[] paces, double settled)
    {
        foreach (var part in paces)
        {
            if (LoopPeriod.TicksIn(part.Period) is not { } own) return null;
            whole = whole / Gcd(whole, own) * own;
            if (whole > LoopPeriod.LongestTicks) return null;
        }

        return new LoopPeriod((int)whole, whole / (double)LoopPeriod.TicksPerSecond, Math.Max(settled, paces.Max(part => part.Start)));

        static long Gcd(long a, long b) => b == 0 ? a : Gcd(b, a % b);
    }

    private static Bone? OwnBones(ContentFile file)
    {
        var art = file.ReadYaml()["art"] is { } named
            ? file.Pack.ResolveFile("art", named.Text, ".svg") ?? throw named.Error($"missing picture '{named.Text}'")
            : file.Pack.Find("art", file.Path, ".svg");
        return art == null ? null : PreparedBones(art) ?? new RigArt(art).Root;
    }

    /// <summary>The build's prepared form of a rig's picture loads without parsing it; a bundle's rig has none.</summary>
    private static Bone? PreparedBones(ContentFile art)
    {
        if (art.Pack.Find(RigFile.Folder, art.Path, RigFile.Extension) is not { } prepared) return null;
        try
        {
            return RigFile.Read(prepared.ReadBytes());
        }
        catch (FormatException error)
        {
            throw prepared.Error(error.Message);
        }
    }

    private string? FaultOf(Track track)
    {
        if (!BoneProperties.Contains(track.Target.Property)) return $"bones have no {track.Target.Property}";
        if (!HasBones) return null;
        if (Root.Find(track.Target.Path) is not { } bone) return $"there is no bone '{track.Target.Path}'";
        if (track.Target.Property != TrackProperty.Picture) return null;

        return track.Keys.Where(key => key.IsLiteral && key.Text != "none" && !bone.Children.Any(child => child.Name == key.Text))
            .Select(key => $"there is no group '{key.Text}' in '{bone.Name}'").FirstOrDefault();
    }

    /// <summary>Stands another rig on the bone of that name or, without one, in front of everything.</summary>
    private Bone Cast(Bone root, string name, YamlValue yaml)
    {
        if (yaml.IsMap) yaml.AllowOnly("rig", "pos", "scale", "active");
        var member = _cast[name] = (yaml["rig"] ?? yaml).As<Skeleton>();
        var offset = (yaml["pos"]?.As<Vector2>() ?? Vector2.Zero) * new Vector2(1, -1);
        var scale = yaml["scale"]?.As<Vector2>() ?? Vector2.One;

        var seat = root.Find(name);
        var joint = (seat ?? root).Joint + offset;
        var placement = Matrix3x2.CreateTranslation(-member.Root.Joint) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(joint);
        var host = new Bone(name, joint, [.. seat?.Children ?? [], member.Root with { Placement = placement }])
        {
            IsHidden = yaml["active"]?.As<bool>() == false,
            IsCast = true,
        };
        return seat == null ? root with { Children = [.. root.Children, host] } : Seat(root);

        Bone Seat(Bone bone) => ReferenceEquals(bone, seat) ? host : bone with { Children = Array.ConvertAll(bone.Children, Seat) };
    }

    private Bone Number(Bone bone) => bone with { Index = BoneCount++, Children = Array.ConvertAll(bone.Children, Number) };
}
