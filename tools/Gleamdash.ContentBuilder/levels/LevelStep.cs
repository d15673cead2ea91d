using Gleamdash.Game.Data;

namespace Gleamdash.ContentBuilder;

/// <summary>Turns content/levels/ into the rows of the tables stage, stage_data and map_data.</summary>
internal sealed class LevelStep : BuildStep
{
    private const string Folder = "levels";

    public override IEnumerable<string> Inputs => [Folder];

    public override void Build(BuildContext context)
    {
        var levels = new SortedDictionary<int, Level>();
        foreach (SourceFile file in context.Files(Folder, ".yaml"))
        {
            context.Guard(file.Origin, () =>
            {
                int number = Level.NumberOf(file.Name)
                    ?? throw file.Error(1, "a level's name starts with its number, as in 007-anchor.yaml");
                if (!levels.TryAdd(number, Level.Read(number, file.ReadYaml()))) throw file.Error(1, $"there is already a stage {number}");
            });
        }

        context.AddRows(nameof(Statics.stage), Folder, levels.Values.Select(level => level.Stage));
        context.AddRows(nameof(Statics.stage_data), Folder, levels.Values.Select(level => level.Rules));
        context.AddRows(nameof(Statics.map_data), Folder, levels.Values.Select(level => level.Layout));
    }
}
