/*
 * Turns YAML text into a Node by writing it as the only template of a new content pack, whose
 * random folder name keeps templates parsed earlier from being overwritten.
 */
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;

namespace Gleamdash.Tests.Game.UI;

internal static class TestTemplate
{
    /// <summary>A template that may build on the game's own.</summary>
    public static Node Parse(string yaml)
    {
        var pack = Directory.CreateDirectory(Path.Combine(Isolation.DataFolder, Path.GetRandomFileName()));
        File.WriteAllText(Path.Combine(pack.CreateSubdirectory("templates").FullName, "test.yaml"), yaml);
        return ContentPack.FromFolder(pack.FullName).Load<Node>("test")!;
    }
}
