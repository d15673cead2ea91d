using Gleamdash.Runtime.Drawing;
using SkiaSharp;

namespace Gleamdash.Runtime.UI;

/// <summary>What the immediate GUI's hosts drew in the last pass, kept to be painted over the scene.</summary>
internal static class GuiCanvas
{
    private static readonly List<Command> Commands = [];
    private static readonly List<(int Start, int End, GuiSpace Space)> Segments = [];
    private static readonly SKPaint Paint = new() { IsAntialias = true };
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear);
    private static int _segmentStart;

    private readonly record struct Command(Rect Area, Rect Clip, Texture? Picture, GuiText.Shaped? Text, Color Color, bool KeepShape);

    public static void Clear()
    {
        Commands.Clear();
        Segments.Clear();
    }

    public static void BeginHost() => _segmentStart = Commands.Count;

    public static void EndHost(GuiSpace space) => Segments.Add((_segmentStart, Commands.Count, space));

    public static void Picture(Rect area, Rect clip, Texture picture, bool keepShape) =>
        Commands.Add(new Command(area, clip, picture, null, Color.White, keepShape));

    public static void Text(Vector2 corner, Rect clip, GuiText.Shaped text, Color color) =>
        Commands.Add(new Command(new Rect(corner, text.Size), clip, null, text, color, false));

    /// <summary>Paints the hosts bottom first, on a canvas in screen pixels with y down.</summary>
    public static void Draw(SKCanvas canvas)
    {
        for (int segment = Segments.Count - 1; segment >= 0; segment--)
        {
            var (start, end, space) = Segments[segment];
            var outside = canvas.Save();
            canvas.Scale(space.ScaleX, space.ScaleY);
            for (int i = start; i < end; i++) DrawCommand(canvas, Commands[i], space);
            canvas.RestoreToCount(outside);
        }
    }

    private static void DrawCommand(SKCanvas canvas, in Command command, GuiSpace space)
    {
        if (!command.Area.Overlaps(command.Clip)) return;
        canvas.Save();
        canvas.ClipRect(SKRect.Create(command.Clip.X, command.Clip.Y, command.Clip.Width, command.Clip.Height));
        if (command.Picture is { } picture)
        {
            var image = picture.Picture.ImageAt(Math.Max(space.ScaleX, space.ScaleY));
            canvas.DrawImage(image, SKRect.Create(command.Area.X, command.Area.Y, command.Area.Width, command.Area.Height), Sampling);
        }
        else if (command.Text is { } text)
        {
            foreach (var (glyphs, color) in text.Runs)
            {
                Paint.Color = (color ?? command.Color).ToSkia();
                canvas.DrawText(glyphs, command.Area.X, command.Area.Y, Paint);
            }
        }

        canvas.Restore();
    }
}
