/*
 * Rewrites a template's YAML until only plain nodes and components are left for TemplateBuilder.
 * Compose fills in a file's parameters, then Expand unrolls repeated children and follows "use",
 * which composes the other file and merges this node over it. YamlValue is immutable, so each step
 * returns a new tree whose values still know where they were written. "slot" and "remove" stay in
 * the result: Merge reads the first, the builder acts on the second.
 */
using System.Text.RegularExpressions;

namespace Gleamdash.Runtime.Content;

/// <summary>Works "params", "use", "with", "slot", "repeat" and "remove" out of a template, leaving a plain tree of nodes.</summary>
internal static partial class TemplateComposer
{
    /// <summary>
    /// Cycles are caught by depth alone. The outermost file is at 0 and each "use" adds 1, so the
    /// 25th nested one throws.
    /// </summary>
    private const int MaxDepth = 24;
    private const int MaxRepeat = 1000;

    public static YamlValue Compose(ContentFile file) => Compose(file, null, 0);

    public static bool IsComponentKey(string key) => key.Length > 0 && char.IsUpper(key[0]);

    private static YamlValue Compose(ContentFile file, YamlValue? arguments, int depth)
    {
        if (depth > MaxDepth) throw file.Error("uses itself");

        var root = file.ReadYaml();
        // The declared defaults come first and arguments replace them, even with an empty value.
        // Only declared names are accepted, which catches misspelt arguments.
        var values = new Dictionary<string, YamlValue>(root["params"]?.Entries ?? root.WithEntries([]).Entries);
        foreach (var (name, value) in (arguments ?? root.WithEntries([])).Entries)
        {
            if (!values.ContainsKey(name)) throw value.Error($"'{file.Path}' has no parameter '{name}'");
            values[name] = value;
        }

        // Substitution goes first so that "use", "with" and "repeat" can themselves hold
        // parameters. Unknown names such as "$i" survive it for Repeat to fill.
        var node = Expand(Substitute(Without(root, "params"), values), depth);
        // Asks the file's own root, since the merged node may already carry the name of a template
        // it uses.
        return root["name"] is null ? With(node, "name", root.WithText(file.Name)) : node;
    }

    private static YamlValue Expand(YamlValue node, int depth)
    {
        var own = Without(node, "use", "with");
        if (node["children"] is { } children)
        {
            // Children are expanded before the merge, so Merge sees the final names of repeated
            // ones.
            own = With(own, "children", children.WithItems(children.Items.SelectMany(Repeat).Select(child => Expand(child, depth))));
        }

        if (node["use"] is not { } use) return node["with"] is { } stray ? throw stray.Error("'with' needs 'use'") : own;

        // The pack comes from the value itself: a template name passed as an argument is looked up
        // in the pack of the file that wrote it.
        var file = (use.Pack ?? Resources.BuiltIn).ResolveFile(TemplateBuilder.Kind.Folder, use.Text)
            ?? throw use.Error($"missing template '{use.Text}'");
        return Merge(Compose(file, node["with"], depth + 1), own);
    }

    private static IEnumerable<YamlValue> Repeat(YamlValue node)
    {
        if (node["repeat"] is not { } repeat) return [node];

        int count = repeat.As<int>();
        if (count is < 0 or > MaxRepeat) throw repeat.Error($"'repeat' runs from 0 to {MaxRepeat}");

        var first = node["pos"]?.As<Vector3>() ?? Vector3.Zero;
        var step = node["step"]?.As<Vector3>();
        return Enumerable.Range(0, count).Select(i =>
        {
            // "$i" counts from 0 and "$n" from 1. Substitution reaches nested children too, so an
            // outer repeat also fills the "$i" of an inner one.
            var copy = Substitute(Without(node, "repeat", "step"), new() { ["i"] = Number(i), ["n"] = Number(i + 1) });
            // Without "step" the sum is null and the copy keeps its own "pos". With pos [10, 0, 0]
            // and step [0, -30, 0], three copies get y 0, -30 and -60.
            return first + step * i is { } at ? With(copy, "pos", node.WithItems([Number(at.X), Number(at.Y), Number(at.Z)])) : copy;
        });

        YamlValue Number(float value) => node.WithText(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Own entries win. Where both sides have a map for a component they are joined member by
    /// member: {text: A, size: 20} under {text: B} gives {text: B, size: 20}. Other values are
    /// replaced whole.
    /// </summary>
    private static YamlValue Merge(YamlValue inherited, YamlValue own)
    {
        var entries = inherited.Entries.ToList();
        foreach (var (key, value) in own.Entries)
        {
            if (key == "children") continue;
            bool both = IsComponentKey(key) && value.IsMap && inherited[key] is { IsMap: true };
            entries.Add(new(key, both ? value.WithEntries(inherited[key]!.Entries.Concat(value.Entries)) : value));
        }

        var merged = own.WithEntries(entries);
        string[] slot = inherited["slot"]?.Text.Split('/', StringSplitOptions.RemoveEmptyEntries) ?? [];
        // Taken before any child is added, so two new children of the same name do not merge into
        // each other.
        var inheritedNames = Names(inherited).ToHashSet();
        foreach (var child in own["children"]?.Items ?? [])
        {
            bool overrides = child["name"] is { } name && inheritedNames.Contains(name.Text);
            merged = overrides ? Override(merged, child) : Insert(merged, slot, child);
        }

        return merged;
    }

    private static IReadOnlyList<YamlValue> ChildrenOf(YamlValue node) => node["children"]?.Items ?? [];

    private static IEnumerable<string> Names(YamlValue node) =>
        ChildrenOf(node).SelectMany(child => Names(child).Prepend(child["name"]?.Text ?? ""));

    /// <summary>Merges into the inherited node of the same name: a direct child if there is one, else the first one deeper down.</summary>
    private static YamlValue Override(YamlValue node, YamlValue own)
    {
        string name = own["name"]!.Text;
        var children = ChildrenOf(node).ToList();
        int direct = children.FindIndex(child => child["name"]?.Text == name);
        // Merge calls this only for a name found below the node, so some child's subtree holds it.
        int index = direct >= 0 ? direct : children.FindIndex(child => Names(child).Contains(name));
        children[index] = direct >= 0 ? Merge(children[index], own) : Override(children[index], own);
        return With(node, "children", node.WithItems(children));
    }

    /// <summary>
    /// Follows the slot one direct child per level and appends at its end; an empty slot means the
    /// node itself.
    /// </summary>
    private static YamlValue Insert(YamlValue node, ReadOnlySpan<string> slot, YamlValue own)
    {
        var children = ChildrenOf(node).ToList();
        if (slot is [var next, .. var rest])
        {
            int index = children.FindIndex(child => child["name"]?.Text == next);
            if (index < 0) throw node.Error($"the slot '{next}' does not exist");
            children[index] = Insert(children[index], rest, own);
        }
        else
        {
            children.Add(own);
        }

        return With(node, "children", node.WithItems(children));
    }

    private static YamlValue Substitute(YamlValue yaml, Dictionary<string, YamlValue> values)
    {
        if (values.Count == 0 || yaml.IsNull) return yaml;
        if (yaml.IsList) return yaml.WithItems(yaml.Items.Select(item => Substitute(item, values)));
        if (yaml.IsMap) return yaml.WithEntries(yaml.Entries.Select(e => KeyValuePair.Create(e.Key, Substitute(e.Value, values))));
        if (!yaml.Text.Contains('$')) return yaml;
        // Text that is just "$items" becomes the parameter's value itself, so lists and maps pass
        // through. Inside longer text, as in "Row $n", the value must be a scalar. Map keys are
        // not substituted.
        if (yaml.Text[0] == '$' && values.TryGetValue(yaml.Text[1..], out var whole)) return whole;
        return yaml.WithText(Parameter().Replace(yaml.Text, use => values.GetValueOrDefault(use.Groups[1].Value)?.Text ?? use.Value));
    }

    /// <summary>
    /// The appended entry replaces an existing one of that key, as WithEntries lets the later win.
    /// </summary>
    private static YamlValue With(YamlValue map, string key, YamlValue value) => map.WithEntries(map.Entries.Append(new(key, value)));

    private static YamlValue Without(YamlValue map, params string[] keys) => map.WithEntries(map.Entries.Where(e => !keys.Contains(e.Key)));

    [GeneratedRegex(@"\$([A-Za-z]+)")]
    private static partial Regex Parameter();
}
