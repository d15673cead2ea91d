using Gleamdash.Runtime.Drawing;
using SkiaSharp;

namespace Gleamdash.Runtime.UI;

/// <summary>What the immediate GUI's hosts drew in the last pass, kept to be painted over the scene.</summary>
internal static class GuiCanvas
{
    private static readonly List<Command> Commands = [];
    private static readonly List<(int Start, int End, GuiSpace Space)> Segments = [];
    private static readonly SKPaint Paint = new() { IsAntialias = true };
    private static int _segmentStart;

    private readonly record struct Command(Rect Area, Rect Clip, Texture? Picture, GuiText.Shaped? Text, Color Color);

    public static void Clear()
    {
        Commands.Clear();
        Segments.Clear();
    }

    public static void BeginHost() => _segmentStart = Commands.Count;

    public static void EndHost(GuiSpace space) => Segments.Add((_segmentStart, Commands.Count, space));

    public static void Picture(Rect area, Rect clip, Texture picture) => Commands.Add(new Command(area, clip, picture, null, Color.White));

    public static void Text(Vector2 corner, Rect clip, GuiText.Shaped text, Color color) =>
        Commands.Add(new Command(new Rect(corner, text.Size), clip, null, text, color));

    /// <summary>Paints the hosts bottom first, on a canvas in screen pixels with y down, and tells the painter what it drew.</summary>
    public static void Draw(SKCanvas canvas, Painter painter)
    {
        for (int segment = Segments.Count - 1; segment >= 0; segment--)
        {
            var (start, end, space) = Segments[segment];
            var outside = canvas.Save();
            // From the surface's own matrix, not from whatever the scene's last piece left, which may be turned or mirrored.
            canvas.SetMatrix(painter.SurfaceMatrix);
            canvas.Scale(space.ScaleX, space.ScaleY);
            var matrix = SKMatrix.CreateScale(space.ScaleX, space.ScaleY);
            for (int i = start; i < end; i++) DrawCommand(canvas, painter, Commands[i], space, matrix);
            canvas.RestoreToCount(outside);
        }
    }

    // Glyphs reach a little past their advance box: accents above, descents below, slanted strokes aside.
    private static SKRect InflatedForGlyphs(SKRect area)
    {
        area.Inflate(area.Height / 4, area.Height / 4);
        return area;
    }

    private static void DrawCommand(SKCanvas canvas, Painter painter, in Command command, GuiSpace space, in SKMatrix matrix)
    {
        if (!command.Area.Overlaps(command.Clip)) return;
        var clip = command.Clip.ToSkia();
        var area = command.Area.ToSkia();
        canvas.Save();
        canvas.ClipRect(clip);
        if (command.Picture is { } picture)
        {
            var image = picture.Picture.ImageAt(Math.Max(space.ScaleX, space.ScaleY));
            canvas.DrawImage(image, area, Painter.Smooth);
            painter.NoteDirect(FrameRecord.CallKind.Image, image, matrix, clip, area, SKColors.White);
        }
        else if (command.Text is { } text)
        {
            foreach (var (glyphs, color) in text.Runs)
            {
                Paint.Color = (color ?? command.Color).ToSkia();
                canvas.DrawText(glyphs, command.Area.X, command.Area.Y, Paint);
                painter.NoteDirect(FrameRecord.CallKind.Glyphs, glyphs, matrix, clip, InflatedForGlyphs(area), Paint.Color);
            }
        }

        canvas.Restore();
    }
}
