using SkiaSharp;
using Svg.Skia;

namespace Gleamdash.ContentBuilder;

/// <summary>
/// Turns the server's pictures into PNG files under its served files. The game decodes downloaded pictures as bitmaps, and these
/// stand for what a real server would host: notices' pictures and banners.
/// </summary>
internal sealed class PictureFileStep : BuildStep
{
    private const string Folder = "server/pictures";
    private const string ServedFolder = "server/files";

    public override IEnumerable<string> Inputs => [Folder, Palette.SourcePath];

    public override IEnumerable<string> Code => ["tools/Gleamdash.ContentBuilder/files"];

    public override void Build(BuildContext context)
    {
        var palette = new Palette(context);
        context.ForEach(context.Files(Folder, ".svg"), file =>
        {
            string output = $"{ServedFolder}/{file.Path[(Folder.Length + 1)..^".svg".Length]}.png";
            context.Produce(output, palette.With(file), () => Rasterise(palette.Read(file)));
        });
    }

    private static byte[] Rasterise(byte[] source)
    {
        using var svg = new SKSvg();
        using var picture = svg.Load(new MemoryStream(source)) ?? throw new FormatException("the picture cannot be read");
        var size = picture.CullRect;
        using var surface = SKSurface.Create(new SKImageInfo((int)size.Width, (int)size.Height));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawPicture(picture);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
