/*
 * Gathers levels from YAML files first and then from the map editor's pairs into one dictionary
 * keyed by stage number, then adds a row per level to each of three tables. Each level is read
 * under a guard, so a bad one is reported and the rest are still checked.
 */
using Gleamdash.Game.Data;

namespace Gleamdash.ContentBuilder;

/// <summary>
/// Turns content/levels/ into the rows of the tables stage, stage_data and map_data. A level is a YAML file, or a pair of the map
/// editor's files, NUMBER-name_s.txt and NUMBER-name_m.txt.
/// </summary>
internal sealed class LevelStep : BuildStep
{
    private const string Folder = "levels";
    private const string StageEnd = "_s";
    private const string MapEnd = "_m";

    public override IEnumerable<string> Inputs => [Folder];

    public override void Build(BuildContext context)
    {
        // Sorted, so rows follow the stage number and not the file order. Both loops share it, so
        // a YAML level and an editor stage with one number clash.
        var levels = new SortedDictionary<int, Level>();
        foreach (SourceFile file in context.Files(Folder, ".yaml"))
        {
            context.Guard(file.Origin, () =>
            {
                int number = Level.NumberOf(file.Name)
                    ?? throw file.Error(1, "a level's name starts with its number, as in 007-anchor.yaml");
                // Read runs before TryAdd, so a malformed duplicate reports its own fault first.
                if (!levels.TryAdd(number, Level.Read(number, file.ReadYaml()))) throw file.Error(1, $"there is already a stage {number}");
            });
        }

        // Only stage files are picked out here; each leads to its map file by name.
        foreach (SourceFile stageFile in context.Files(Folder, ".txt").Where(file => file.Name.EndsWith(StageEnd, StringComparison.Ordinal)))
        {
            context.Guard(stageFile.Origin, () =>
            {
                int number = Level.NumberOf(stageFile.Name)
                    ?? throw stageFile.Error(1, "a level's name starts with its number, as in 007-anchor_s.txt");
                // Cuts "_s" and the four characters of ".txt": "012-cave_s.txt" becomes "012-cave"
                // and then "012-cave_m.txt".
                string mapPath = stageFile.FullPath[..^(StageEnd.Length + 4)] + MapEnd + ".txt";
                if (!File.Exists(mapPath)) throw stageFile.Error(1, "the map editor's stage needs its map file beside it, ending in _m.txt");

                Level level;
                try
                {
                    level = Level.FromEditor(number, File.ReadAllLines(stageFile.FullPath), File.ReadAllLines(mapPath));
                }
                catch (FormatException error)
                {
                    throw stageFile.Error(1, error.Message);
                }
                if (!levels.TryAdd(number, level)) throw stageFile.Error(1, $"there is already a stage {number}");
            });
        }

        context.AddRows(nameof(Statics.stage), Folder, levels.Values.Select(level => level.Stage));
        context.AddRows(nameof(Statics.stage_data), Folder, levels.Values.Select(level => level.Rules));
        context.AddRows(nameof(Statics.map_data), Folder, levels.Values.Select(level => level.Layout));
    }
}
