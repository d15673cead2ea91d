using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A shader and the values of its properties, shared by every visual that holds it. A change shows on all of them in the next frame,
/// and the kept frame repaints what they cover, since a changed material is drawn with a new filter.
/// </summary>
public sealed class Material
{
    private const int ComposedCapacity = 64;

    private readonly Dictionary<string, object> _properties = new(StringComparer.Ordinal);
    private readonly Dictionary<SKColorFilter, SKColorFilter> _composed = [];
    private Shader? _shader;
    private SKColorFilter? _filter;
    private bool _built;

    public Material(Shader? shader) => _shader = shader;

    /// <summary>A copy with its own properties, which can then change apart from the original.</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        foreach (var (name, value) in source._properties) _properties[name] = value;
    }

    /// <summary>Null draws as the default shader does.</summary>
    public Shader? Shader
    {
        get => _shader;
        set
        {
            if (value == _shader) return;
            _shader = value;
            Changed();
        }
    }

    /// <summary>"Gleamdash/Talker", or a map of the shader and its properties.</summary>
    public static Material FromYaml(YamlValue yaml)
    {
        if (yaml.IsScalar) return new Material(Shader.FromYaml(yaml));
        var entries = yaml.Entries;
        var material = new Material(entries.TryGetValue("shader", out var shader) ? Shader.FromYaml(shader) : Shader.Default);
        foreach (var (name, value) in entries)
        {
            if (name == "shader") continue;
            switch (material._shader?.Defaults.GetValueOrDefault(name))
            {
                case float: material.Set(name, value.As<float>()); break;
                case Color: material.Set(name, value.As<Color>()); break;
                default: throw value.Error($"the shader '{material._shader}' has no property '{name}'");
            }
        }

        return material;
    }

    /// <summary>What the shader does to colours, then <paramref name="after"/>; null when neither changes anything.</summary>
    internal SKColorFilter? FilterThen(SKColorFilter? after)
    {
        if (!_built) Build();
        if (_filter is null || after is null) return _filter ?? after;
        if (_composed.TryGetValue(after, out var both)) return both;
        if (_composed.Count == ComposedCapacity) ForgetComposed();
        return _composed[after] = SKColorFilter.CreateCompose(after, _filter);
    }

    private object? Get(string name) => _properties.GetValueOrDefault(name) ?? _shader?.Defaults.GetValueOrDefault(name);

    private void Set(string name, object value)
    {
        if (Equals(_properties.GetValueOrDefault(name), value)) return;
        _properties[name] = value;
        Changed();
    }

    private void Changed()
    {
        ForgetComposed();
        _filter?.Dispose();
        _filter = null;
        _built = false;
    }

    private void ForgetComposed()
    {
        foreach (var filter in _composed.Values) filter.Dispose();
        _composed.Clear();
    }

    private void Build()
    {
        _built = true;
        if (_shader?.Effect is not { } effect) return;
        var uniforms = new SKRuntimeEffectUniforms(effect);
        foreach (var name in effect.Uniforms)
        {
            uniforms[name] = Get(name) switch
            {
                float value => value,
                Color color => new[] { color.R, color.G, color.B, color.A },
                _ => throw new InvalidOperationException($"the shader '{_shader}' gives '{name}' no value"),
            };
        }

        _filter = effect.ToColorFilter(uniforms);
    }
}
