namespace Gleamdash.ContentBuilder;

/// <summary>Where a build reads, writes and remembers what it did.</summary>
public sealed record BuildFolders(string Repository)
{
    public string Source => Path.Combine(Repository, "content");

    public string Output => Path.Combine(Repository, "artifacts", "content");

    public string State => Path.Combine(Repository, "artifacts", "obj", "content");

    internal static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');
}
