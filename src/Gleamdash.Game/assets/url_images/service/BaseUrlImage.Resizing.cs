namespace Gleamdash.Game.KivUrlImage;

public abstract partial class BaseUrlImage
{
    public enum ImageFilterMode
    {
        Nearest,
        Biliner,
        Average,
    }

    /// <summary>Each new pixel is sampled around the source point of its corner. Points past the edge read the last pixel.</summary>
    public static Texture ResizeTexture(Texture source, ImageFilterMode mode, float width, float height)
    {
        var resized = new Texture((int)MathF.Round(width), (int)MathF.Round(height));
        var span = source.Size / resized.Size;
        var pixels = new Color[resized.Width * resized.Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            var (row, column) = Math.DivRem(i, resized.Width);
            var at = new Vector2(column, row) * span;
            pixels[i] = mode switch
            {
                ImageFilterMode.Nearest => source.GetPixel((int)MathF.Round(at.X), (int)MathF.Round(at.Y)),
                ImageFilterMode.Biliner => source.Sample((at.X + 0.5f) / source.Width, (at.Y + 0.5f) / source.Height),
                ImageFilterMode.Average => Mean(source, Vector2.Max(at - span / 2, Vector2.Zero), Vector2.Min(at + span / 2, source.Size)),
                _ => Color.Clear,
            };
        }
        resized.SetPixels(pixels);
        return resized;
    }

    /// <summary>The mean of every pixel that the box touches.</summary>
    private static Color Mean(Texture source, Vector2 from, Vector2 to)
    {
        var (sum, count) = (Vector4.Zero, 0);
        for (var y = (int)from.Y; y < to.Y; y++)
        {
            for (var x = (int)from.X; x < to.X; x++, count++)
            {
                var (r, g, b, a) = source.GetPixel(x, y);
                sum += new Vector4(r, g, b, a);
            }
        }
        return new Color(sum.X / count, sum.Y / count, sum.Z / count, sum.W / count);
    }
}
