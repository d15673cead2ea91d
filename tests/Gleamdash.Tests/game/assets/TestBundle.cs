/*
 * Builds small zip archives in memory that the tests serve or store as asset bundles, choosing an
 * entry's content by the extension of its path.
 */
using System.IO.Compression;
using System.Text;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Tests.Game.Assets;

internal static class TestBundle
{
    public const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20"/></svg>""";

    /// <summary>A bundle with a picture or an empty template at each path.</summary>
    public static byte[] Of(params string[] paths)
    {
        using var bytes = new MemoryStream();
        // The archive writes its directory of entries when disposed, so this block has to end
        // before the bytes are read; otherwise the zip could not be opened.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (string path in paths)
            {
                using var entry = zip.CreateEntry(path).Open();
                entry.Write(Encoding.UTF8.GetBytes(path.EndsWith(".svg") ? Svg : "size: 10"));
            }
        }

        return bytes.ToArray();
    }

    public static void Write(string file, params string[] paths) => AtomicFile.WriteAllBytes(file, Of(paths));
}
