/*
 * Builds a scene of sprites and outlined labels and measures it in two ways: moving, against a
 * hand-written Skia loop that draws the same picture, and still, for the bytes each frame
 * allocates. The scene and the loop share the place and text functions below, so a change there
 * reaches both sides of the ratio.
 */
using SkiaSharp;

namespace Gleamdash.Dev;

/// <summary>What the scene graph costs over drawing by hand.</summary>
internal static class RuntimeFigures
{
    private const int SpriteCount = 500;
    private const int LabelCount = 20;
    private const float FontSize = 20;
    private const float Outline = 2;
    private const int WarmUpFrames = 300;

    [Figure]
    private static void SpritesFrameRatio(Bench bench)
    {
        Sprite sprite = BuildScene(bench.Driver, moving: true);
        // Surface pixels to a world unit, the camera's size being half the height it shows. The
        // image is rasterized at that scale once, so the hand loop need not resize it on each
        // draw.
        float zoom = Screen.Height / (2 * Camera.DefaultSize);
        using SKImage image = sprite.Texture.Picture.Rasterize((int)(sprite.Size.X * zoom), (int)(sprite.Size.Y * zoom));
        using var typeface = SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold);
        using var font = new SKFont(typeface, FontSize * Canvas.ScaleFactor);
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // A stroke is centred on the glyph's edge, so only half of it shows outside: an outline of
        // 2 needs a width of 4, before the canvas scale.
        using var stroke = new SKPaint { IsStroke = true, StrokeWidth = 2 * Outline * Canvas.ScaleFactor, IsAntialias = true };
        SKTextBlob[] texts = [.. Enumerable.Range(0, LabelCount).Select(i => SKTextBlob.Create(LabelText(i), font)!)];

        void DrawByHand(SKCanvas canvas)
        {
            canvas.Clear(SKColors.SkyBlue);
            for (int i = 0; i < SpriteCount; i++)
            {
                SKPoint at = ToSurface(SpritePlace(i) * zoom);
                canvas.DrawImage(image, at.X - image.Width / 2f, at.Y - image.Height / 2f, new SKSamplingOptions(SKFilterMode.Linear));
            }

            for (int i = 0; i < LabelCount; i++)
            {
                SKPoint at = ToSurface(LabelPlace(i) * Canvas.ScaleFactor);
                // The stroke goes first, so that the fill covers its inner half.
                canvas.DrawText(texts[i], at.X, at.Y, stroke);
                canvas.DrawText(texts[i], at.X, at.Y, fill);
            }
        }

        bench.Report("sprites_frame_ratio", bench.FrameRatio(DrawByHand));
        bench.Report("sprites_frame_ratio_one_thread", bench.FrameRatio(DrawByHand, inBands: false));
    }

    [Figure]
    private static void IdleBytesPerFrame(Bench bench)
    {
        BuildScene(bench.Driver, moving: false);
        // This result is dropped, which keeps what the first frames allocate out of the reported
        // figure.
        bench.BytesPerFrame(WarmUpFrames);
        bench.Report("idle_bytes_per_frame", bench.BytesPerFrame());
    }

    private static Sprite BuildScene(Driver driver, bool moving)
    {
        driver.AddCamera();
        var sprite = Resources.Require<Sprite>("kit/tile");
        for (int i = 0; i < SpriteCount; i++)
        {
            var node = new Node { LocalPosition = new Vector3(SpritePlace(i), 0) };
            node.Add<SpriteRenderer>().Sprite = sprite;
            if (moving) node.Add<Drifter>().Index = i;
        }

        Node canvas = new Node().Add<Canvas>().Node;
        for (int i = 0; i < LabelCount; i++)
        {
            var label = new Node(parent: canvas) { SizeDelta = new Vector2(150, 30), AnchoredPosition = LabelPlace(i) }.Add<Label>();
            (label.Text, label.FontSize, label.Outline, label.Color) = (LabelText(i), FontSize, Outline, Color.White);
        }

        return sprite;
    }

    /// <summary>
    /// Integer division lays out 25 columns and 20 rows, each sprite circling its cell at a radius
    /// of 20. Sprite 26 is in column 1, row 1, around (-440, -224).
    /// </summary>
    private static Vector2 SpritePlace(int i) =>
        new(i % 25 * 40 - 480 + 20 * MathF.Sin(Time.Scaled + i), i / 25 * 26 - 250 + 20 * MathF.Cos(Time.Scaled + i));

    private static Vector2 LabelPlace(int i) => new(i % 4 * 180 - 290, i / 4 * 80 - 160);

    private static string LabelText(int i) => $"Score {i * 1370}";

    /// <summary>
    /// Places are measured from the centre with y upwards, while the surface counts from its top
    /// left with y downwards, hence the minus.
    /// </summary>
    private static SKPoint ToSurface(Vector2 fromCenter) => new(Screen.Width / 2f + fromCenter.X, Screen.Height / 2f - fromCenter.Y);

    private sealed class Drifter : Component
    {
        public int Index { get; set; }

        /// <summary>
        /// Follows the same function of time as the hand loop, so both sides show moving sprites.
        /// </summary>
        protected override void Update() => Node.LocalPosition = new Vector3(SpritePlace(Index), 0);
    }
}
