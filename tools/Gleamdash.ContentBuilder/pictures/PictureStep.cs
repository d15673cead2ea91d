using System.Xml;
using Gleamdash.Runtime.Drawing;

namespace Gleamdash.ContentBuilder;

/// <summary>
/// Prepares each SVG picture of the built art as a picture file under pictures/, at the same path, which the game loads without
/// parsing SVG. It reads the built copies, in which the palette's entries are already filled in on the lines they came from.
/// </summary>
internal sealed class PictureStep : BuildStep
{
    private const string ArtFolder = "art";

    public override IEnumerable<string> Inputs => [];

    public override IEnumerable<string> BuiltInputs => [ArtFolder];

    public override int Order => 1;

    // The file's form is Skia's own, so a new Skia must prepare every picture again.
    public override IEnumerable<string> Code =>
        ["tools/Gleamdash.ContentBuilder/pictures", "src/Gleamdash.Runtime/drawing/pictures", "Directory.Packages.props"];

    public override void Build(BuildContext context)
    {
        var built = Fingerprint.FilesAt(context.BuiltPath(ArtFolder))
            .Select(path => new SourceFile(path, BuildFolders.Relative(context.Folders.Output, path)))
            .Where(file => file.Extension == ".svg");
        context.ForEach(built, file =>
        {
            string output = $"{PictureFile.Folder}/{file.Path[(ArtFolder.Length + 1)..^file.Extension.Length]}{PictureFile.Extension}";
            context.Produce(output, [file], () => Prepare(file));
        });
    }

    private static byte[] Prepare(SourceFile file)
    {
        try
        {
            return PictureFile.FromSvg(file.ReadBytes());
        }
        catch (FormatException error)
        {
            throw file.Error((error.InnerException as XmlException)?.LineNumber ?? 1, error.Message);
        }
    }
}
