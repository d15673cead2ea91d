/*
 * Gathers text fields and files through calls that chain, and builds the request body only when
 * HttpTransfer.Post calls ToContent.
 */
using System.Net.Http.Headers;

namespace Gleamdash.Runtime.Net;

/// <summary>The fields of a POST: URL-encoded, or multipart once it holds a file.</summary>
public sealed class HttpForm
{
    private readonly List<KeyValuePair<string, string>> _fields = [];
    private readonly List<(string Name, byte[] Bytes, string FileName, string ContentType)> _files = [];

    public HttpForm Add(string name, string? value)
    {
        _fields.Add(new(name, value ?? ""));
        return this;
    }

    public HttpForm AddFile(string name, byte[] bytes, string fileName, string contentType)
    {
        // The array is held, not copied, so it must stay unchanged until the request has been
        // sent.
        _files.Add((name, bytes, fileName, contentType));
        return this;
    }

    internal HttpContent ToContent()
    {
        if (_files.Count == 0) return new FormUrlEncodedContent(_fields);

        var content = new MultipartFormDataContent();
        foreach (var (name, value) in _fields) content.Add(new StringContent(value), name);
        // A malformed content type throws a FormatException here, in the caller of Post and before
        // any transfer exists, not in AddFile.
        foreach (var (name, bytes, fileName, type) in _files)
            content.Add(new ByteArrayContent(bytes) { Headers = { ContentType = MediaTypeHeaderValue.Parse(type) } }, name, fileName);
        return content;
    }
}
