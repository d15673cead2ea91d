using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Net.Http.Headers;

namespace Gleamdash.LocalServer;

/// <summary>Serves the status document, skip lists, text tables, pictures and bundles. A download can resume by a byte range.</summary>
internal sealed class FileHost(string folder)
{
    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    private readonly string _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;

    public async Task<Reply> Serve(HttpRequest request)
    {
        if (Locate(request.Path.Value ?? "") is not { } file) return new Reply(StatusCodes.Status404NotFound);

        byte[] bytes = await File.ReadAllBytesAsync(file);
        string type = ContentTypes.TryGetContentType(file, out string? known) ? known : "application/octet-stream";
        var ranges = request.GetTypedHeaders().Range?.Ranges;
        return ranges is { Count: 1 } ? Slice(bytes, type, ranges.First()) : new Reply(StatusCodes.Status200OK, type, bytes);
    }

    private string? Locate(string path)
    {
        if (path.Contains('\0')) return null;
        string file = Path.GetFullPath(Path.Join(_root, path));
        return file.StartsWith(_root, StringComparison.Ordinal) && File.Exists(file) ? file : null;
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
