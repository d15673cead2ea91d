/*
 * Validates each loaded stage against its map through LevelValidator, then checks that the
 * pictures for each face and special kind exist. Run loads the tables before anything else,
 * because every later step reads Statics. CheckStage can also be called for a single stage, as
 * LevelsCommand does, once the tables are loaded.
 */
using Gleamdash.ContentBuilder;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;

namespace Gleamdash.Dev;

/// <summary>Validates every stage, and looks for the pictures that the tile tables name.</summary>
internal sealed class LevelCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        SamplePlayer.LoadTables();
        foreach (StageData stage in Statics.Instance.stage_data.Values) CheckStage(stage, report);

        foreach (BlockTypeData face in Statics.Instance.block_type_data.Values)
        {
            CheckPictures(TileLook.OfFace(face.id), "block_type_data", report);
            // The hard icon gets a look of its own, so that it goes through the same lookup.
            CheckPictures(new TileLook(null, face.resource_icon_hard, null), "block_type_data", report);
        }
        foreach (int kind in Statics.Instance.special_block_info.Keys)
            CheckPictures(TileLook.OfKind((Block.SPECIAL_TYPE)kind), "special_block_info", report);
    }

    public static void CheckStage(AStageData stage, ContentReport report)
    {
        // A stage without its map cannot be validated, so that becomes its one fault.
        IReadOnlyList<string> faults = Statics.Instance.map_data.TryGetValue(stage.Map_id, out MapData? map)
            ? LevelValidator.Validate(stage, map)
            : [$"the map {stage.Map_id} is not in map_data"];
        foreach (string fault in faults) report.Add(SourceOf(stage), fault);
    }

    private static void CheckPictures(TileLook? look, string table, ContentReport report)
    {
        // A base name may have a {0} slot, and only the picture with 1 in it is looked up. Parts
        // that are null are skipped below.
        foreach (var (folder, name) in new[] { ("Base", look?.Base?.Replace("{0}", "1")), ("Type", look?.Face), ("Base", look?.Upper) })
        {
            string path = $"AssetBundle/Texture/Block/{folder}/{name}";
            if (name is not null && Resources.BuiltIn.Find("art", path) is null)
                report.Add($"content/tables/{table}.yaml(1)", $"no picture {path}");
        }
    }

    private static string SourceOf(AStageData stage) =>
        Directory.EnumerateFiles(Path.Combine(Artifacts.Repository, "content", "levels"), "*.yaml", SearchOption.AllDirectories)
            .FirstOrDefault(file => Level.NumberOf(Path.GetFileName(file)) == stage.Id) is { } source
            ? $"{Path.GetRelativePath(Artifacts.Repository, source)}(1)"
            : $"stage {stage.Id}";
}
