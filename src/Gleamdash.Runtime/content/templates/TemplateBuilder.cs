/*
 * Turns a composed template into a detached tree of nodes in two passes. BuildNode first walks the
 * YAML, making each node, placing it and adding its components still unfilled, and notes every
 * component with its YAML in one shared list. Build then indexes the names of the finished tree
 * and has a TemplateBinder fill the components in the order of that list, a node's own before its
 * children's.
 */
namespace Gleamdash.Runtime.Content;

/// <summary>Makes a template's nodes and components. Lower-case keys place a node; capitalised keys are its components.</summary>
internal static class TemplateBuilder
{
    public static readonly ContentFolderAttribute Kind = new("templates");

    /// <summary>
    /// Keys that the component loop in BuildNode passes over. Any other lower-case key is an error,
    /// such as a "step" left over because its node had no "repeat".
    /// </summary>
    private static readonly string[] NodeKeys =
        ["name", "active", "tag", "layer", "pos", "scale", "rotation", "anchor", "pivot", "size", "inset", "children", "slot", "remove"];

    /// <summary>
    /// Each area is a corner followed by a width and height, with y running upwards: "stretch-top"
    /// starts at (0, 1) and is 1 wide, so it spans (0, 1) to (1, 1).
    /// </summary>
    private static readonly Dictionary<string, Rect> Anchors = new()
    {
        ["center"] = new(0.5f, 0.5f, 0, 0),
        ["left"] = new(0, 0.5f, 0, 0),
        ["right"] = new(1, 0.5f, 0, 0),
        ["top"] = new(0.5f, 1, 0, 0),
        ["bottom"] = new(0.5f, 0, 0, 0),
        ["top-left"] = new(0, 1, 0, 0),
        ["top-right"] = new(1, 1, 0, 0),
        ["bottom-left"] = new(0, 0, 0, 0),
        ["bottom-right"] = new(1, 0, 0, 0),
        ["stretch"] = new(0, 0, 1, 1),
        ["stretch-x"] = new(0, 0.5f, 1, 0),
        ["stretch-y"] = new(0.5f, 0, 0, 1),
        ["stretch-top"] = new(0, 1, 1, 0),
        ["stretch-bottom"] = new(0, 0, 1, 0),
        ["stretch-left"] = new(0, 0, 0, 1),
        ["stretch-right"] = new(1, 0, 0, 1),
    };

    public static Node Build(ContentFile file)
    {
        var components = new List<(Component Component, YamlValue Yaml)>();
        var root = BuildNode(TemplateComposer.Compose(file), null, components);

        // Only now can a member refer to any node of the tree.
        var names = new TemplateNames(root);
        foreach (var (component, yaml) in components) new TemplateBinder(component, yaml, names).Fill();
        return root;
    }

    private static Node BuildNode(YamlValue yaml, Node? parent, List<(Component, YamlValue)> components)
    {
        var node = Node.Detached(parent);
        node.Source = yaml.Location;
        node.Name = Given(yaml, "name")?.Text ?? "Node";
        node.Tag = Given(yaml, "tag")?.Text ?? "";
        // Without a layer of its own a node takes its parent's, which is already set because
        // children are built last.
        node.Layer = Given(yaml, "layer")?.As<int>() ?? parent?.Layer ?? 0;
        node.SetActive(Given(yaml, "active")?.As<bool>() ?? true);
        Place(node, yaml);

        foreach (var (key, value) in yaml.Entries)
        {
            if (NodeKeys.Contains(key)) continue;
            if (!TemplateComposer.IsComponentKey(key)) throw value.Error($"unknown property '{key}'");
            // "Button: remove" drops a component that a used template brought in; an empty
            // "Button:" still adds one, with its defaults.
            if (value is not { IsScalar: true, Text: "remove" }) components.Add((node.Add(ComponentTypes.Find(key, value)), value));
        }

        foreach (var child in yaml["children"]?.Items ?? [])
        {
            // A removed child is skipped together with everything below it.
            if (Given(child, "remove")?.As<bool>() != true) BuildNode(child, node, components);
        }

        return node;
    }

    /// <summary>
    /// Treats an empty value like a missing key, so a parameter left empty keeps the node's
    /// default.
    /// </summary>
    private static YamlValue? Given(YamlValue yaml, string key) => yaml[key] is { IsNull: false } value ? value : null;

    private static void Place(Node node, YamlValue yaml)
    {
        if (Given(yaml, "anchor") is { } anchor) (node.AnchorMin, node.AnchorMax) = ReadAnchor(anchor);
        if (Given(yaml, "pivot") is { } pivot) node.Pivot = ReadAnchor(pivot).Min;
        if (Given(yaml, "size") is { } size) node.SizeDelta = size.As<Vector2>();
        if (Given(yaml, "pos")?.As<Vector3>() is { } position)
        {
            node.LocalPosition = position;
            node.AnchoredPosition = position.XY();
        }

        // Comes after anchor, size and position, so whatever Stretch writes replaces what they
        // set.
        if (Given(yaml, "inset") is { } inset) node.Stretch(inset.As<Insets>());
        if (Given(yaml, "scale") is { } scale)
        {
            // Three numbers set every axis; otherwise z stays 1, as [2, 3] gives (2, 3, 1).
            node.LocalScale = scale is { IsList: true, Items.Count: 3 } ? scale.As<Vector3>() : scale.As<Vector2>().WithZ(1);
        }

        if (Given(yaml, "rotation") is { } rotation)
        {
            // A single number turns the node about z only.
            node.LocalEulerAngles = rotation.IsList ? rotation.As<Vector3>() : new Vector3(0, 0, rotation.As<float>());
        }
    }

    /// <summary>
    /// Two numbers make a point, four an area: [0, 0.5, 1, 0.5] equals "stretch-x". A pivot uses
    /// only Min, so "top-left" gives (0, 1).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ReadAnchor(YamlValue yaml)
    {
        if (yaml.IsScalar)
        {
            return Anchors.TryGetValue(yaml.Text, out var area) ? (area.Min, area.Max) : throw yaml.Error($"unknown place '{yaml.Text}'");
        }

        return yaml.As<float[]>() switch
        {
            [var x, var y] => (new(x, y), new(x, y)),
            [var left, var bottom, var right, var top] => (new(left, bottom), new(right, top)),
            _ => throw yaml.Error("expected a place's name, or 2 or 4 numbers"),
        };
    }
}
