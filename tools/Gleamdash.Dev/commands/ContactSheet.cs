/*
 * Draws pictures into a grid of captioned cells and saves the grid as numbered PNG sheets. Save
 * clears earlier sheets, splits the pictures into pages of Columns times Rows, and hands each page
 * to SavePage, which sizes the surface and calls DrawCell for each picture. Pictures are loaded
 * one at a time and disposed once drawn, so a long list does not sit in memory.
 */
using SkiaSharp;

namespace Gleamdash.Dev;

/// <summary>Lays captioned pictures out in a grid, on as many sheets as it takes to keep each one readable.</summary>
internal sealed record ContactSheet(SKSizeI Cell, int Columns, int Rows)
{
    private const int Gap = 8;
    private const int CaptionHeight = 20;
    private static readonly SKColor Paper = new(0xff2b2440);
    private static readonly SKColor Mount = new(0xff8c93a8);

    /// <param name="pathWithoutExtension">Sheets are this plus "-1.png", "-2.png"...</param>
    /// <param name="pictures">Each loads a picture, which the sheet disposes.</param>
    /// <returns>The files written.</returns>
    public IReadOnlyList<string> Save(string pathWithoutExtension, IEnumerable<(string Caption, Func<SKImage> Load)> pictures)
    {
        string folder = Directory.CreateDirectory(Path.GetDirectoryName(pathWithoutExtension)!).FullName;
        // Without this, a run that needs fewer sheets than the last would leave the old higher
        // numbers beside the new ones.
        foreach (string old in Directory.GetFiles(folder, Path.GetFileName(pathWithoutExtension) + "-*.png")) File.Delete(old);
        return [.. pictures.Chunk(Columns * Rows).Select((page, index) => SavePage($"{pathWithoutExtension}-{index + 1}.png", page))];
    }

    private string SavePage(string path, (string Caption, Func<SKImage> Load)[] page)
    {
        var pitch = new SKSizeI(Cell.Width + Gap, Cell.Height + CaptionHeight + Gap);
        // A short page gets a smaller sheet: 5 pictures at 4 columns take 4 columns and (5 + 3) /
        // 4 = 2 rows.
        int columns = Math.Min(page.Length, Columns), rows = (page.Length + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * pitch.Width + Gap, rows * pitch.Height + Gap));
        surface.Canvas.Clear(Paper);
        for (int i = 0; i < page.Length; i++)
        {
            using SKImage picture = page[i].Load();
            var cell = SKRect.Create(Gap + i % Columns * pitch.Width, Gap + i / Columns * pitch.Height, Cell.Width, Cell.Height);
            DrawCell(surface.Canvas, cell, picture, page[i].Caption);
        }

        using SKImage sheet = surface.Snapshot();
        Png.Save(sheet, path);
        return path;
    }

    private static void DrawCell(SKCanvas canvas, SKRect cell, SKImage picture, string caption)
    {
        using var paint = new SKPaint { Color = Mount, IsAntialias = true };
        canvas.DrawRect(cell, paint);
        canvas.DrawImage(picture, cell.AspectFit(picture.Info.Size), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));

        using var font = new SKFont(SKTypeface.Default, size: 13);
        // Only a caption wider than its cell is squeezed: at 200 wide in a cell of 100 the scale
        // is 0.5.
        font.ScaleX = Math.Min(1, cell.Width / font.MeasureText(caption));
        paint.Color = SKColors.White;
        canvas.DrawText(caption, cell.MidX, cell.Bottom + CaptionHeight - 5, SKTextAlign.Center, font, paint);
    }
}
