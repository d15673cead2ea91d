namespace Gleamdash.Runtime.Drawing;

/// <summary>An area of a texture with a pivot and a size in world units. Loaded by path, it is the whole picture.</summary>
[ContentFolder("art")]
public sealed class Sprite : RuntimeObject
{
    private Picture? _locatedIn;
    private Picture? _source;
    private Rect _sourceArea;

    public Sprite(ContentFile file) : this(new Texture(file)) { }

    /// <summary>The whole texture; what is left out comes from the picture's own data attributes.</summary>
    public Sprite(Texture texture, Vector2? pivot = null, float? pixelsPerUnit = null)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, pixelsPerUnit) { }

    public Sprite(Texture texture, Rect rect, Vector2? pivot = null, float? pixelsPerUnit = null, Insets? border = null)
    {
        Name = texture.Name;
        Texture = texture;
        Rect = rect;
        var source = Locate(out var area);
        Pivot = pivot ?? source.Pivot;
        PixelsPerUnit = pixelsPerUnit ?? source.PixelsPerUnit;
        Border = border ?? (area.Size == new Vector2(source.Width, source.Height) ? source.Border : default);
    }

    public Texture Texture { get; }

    /// <summary>The area of the texture, in pixels from its bottom left.</summary>
    public Rect Rect { get; }

    /// <summary>The point that sits on the node, in fractions of the size from the bottom left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The edges, in pixels, that do not stretch when the sprite is sliced.</summary>
    public Insets Border { get; }

    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>Canvas units to one of the sprite's units: an image's native size and slices grow by it.</summary>
    public float CanvasScale { get; init; } = 1;

    /// <summary>The area covered around the pivot, in units.</summary>
    public Rect Bounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    internal bool HasBorder => Border != default;

    internal Picture Locate(out Rect area)
    {
        if (_source is null || _locatedIn != Texture.Picture)
        {
            _locatedIn = Texture.Picture;
            _sourceArea = Rect;
            _source = _locatedIn.Locate(ref _sourceArea);
        }

        area = _sourceArea;
        return _source;
    }
}
