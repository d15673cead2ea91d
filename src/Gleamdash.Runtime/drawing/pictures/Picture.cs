using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>What a texture shows. Textures and atlases share pictures, so a picture outlives the texture it was loaded for.</summary>
internal abstract class Picture
{
    public int Width { get; protected init; }
    public int Height { get; protected init; }
    public Insets Border { get; protected init; }
    public Vector2 Pivot { get; protected init; } = new(0.5f);
    public float PixelsPerUnit { get; protected init; } = 1;

    /// <summary>An image of the whole picture that is sharp at <paramref name="density"/> screen pixels to a nominal pixel.</summary>
    public abstract SKImage ImageAt(float density);

    /// <summary>Where <paramref name="part"/>, in nominal pixels from the bottom left, lies in an image of the whole picture.</summary>
    public SKRect PartIn(SKImage image, in Rect part) =>
        PartAt(part, new Vector2((float)image.Width / Width, (float)image.Height / Height), default);

    /// <summary>
    /// Where <paramref name="part"/> lies in the picture's pixels at <paramref name="scale"/>, y down, in an image of them whose top
    /// left is <paramref name="origin"/>.
    /// </summary>
    public SKRect PartAt(in Rect part, Vector2 scale, SKPointI origin) => SKRect.Create(
        part.X * scale.X - origin.X, (Height - part.Max.Y) * scale.Y - origin.Y, part.Width * scale.X, part.Height * scale.Y);

    /// <summary>The picture that really holds <paramref name="area"/>, which is moved into that picture's coordinates.</summary>
    public virtual Picture Locate(ref Rect area) => this;

    public virtual void Trim() { }

    /// <summary>Draws the picture at its nominal size, y down.</summary>
    public virtual void Paint(SKCanvas canvas) =>
        canvas.DrawImage(ImageAt(1), SKRect.Create(Width, Height), Painter.Smooth);

    public SKImage Rasterize(int width, int height) =>
        RasterCache.Draw(new SKSizeI(width, height), this, static (canvas, picture) =>
        {
            canvas.Scale((float)canvas.DeviceClipBounds.Width / picture.Width, (float)canvas.DeviceClipBounds.Height / picture.Height);
            picture.Paint(canvas);
        });
}
