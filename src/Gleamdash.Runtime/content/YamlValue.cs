using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Gleamdash.Runtime.Content;

/// <summary>An immutable scalar, list or map from a YAML file, which knows where it was written.</summary>
public sealed class YamlValue
{
    private const int MaxDepth = 100;

    private readonly string _file;
    private readonly string? _text;
    private readonly IReadOnlyList<YamlValue>? _items;
    private readonly OrderedDictionary<string, YamlValue>? _entries;

    private YamlValue(string file, int line, ContentPack? pack, object? body)
    {
        (_file, Line, Pack) = (file, line, pack);
        _text = body as string;
        _items = body as IReadOnlyList<YamlValue>;
        _entries = body as OrderedDictionary<string, YamlValue>;
    }

    public int Line { get; }
    public string Location => $"{_file}({Line})";

    /// <summary>Where the assets that this value names are looked for first.</summary>
    public ContentPack? Pack { get; }

    public bool IsScalar => _text is not null;
    public bool IsList => _items is not null;
    public bool IsMap => _entries is not null;

    /// <summary>Left empty or written as "~".</summary>
    public bool IsNull => !IsScalar && !IsList && !IsMap;

    public string Text => _text ?? (IsNull ? "" : throw Error("expected a single value"));

    public IReadOnlyList<YamlValue> Items => _items ?? (IsNull ? [] : throw Error("expected a list"));

    /// <summary>In the order written.</summary>
    public IReadOnlyDictionary<string, YamlValue> Entries =>
        _entries ?? (IsNull ? new OrderedDictionary<string, YamlValue>() : throw Error("expected a map"));

    /// <summary>A map's member; null when it is absent or this is no map.</summary>
    public YamlValue? this[string key] => _entries?.GetValueOrDefault(key);

    public static YamlValue Parse(string text, string file, ContentPack? pack = null)
    {
        try
        {
            var parser = new Parser(new StringReader(text));
            parser.Consume<StreamStart>();
            var origin = new YamlValue(file, 1, pack, null);
            return parser.TryConsume<DocumentStart>(out _) ? origin.Read(parser, [], 0) : origin;
        }
        catch (YamlException error)
        {
            throw new ContentException($"{file}({error.Start.Line})", error.Message);
        }
        catch (InvalidOperationException error)
        {
            throw new ContentException($"{file}(1)", $"unreadable YAML: {error.Message}");
        }
    }

    /// <inheritdoc cref="YamlConverter"/>
    public T As<T>() => (T)As(typeof(T))!;

    /// <inheritdoc cref="YamlConverter"/>
    public object? As(Type type) => new YamlConverter(null).Convert(this, type);

    public ContentException Error(string reason) => new(Location, reason);

    /// <summary>Throws on the first key of this map that is not among <paramref name="keys"/>.</summary>
    public void AllowOnly(params ReadOnlySpan<string> keys)
    {
        foreach (var (key, value) in Entries)
        {
            if (!keys.Contains(key)) throw value.Error($"unknown property '{key}'");
        }
    }

    /// <summary>Another value that counts as written in the same place.</summary>
    public YamlValue WithText(string text) => new(_file, Line, Pack, text);

    /// <inheritdoc cref="WithText"/>
    public YamlValue WithItems(IEnumerable<YamlValue> items) => new(_file, Line, Pack, items.ToArray());

    /// <summary>A map that counts as written in the same place; a later entry replaces an earlier one of its key.</summary>
    public YamlValue WithEntries(IEnumerable<KeyValuePair<string, YamlValue>> entries)
    {
        var map = new OrderedDictionary<string, YamlValue>();
        foreach (var (key, value) in entries) map[key] = value;
        return new YamlValue(_file, Line, Pack, map);
    }

    private YamlValue Read(IParser parser, Dictionary<string, YamlValue> anchors, int depth)
    {
        int line = (int)parser.Current!.Start.Line;
        var here = new YamlValue(_file, line, Pack, null);
        if (depth > MaxDepth) throw here.Error("nested too deeply");
        if (parser.TryConsume<AnchorAlias>(out var alias))
        {
            return anchors.GetValueOrDefault(alias.Value.Value) ?? throw here.Error($"unknown anchor '{alias.Value}'");
        }

        var start = parser.Consume<NodeEvent>();
        var value = new YamlValue(_file, line, Pack, start switch
        {
            Scalar { Style: ScalarStyle.Plain, Value: "" or "~" } => null,
            Scalar scalar => scalar.Value,
            SequenceStart => ReadItems(parser, anchors, depth + 1),
            _ => ReadEntries(parser, anchors, depth + 1),
        });
        if (!start.Anchor.IsEmpty) anchors[start.Anchor.Value] = value;
        return value;
    }

    private List<YamlValue> ReadItems(IParser parser, Dictionary<string, YamlValue> anchors, int depth)
    {
        var items = new List<YamlValue>();
        while (!parser.TryConsume<SequenceEnd>(out _)) items.Add(Read(parser, anchors, depth));
        return items;
    }

    private OrderedDictionary<string, YamlValue> ReadEntries(IParser parser, Dictionary<string, YamlValue> anchors, int depth)
    {
        var entries = new OrderedDictionary<string, YamlValue>();
        while (!parser.TryConsume<MappingEnd>(out _))
        {
            var key = Read(parser, anchors, depth);
            if (!entries.TryAdd(key.Text, Read(parser, anchors, depth))) throw key.Error($"'{key.Text}' is given twice");
        }

        return entries;
    }
}
