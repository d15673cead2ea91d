using System.IO.Compression;

namespace Gleamdash.ContentBuilder;

/// <summary>
/// Zips content/bundles/NAME/KIND/... into server/bundles/NAME.zip, for the game to download. A name may span several folders:
/// it ends before the first kind folder. A bundle below streaming/ ships with the game instead, under its bare name.
/// </summary>
internal sealed class BundleStep : BuildStep
{
    public const string ServedFolder = $"server/{Folder}";
    public const string Extension = ".zip";

    private const string Folder = "bundles";
    private const string ShippedFolder = "streaming/";

    /// <summary>With a fixed date the same files always give the same bytes, and so the same bundle version.</summary>
    private static readonly DateTimeOffset EntryDate = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override IEnumerable<string> Inputs => [Folder, Palette.SourcePath];

    public override IEnumerable<string> Code => ["tools/Gleamdash.ContentBuilder/files"];

    public override void Build(BuildContext context)
    {
        var palette = new Palette(context);
        foreach (var bundle in context.Files(Folder).GroupBy(BundleName))
            context.Produce(OutputOf(bundle.Key), palette.With(bundle), () => Zip(context, palette, bundle));
    }

    private static string OutputOf(string name) =>
        name.StartsWith(ShippedFolder, StringComparison.Ordinal) ? name : $"{ServedFolder}/{name}{Extension}";

    private static string BundleName(SourceFile file)
    {
        string[] folders = file.Path.Split('/')[1..^1];
        int shortestName = file.Path.StartsWith($"{Folder}/{ShippedFolder}", StringComparison.Ordinal) ? 2 : 1;
        int kind = folders.Length <= shortestName ? -1 : Array.FindIndex(folders, shortestName, PlainContent.Kinds.Contains);
        if (kind < 0) throw file.Error(1, $"belongs in {Folder}/NAME/KIND/, KIND being one of {string.Join(", ", PlainContent.Kinds)}");
        return string.Join('/', folders[..kind]);
    }

    private static byte[] Zip(BuildContext context, Palette palette, IGrouping<string, SourceFile> bundle) =>
        Pack(context, bundle.Select(file => (file.Path[$"{Folder}/{bundle.Key}/".Length..], file.Origin, (Func<byte[]>)(() => palette.Read(file)))));

    /// <summary>A zip of the given entries, each read by its own function; a fault is reported against the entry's origin.</summary>
    internal static byte[] Pack(BuildContext context, IEnumerable<(string Entry, string Origin, Func<byte[]> Read)> entries)
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, origin, read) in entries)
            {
                ZipArchiveEntry entry = zip.CreateEntry(name);
                entry.LastWriteTime = EntryDate;
                using Stream stream = entry.Open();
                context.Guard(origin, () => stream.Write(read()));
            }
        }

        return bytes.ToArray();
    }
}
