using System.Security.Cryptography;
using System.Text;

namespace Gleamdash.ContentBuilder;

/// <summary>Short texts that change when files do. They go by size and time, so that a build with nothing to do reads no content.</summary>
internal static class Fingerprint
{
    public static string Of(params IEnumerable<string> parts) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', parts))), 0, 12);

    public static string OfFiles(IEnumerable<string> files) =>
        Of(files.Select(path => new FileInfo(path)).Select(file => $"{file.FullName}|{file.Length}|{file.LastWriteTimeUtc.Ticks}"));

    public static string OfTrees(string root, IEnumerable<string> paths) =>
        OfFiles(paths.SelectMany(path => FilesAt(Path.Combine(root, path))));

    /// <summary>The file itself, or all files below the folder in a fixed order; editors' hidden files are left out.</summary>
    public static IEnumerable<string> FilesAt(string path)
    {
        if (File.Exists(path)) return [path];
        if (!Directory.Exists(path)) return [];
        return Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories)
            .Where(file => !Path.GetFileName(file).StartsWith('.'))
            .Order(StringComparer.Ordinal);
    }
}
