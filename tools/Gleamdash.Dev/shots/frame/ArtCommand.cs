/*
 * Draws the art files that match some patterns onto contact sheets. RunAsync reads the options and
 * hands Draw to Isolation, which returns the paths of the saved sheets. Draw picks the files,
 * settles the cell size and gives the sheet one deferred drawing per file. The command fails when
 * nothing matches.
 */
using System.IO.Enumeration;
using SkiaSharp;

namespace Gleamdash.Dev;

internal sealed class ArtCommand : ICommand
{
    private const int SheetWidth = 1700;
    private const int SheetHeight = 1400;

    public string Name => "art";
    public string Usage => "[--cell PIXELS] FOLDER-OR-PATTERN...";
    public string Summary => "Draws pictures side by side to artifacts/shots/art-N.png: ./dev art kit/icon 'AssetBundle/*coin*'";

    public async Task<bool> RunAsync(Arguments arguments)
    {
        // Parsing as ushort refuses negative numbers and those above 65535. Zero, also the
        // default, lets Draw choose the size.
        if (!ushort.TryParse(arguments.Option("--cell") ?? "0", out ushort cell)) throw new UsageException("--cell needs a number.");
        string[] patterns = [.. arguments.Rest()];
        var sheets = (string[])(await Isolation.RunAsync(Name, ((Delegate)Draw).Method, [patterns, (int)cell]))!;
        Console.WriteLine(sheets.Length > 0 ? string.Join('\n', sheets) : "No picture matches.");
        return sheets.Length > 0;
    }

    private static string[] Draw(string[] patterns, int cell)
    {
        Driver.Start();
        ContentFile[] files =
            [.. ContentPacks.Files("art").Where(file => patterns.DefaultIfEmpty("*").Any(pattern => Matches(file, pattern)))];
        // The steps fit one sheet: 640 gives 2 by 2 cells for 4 files, and 320 gives 5 by 4 for
        // 20. Beyond that, 160 gives 10 by 8.
        if (cell == 0) cell = files.Length switch { <= 4 => 640, <= 20 => 320, _ => 160 };

        var sheet = new ContactSheet(new SKSizeI(cell, cell), Math.Max(1, SheetWidth / cell), Math.Max(1, SheetHeight / cell));
        var pictures = files.Select(file => (file.Name, (Func<SKImage>)(() => Rasterize(new Texture(file), cell))));
        return [.. sheet.Save(Path.Combine(Artifacts.Folder, "shots", "art"), pictures)];
    }

    /// <summary>Takes a resource path or a path in the checkout, of a folder or a file, with or without wildcards.</summary>
    private static bool Matches(ContentFile file, string pattern)
    {
        pattern = pattern.TrimEnd('/');
        return new[] { file.Path, file.Source }.Any(path =>
            FileSystemName.MatchesSimpleExpression(pattern, path) || FileSystemName.MatchesSimpleExpression(pattern + "/*", path));
    }

    private static SKImage Rasterize(Texture texture, int cell)
    {
        // Scales the longer side to the cell: 400 by 100 in a cell of 160 becomes 160 by 40. The
        // lower bound keeps a very thin picture at least one pixel wide and high.
        Vector2 size = Vector2.Max(texture.Size * cell / Math.Max(texture.Width, texture.Height), Vector2.One);
        return texture.Picture.Rasterize((int)size.X, (int)size.Y);
    }
}
