/*
 * Packs text as gzip over UTF-8 and unpacks it under a size limit, copies streams, and strips
 * unwanted characters from names. The methods are stateless; Zip and Unzip are each other's
 * inverse.
 */
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;

namespace Gleamdash.Game.Foundation;

public static partial class ExtensionMethod
{
    private const int CopyBufferSize = 4096;
    /// <summary>
    /// 16 &lt;&lt; 20 is 16,777,216 bytes, counted after unpacking.
    /// </summary>
    private const int MaxUnzippedBytes = 16 << 20;

    public static byte[] Zip(this string text)
    {
        using var packed = new MemoryStream();
        // The gzip stream must be disposed before ToArray, as closing it writes the last block and
        // the trailer. ToArray still works on the MemoryStream this closes.
        using (var gzip = new GZipStream(packed, CompressionMode.Compress)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return packed.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a gzip stream.</exception>
    public static string Unzip(this byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        byte[] buffer = new byte[CopyBufferSize];
        for (int read; (read = gzip.Read(buffer)) > 0;)
        {
            plain.Write(buffer, 0, read);
            // Checked after each chunk, so the limit is passed by at most one 4096-byte buffer
            // before unpacking stops.
            if (plain.Length > MaxUnzippedBytes) throw new InvalidDataException("The packed text is unreasonably long.");
        }

        return Encoding.UTF8.GetString(plain.ToArray());
    }

    public static void CopyTo(Stream source, Stream destination) => source.CopyTo(destination, CopyBufferSize);

    /// <summary>Drops control characters, enclosing marks and everything outside the Basic Multilingual Plane from a name.</summary>
    public static string RemoveEmoji(this string? text) => text is null ? "" : Unprintable().Replace(text, "");

    /// <summary>
    /// \p{C} includes surrogates, so both halves of a character beyond the Basic Multilingual Plane
    /// match and go.
    /// </summary>
    [GeneratedRegex(@"[\p{C}\p{Me}]")]
    private static partial Regex Unprintable();
}
