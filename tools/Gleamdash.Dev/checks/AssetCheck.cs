/*
 * Finds the types marked with a content folder, in the assembly of Node and in the game's, and
 * loads each matching file as its type.
 */
using System.Reflection;

namespace Gleamdash.Dev;

/// <summary>Loads every picture, clip, rig, font and sound, and lets each check itself.</summary>
internal sealed class AssetCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        foreach (Type type in new[] { typeof(Node).Assembly, Assembly.Load("Gleamdash.Game") }.SelectMany(assembly => assembly.GetTypes()))
        {
            if (type.GetCustomAttribute<ContentFolderAttribute>() is not { } kind) continue;
            foreach (ContentFile file in ContentPacks.Files(kind.Folder))
            {
                if (kind.Extension is not null && file.Extension != kind.Extension) continue;
                // A file that fails to load is already reported and comes back null, which the
                // pattern skips.
                if (ContentPacks.Load(file, type, report) is IChecked asset) ContentPacks.Guard(file, report, () => asset.Check(report));
            }
        }
    }
}
