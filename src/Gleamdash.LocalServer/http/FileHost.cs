using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Net.Http.Headers;

namespace Gleamdash.LocalServer;

/// <summary>Serves the status document, skip lists, text tables, pictures and bundles. A download can resume by a byte range.</summary>
internal sealed class FileHost(string folder)
{
    private const string BundlesPath = "/pds";

    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    public async Task<Reply> Serve(HttpRequest request)
    {
        string? file = request.Path.StartsWithSegments(BundlesPath, out var bundle) ? Locate("bundles", bundle.Value) : null;
        file ??= Locate("files", request.Path.Value);
        if (file == null) return new Reply(StatusCodes.Status404NotFound);

        byte[] bytes = await File.ReadAllBytesAsync(file);
        string type = ContentTypes.TryGetContentType(file, out string? known) ? known : "application/octet-stream";
        var validity = Validity(file, bytes, type);
        var ranges = request.GetTypedHeaders().Range?.Ranges;
        if (ranges is { Count: 1 }) return Slice(bytes, type, ranges.First()) with { Validity = validity };
        if (request.Headers.IfNoneMatch.Contains(validity.ETag)) return new Reply(StatusCodes.Status304NotModified) { Validity = validity };
        return new Reply(StatusCodes.Status200OK, type, bytes) { Validity = validity };
    }

    /// <summary>
    /// Documents are asked again each time (their version is what tells a client to fetch more); pictures and bundles change
    /// only with their address, so a day's keeping is safe.
    /// </summary>
    private static FileValidity Validity(string file, byte[] bytes, string type)
    {
        bool isDocument = type.StartsWith("application/json", StringComparison.Ordinal) || type.StartsWith("text/", StringComparison.Ordinal);
        string tag = $"\"{Convert.ToHexStringLower(SHA256.HashData(bytes))[..32]}\"";
        var modified = new DateTimeOffset(File.GetLastWriteTimeUtc(file)).ToUniversalTime();
        return new FileValidity(isDocument ? "no-cache" : "public, max-age=86400", tag, modified.AddTicks(-(modified.Ticks % TimeSpan.TicksPerSecond)));
    }

    private string? Locate(string served, string? path)
    {
        if (path == null || path.Contains('\0')) return null;

        string root = Path.GetFullPath(Path.Join(folder, served)) + Path.DirectorySeparatorChar;
        string file = Path.GetFullPath(Path.Join(root, path));
        return file.StartsWith(root, StringComparison.Ordinal) && File.Exists(file) && !PassesALink(root, file) ? file : null;
    }

    /// <summary>The content has no links, so one on the way (to a file outside, most likely) is refused rather than followed.</summary>
    private static bool PassesALink(string root, string file)
    {
        for (var entry = new FileInfo(file) as FileSystemInfo; entry.FullName.Length >= root.Length; entry = Directory.GetParent(entry.FullName)!)
            if (entry.LinkTarget != null) return true;
        return false;
    }

    private static Reply Slice(byte[] bytes, string type, RangeItemHeaderValue range)
    {
        long end = bytes.Length - 1;
        var (first, last) = range.From is { } from
            ? (from, Math.Min(range.To ?? end, end))
            : (Math.Max(bytes.Length - range.To!.Value, 0), end);
        if (first > last) return new Reply(StatusCodes.Status416RangeNotSatisfiable, ContentRange: $"bytes */{bytes.Length}");

        var slice = bytes.AsMemory((int)first..(int)(last + 1));
        return new Reply(StatusCodes.Status206PartialContent, type, slice, $"bytes {first}-{last}/{bytes.Length}");
    }
}
