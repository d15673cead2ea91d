using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A named colour program that a <see cref="Material"/> runs on every pixel its visual draws, before tint, grey and flash.
/// Templates and bundles only name a shader; <see cref="Find"/> gives the one the runtime compiled under that name.
/// </summary>
public sealed class Shader
{
    /// <summary>Draws as if there were no material.</summary>
    public const string DefaultName = "Gleamdash/Default";

    /// <summary>For story figures standing in the world: their darkest lines take a warm ink and their light warms, so they sit in the scene.</summary>
    public const string TalkerName = "Gleamdash/Talker";

    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal)
    {
        [DefaultName] = new(DefaultName, null, new Dictionary<string, object>()),
        [TalkerName] = new(TalkerName,
            """
            uniform half4 _Ink;
            uniform half _Warmth;

            // Only the darkest lines take the ink, so fills keep their colours.
            half4 main(half4 color) {
                half4 c = unpremul(color);
                half3 inked = mix(_Ink.rgb, c.rgb, smoothstep(0, 0.5, max(c.r, max(c.g, c.b))));
                half3 lit = inked * half3(1 + _Warmth, 1, 1 - _Warmth);
                return half4(saturate(lit) * c.a, c.a);
            }
            """,
            new Dictionary<string, object> { ["_Ink"] = new Color(0.36f, 0.22f, 0.18f), ["_Warmth"] = 0.05f }),
    };

    private Shader(string name, string? source, IReadOnlyDictionary<string, object> defaults)
    {
        Name = name;
        Defaults = defaults;
        if (source is null) return;
        Effect = SKRuntimeEffect.CreateColorFilter(source, out var errors)
            ?? throw new InvalidOperationException($"the shader '{name}' does not compile: {errors}");
    }

    public string Name { get; }

    /// <summary>Each property's value where a material sets none: a float or a <see cref="Color"/>.</summary>
    public IReadOnlyDictionary<string, object> Defaults { get; }

    /// <summary>Null for the default shader, which leaves colours as they are.</summary>
    internal SKRuntimeEffect? Effect { get; }

    public static Shader? Find(string? name) => name is null ? null : Registry.GetValueOrDefault(name);

    public static Shader Default => Registry[DefaultName];

    /// <summary>
    /// A shader known only by its name, as a bundle made apart from this runtime carries it. It draws as the default until
    /// a loader rebinds its materials to the shader that <see cref="Find"/> gives for the name.
    /// </summary>
    public static Shader Unbound(string name) => new(name, null, Registry[DefaultName].Defaults);

    public static Shader FromYaml(YamlValue yaml) => Find(yaml.Text) ?? throw yaml.Error($"there is no shader '{yaml.Text}'");

    public override string ToString() => Name;
}
