using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Content;

namespace Gleamdash.ContentBuilder;

/// <summary>
/// Prepares the picture of each built rig as a rig file under rigs/, at the picture's path, which the game loads without parsing SVG.
/// A rig's picture is the one its "art" names, or else the one at its own path.
/// </summary>
internal sealed class RigStep : BuildStep
{
    private const string RigFolder = "skeletons";

    public override IEnumerable<string> Inputs => [];

    public override IEnumerable<string> BuiltInputs => ["art", RigFolder];

    public override int Order => 1;

    // The file's form holds Skia's own records, so a new Skia must prepare every rig again.
    public override IEnumerable<string> Code =>
        ["tools/Gleamdash.ContentBuilder/pictures", "src/Gleamdash.Runtime/animation/skeletons", "Directory.Packages.props"];

    public override void Build(BuildContext context)
    {
        var built = ContentPack.FromFolder(context.Folders.Output);
        var rigs = Fingerprint.FilesAt(context.BuiltPath(RigFolder))
            .Select(path => new SourceFile(path, BuildFolders.Relative(context.Folders.Output, path)))
            .Where(file => file.Extension == ".yaml");
        var arts = rigs
            .Select(rig => rig.ReadYaml()["art"]?.Text ?? rig.Path[(RigFolder.Length + 1)..^rig.Extension.Length])
            .Select(path => built.Find("art", path, ".svg"))
            .OfType<ContentFile>()
            .DistinctBy(art => art.Path, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(art => $"art/{art.Path}{art.Extension}");

        context.ForEach(
            arts.Keys.Select(path => new SourceFile(context.BuiltPath(path), path)),
            file => context.Produce(
                $"{RigFile.Folder}/{arts[file.Path].Path}{RigFile.Extension}", [file], () => RigFile.Write(new RigArt(arts[file.Path]).Root)));
    }
}
