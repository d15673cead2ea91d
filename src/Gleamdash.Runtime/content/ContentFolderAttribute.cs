namespace Gleamdash.Runtime.Content;

/// <summary>Marks a kind of asset: it lives in this content folder and is made by a constructor that takes a <see cref="ContentFile"/>.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ContentFolderAttribute(string folder) : Attribute
{
    public string Folder { get; } = folder;

    /// <summary>Picks the file, such as ".yaml", where several share a path.</summary>
    public string? Extension { get; init; }
}
