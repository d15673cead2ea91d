namespace Gleamdash.Runtime.UI;

/// <summary>Text in its node's rectangle: bold, rounded, ink-coloured and centred, wrapped and shrunk until it fits.</summary>
public sealed partial class Label : Graphic, IPreferredSize, IChecked
{
    public static readonly Color Ink = new(0x3b / 255f, 0x2a / 255f, 0x55 / 255f, 1);

    private const float ShrinkStep = 0.5f;
    private const float FitTolerance = 0.5f;

    private readonly TextBlock _block = new();
    private string _text = "";
    private string? _key;
    private int _translation;
    private Shaping _shaped;
    private float _preferredWidth;
    private (float ForWidth, float Value)? _preferredHeight;
    private Fitting? _fitted;
    private float _shrink = 1;
    private bool _overflows;

    public Label() => Color = Ink;

    // Its properties tell each change; what they read beside them may change alone: the caret, a font let go. A change of language
    // has every kept subtree drawn anew.
    internal override bool DependsOnTime => Editing is not null || Font is { IsDestroyed: true };

    /// <summary>Setting a text drops the <see cref="Key"/>.</summary>
    [Authored]
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text
    {
        get
        {
            if (_key is not null && _translation != Translation.Version) Key = _key;
            return _text;
        }
        set
        {
            Change(ref _text, value ?? "");
            Change(ref _key, null);
        }
    }

    /// <summary>The key of a translated text, which then follows the language.</summary>
    [Authored]
    public string? Key
    {
        get => _key;
        set
        {
            Change(ref _key, string.IsNullOrEmpty(value) ? null : value);
            if (_key is null) return;
            Change(ref _text, Translation.TextOf(_key));
            _translation = Translation.Version;
        }
    }

    [Authored] public Font? Font { get; set => Change(ref field, value); }
    [Authored] public float FontSize { get; set => Change(ref field, value); } = 20;
    [Authored] public bool Bold { get; set => Change(ref field, value); } = true;
    [Authored] public Alignment Align { get; set => Change(ref field, value); } = Alignment.Center;
    [Authored] public float LineSpacing { get; set => Change(ref field, value); } = 1;
    [Authored] public bool Wrap { get; set => Change(ref field, value); } = true;

    /// <summary>Shrinks the text, no further than <see cref="MinFontSize"/>, until it fits the rectangle.</summary>
    [Authored] public bool BestFit { get; set => Change(ref field, value); } = true;

    [Authored] public float MinFontSize { get; set => Change(ref field, value); } = 14;

    /// <summary>Reads b, color and size tags. Switch off for text that players wrote.</summary>
    [Authored] public bool RichText { get; set => Change(ref field, value); } = true;

    /// <summary>The width of the text at its full size, unwrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            Shape();
            return _preferredWidth;
        }
    }

    /// <summary>The height of the text at its full size, wrapped to the node's width.</summary>
    public float PreferredHeight
    {
        get
        {
            Shape();
            var width = Wrap ? Room.X : float.PositiveInfinity;
            if (_preferredHeight is { } known && known.ForWidth == width) return known.Value;
            _block.Break(width);
            _fitted = null;
            _preferredHeight = (width, _block.Height);
            return _block.Height;
        }
    }

    public Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>The size drawn, after shrinking.</summary>
    public float FittedFontSize
    {
        get
        {
            Fit();
            return FontSize * _shrink;
        }
    }

    public int LineCount => Fit().Lines.Count;

    /// <summary>The number of characters without the tags.</summary>
    public int CharacterCount => Shape().Glyphs.Count;

    /// <summary>Whether the text runs out of its rectangle even at its smallest.</summary>
    public bool IsClipped => Fit().Glyphs.Count > 0 && _overflows && Editing is null;

    /// <summary>Whether some character is in no installed font.</summary>
    public bool HasMissingGlyph => Shape().Glyphs.Exists(glyph => glyph.Shape.IsMissing);

    /// <summary>A side of no length sets no limit.</summary>
    private Vector2 Room
    {
        get
        {
            var size = Node.Rect.Size;
            return new Vector2(size.X > 0 ? size.X : float.PositiveInfinity, size.Y > 0 ? size.Y : float.PositiveInfinity);
        }
    }

    public void Check(ContentReport report)
    {
        if (FontSize <= 0) report.Add(Node, "FontSize must be above 0");
    }

    private TextBlock Shape()
    {
        var shaping = new Shaping(Text, Font.OrNull() ?? Font.Default, FontSize, Bold, RichText, LineSpacing, Translation.Version);
        if (shaping == _shaped) return _block;
        _shaped = shaping;
        _block.Shape(shaping.Text, shaping.Font, FontSize, Bold, RichText, LineSpacing);
        _block.Break(float.PositiveInfinity);
        _preferredWidth = _block.Width;
        _preferredHeight = null;
        _fitted = null;
        return _block;
    }

    private TextBlock Fit()
    {
        Shape();
        var fitting = new Fitting(Room, Wrap, BestFit ? Math.Min(MinFontSize, FontSize) : FontSize);
        if (fitting == _fitted) return _block;
        _fitted = fitting;
        _built = null;
        for (var size = FontSize; ; size = Math.Max(size - ShrinkStep, fitting.MinSize))
        {
            _shrink = size > 0 ? size / FontSize : 1;
            _block.Break(Wrap ? fitting.Room.X / _shrink : float.PositiveInfinity);
            _overflows = _block.Width * _shrink > fitting.Room.X + FitTolerance
                || _block.TightHeight * _shrink > fitting.Room.Y + FitTolerance;
            if (!(size > fitting.MinSize) || !(_overflows || _block.SplitsWord)) return _block;
        }
    }

    private readonly record struct Shaping(string Text, Font Font, float Size, bool Bold, bool RichText, float LineSpacing, int Language);

    private readonly record struct Fitting(Vector2 Room, bool Wrap, float MinSize);
}
