using SkiaSharp;

namespace Gleamdash.Runtime.UI;

/// <summary>A list of system font families. Each character comes from the first that has it, or else from any font that does.</summary>
[ContentFolder("fonts")]
public sealed class Font : RuntimeObject
{
    private readonly string[] _families;
    private readonly Dictionary<bool, List<Typeface>> _facesByBold = [];
    private readonly Dictionary<(int CodePoint, bool Bold), GlyphShape> _shapes = [];
    private string _language = Translation.Language;

    public Font(params string[] families) => _families = families;

    public Font(ContentFile file) : this(file.ReadYaml().As<Description>().Families) => Name = file.Name;

    /// <summary>The font of labels that name none: the first rounded family that this system has.</summary>
    public static Font Default { get; } = new("Quicksand", "Nunito", "Arial Rounded MT Bold", "Varela Round", "Segoe UI");

    internal GlyphShape ShapeOf(int codePoint, bool bold)
    {
        // Japanese, Korean and Chinese draw the same characters differently, so the fallbacks hold for one language only.
        if (_language != Translation.Language)
        {
            _language = Translation.Language;
            _facesByBold.Clear();
            _shapes.Clear();
        }

        if (!_shapes.TryGetValue((codePoint, bold), out var shape)) _shapes[(codePoint, bold)] = shape = Find(codePoint, bold);
        return shape;
    }

    private GlyphShape Find(int codePoint, bool bold)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        if (!_facesByBold.TryGetValue(bold, out var faces)) _facesByBold[bold] = faces = Installed(style, bold);
        foreach (var face in faces)
        {
            if (face.ShapeOf(codePoint) is { IsMissing: false } shape) return shape;
        }

        if (SKFontManager.Default.MatchCharacter(null, style, [_language], codePoint) is not { } fallback)
            return faces[0].ShapeOf(codePoint);
        faces.Add(new Typeface(fallback, thicken: false));
        return faces[^1].ShapeOf(codePoint);
    }

    private List<Typeface> Installed(SKFontStyle style, bool bold)
    {
        var found = _families.Select(family => SKFontManager.Default.MatchFamily(family, style)).OfType<SKTypeface>().ToList();
        if (found.Count == 0) found.Add(SKTypeface.FromFamilyName(null, style) ?? SKTypeface.Default);
        return found.ConvertAll(typeface => new Typeface(typeface, thicken: bold));
    }

    private sealed class Description
    {
        public string[] Families { get; set; } = [];
    }
}
