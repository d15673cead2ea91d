namespace Gleamdash.Runtime.Content;

/// <summary>A built file that the game reads as text.</summary>
[ContentFolder(Folder)]
public sealed class TextAsset(ContentFile file)
{
    public const string Folder = "data";

    /// <summary>Read on each use: these files are large and needed once.</summary>
    public string Text => file.ReadText();
}
