using Gleamdash.Runtime.Content;

namespace Gleamdash.ContentBuilder;

/// <summary>A file under content/.</summary>
/// <param name="FullPath">Where it is on disk.</param>
/// <param name="Path">Its path under content/, with forward slashes: "sounds/ui/click.yaml".</param>
public sealed record SourceFile(string FullPath, string Path)
{
    /// <summary>The file's name without folders or extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public string Extension => System.IO.Path.GetExtension(Path).ToLowerInvariant();

    /// <summary>How messages name the file.</summary>
    public string Origin => "content/" + Path;

    public byte[] ReadBytes() => File.ReadAllBytes(FullPath);

    public string ReadText() => File.ReadAllText(FullPath);

    public YamlValue ReadYaml() => YamlValue.Parse(ReadText(), Origin);

    /// <summary>An exception to throw; the build reports it as "file(line): reason".</summary>
    public BuildError Error(int line, string reason) => new(Origin, line, reason);
}
