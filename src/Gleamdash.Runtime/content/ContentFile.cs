using System.Text;

namespace Gleamdash.Runtime.Content;

/// <summary>One entry of a <see cref="ContentPack"/>.</summary>
public sealed class ContentFile
{
    private readonly Func<byte[]> _read;
    private YamlValue? _yaml;

    internal ContentFile(ContentPack pack, string relativePath, Func<byte[]> read)
    {
        int slash = relativePath.IndexOf('/');
        Pack = pack;
        Folder = relativePath[..slash];
        Extension = System.IO.Path.GetExtension(relativePath);
        Path = relativePath[(slash + 1)..^Extension.Length];
        Source = $"{pack.Source}/{relativePath}";
        _read = read;
    }

    public ContentPack Pack { get; }

    /// <summary>The kind folder, such as "art".</summary>
    public string Folder { get; }

    /// <summary>The resource path: below the kind folder, without extension.</summary>
    public string Path { get; }

    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
    public string Extension { get; }

    /// <summary>The file as its author knows it, for error messages.</summary>
    public string Source { get; }

    public byte[] ReadBytes() => _read();

    public string ReadText() => Encoding.UTF8.GetString(ReadBytes()).TrimStart('\uFEFF');

    public YamlValue ReadYaml()
    {
        bool parsed = _yaml is null;
        _yaml ??= YamlValue.Parse(ReadText(), Source, Pack);
        ContentPack.NoteRead(this, parsed);
        return _yaml;
    }

    internal void ForgetYaml() => _yaml = null;

    public ContentException Error(string reason) => new($"{Source}(1)", reason);
}
