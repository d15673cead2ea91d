/*
 * Reads a YAML map of states into clips that are looked up by name. The constructor copies the
 * clips of the files under "use", builds its own states through ClipBuilder, and only then checks
 * the state names that the default, the transitions and "next" refer to, so these may point
 * further down. For each clip a state uses, ClipBuilder calls back into FindUsed, which may build
 * another state first. Once constructed, the set does not change.
 */
namespace Gleamdash.Runtime.Animation;

/// <summary>The named clips of an animator or a rig, in the order written.</summary>
[ContentFolder("clips")]
public sealed class ClipSet
{
    private static readonly string[] Settings = ["use", "default", "keep", "on", "when"];

    private readonly OrderedDictionary<string, Clip> _clips = [];

    public ClipSet(ContentFile file)
        : this(file.ReadYaml())
    {
    }

    private ClipSet(YamlValue yaml)
        : this(yaml, [], path => path.As<ClipSet>(), _ => null)
    {
    }

    /// <param name="yaml">The states and settings.</param>
    /// <param name="otherKeys">Keys of the file that are its owner's business.</param>
    /// <param name="load">Finds another file's clips.</param>
    /// <param name="clipsAt">Finds the clips that the thing at a path brings along itself.</param>
    internal ClipSet(YamlValue yaml, string[] otherKeys, Func<YamlValue, ClipSet> load, Func<string, ClipSet?> clipsAt)
    {
        // Comes first so that the file's own states replace inherited ones; among several files
        // the last wins.
        foreach (var path in KeySyntax.Split(yaml["use"]?.Text ?? "")) Inherit(load(yaml["use"]!.WithText(path)));

        var keeps = yaml["keep"]?.As<bool>() ?? false;
        var states = yaml.Entries.Where(entry => !Settings.Contains(entry.Key) && !otherKeys.Contains(entry.Key)).ToList();
        var built = new List<Clip>();
        var building = new HashSet<string>();
        foreach (var (name, state) in states) _clips[name] = Build(name, state);

        // Looked up again by name, since a state of this file may have replaced the inherited
        // default.
        Default = yaml["default"] is { } first ? Require(first.Text, first) : Find(Default?.Name);
        FromAnyState = FromAnyState.With(Transitions.Read(yaml));
        foreach (var state in FromAnyState.States) Require(state, yaml);
        // Inherited clips were checked when their own set was read, and the states they name are
        // inherited with them.
        foreach (var clip in built)
        {
            foreach (var state in clip.Transitions.States.Append(clip.Next).OfType<string>()) Require(state, clip.Source);
        }

        Clip Build(string name, YamlValue state)
        {
            if (built.Find(clip => clip.Name == name) is { } done) return done;
            // While a state is being built, _clips still holds the inherited one of that name, so
            // an "idle" that uses "idle" builds on its parent's.
            if (!building.Add(name)) return Find(name) ?? throw state.Error($"'{name}' uses itself");
            built.Add(ClipBuilder.Build(name, state, FindUsed, keeps));
            return built[^1];
        }

        // The nearest meaning of a name wins: clips that the thing at the path brings along,
        // states of this file, inherited ones, then another file, as "path:state" or a path alone
        // for its default.
        Clip FindUsed(string name, string path, YamlValue line)
        {
            if (clipsAt(path)?.Find(name) is { } own) return own;
            if (states.Exists(entry => entry.Key == name)) return Build(name, yaml[name]!);
            if (Find(name) is { } inherited) return inherited;

            var address = name.Split(':', 2);
            var file = load(line.WithText(address[0]));
            return address.Length > 1 ? file.Require(address[1], line) : file.Default ?? throw line.Error($"'{name}' has no default state");
        }
    }

    public IReadOnlyList<Clip> Clips => _clips.Values;

    /// <summary>The state that plays whenever the owner becomes active, if any.</summary>
    public Clip? Default { get; private set; }

    internal Transitions FromAnyState { get; private set; } = Transitions.None;

    public Clip? Find(string? name) => name != null && _clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>A path under clips/, or the states written in place.</summary>
    public static ClipSet FromYaml(YamlValue yaml) => yaml.IsScalar
        ? (ClipSet?)(yaml.Pack ?? Resources.BuiltIn).Resolve(typeof(ClipSet), yaml.Text) ?? throw yaml.Error($"missing clips '{yaml.Text}'")
        : new ClipSet(yaml);

    private Clip Require(string name, YamlValue line) => Find(name) ?? throw line.Error($"there is no state '{name}'");

    private void Inherit(ClipSet parent)
    {
        foreach (var clip in parent.Clips) _clips[clip.Name] = clip;
        Default = parent.Default ?? Default;
        FromAnyState = FromAnyState.With(parent.FromAnyState);
    }
}
