/*
 * Converts one level, from YAML or from the map editor's pair of files, into a stage row, a rules
 * row and a map row that share its number. For YAML, Read checks the keys and pages first, then
 * three readers each take their part of the same tree. Lists become delimited strings, while
 * drawings go through PageDrawing into grids that are then compressed. Faults surface as
 * exceptions, which LevelStep's guard turns into build errors.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Json;

namespace Gleamdash.ContentBuilder;

/// <summary>The three table rows that one level file makes. They all have the stage's number as their id.</summary>
public sealed record Level(ServerStatic.Stage Stage, StageData Rules, MapData Layout)
{
    private const int ScoreRankingOption = 2;

    /// <summary>
    /// Used when a level has no "items" key, and for stages from the editor; an empty "items" list
    /// still gives "[]".
    /// </summary>
    private static readonly int[] AllItems = [1, 2, 11, 3, 4, 5, 6, 14];

    /// <summary>The number that a level file's name starts with.</summary>
    public static int? NumberOf(string fileName) =>
        int.TryParse(fileName.Split('-', '.')[0], out int number) && number > 0 ? number : null;

    /// <exception cref="ContentException">The level is not well formed. The level check says whether it plays soundly.</exception>
    public static Level Read(int number, YamlValue level)
    {
        // The keys that the readers below look up; one added there must be listed here as well.
        level.AllowOnly(
            "goal", "count", "boss", "targets", "time", "stars", "feed", "sequence", "repeat", "endless",
            "dark", "flip", "free_shuffles", "items", "tutorial", "ranked", "legend", "pages");

        var pages = Required(level, "pages").Items;
        if (pages.Count == 0) throw level.Error("a level needs a page");
        foreach (YamlValue page in pages) page.AllowOnly("faces", "card", "layers");

        return new Level(ReadStage(number, level), ReadRules(number, level, pages), ReadMap(number, level, pages));
    }

    /// <summary>A stage drawn in the map editor: its stage and map files, numbered by the file's name like any level.</summary>
    /// <exception cref="FormatException">A file is not such a record.</exception>
    public static Level FromEditor(int number, string[] stageLines, string[] mapLines)
    {
        // The file name's number replaces any id the editor's lines hold, which keeps the three
        // rows linked.
        var rules = new StageData(stageLines) { id = number, map_id = number };
        var layout = new MapData(mapLines) { id = number };
        // Built from the number alone, since the two files supply only the rules and the layout.
        var stage = new ServerStatic.Stage
        {
            id = number,
            easy_mode = number,
            normal_mode = number,
            hard_mode = number,
            tutorial_set_num = "",
            item_opt = $"[{string.Join(',', AllItems)}]",
        };
        return new Level(stage, rules, layout);
    }

    /// <summary>
    /// The three difficulties point at the same number, so they share one set of rules and one map.
    /// </summary>
    private static ServerStatic.Stage ReadStage(int number, YamlValue level) => new()
    {
        id = number,
        easy_mode = number,
        normal_mode = number,
        hard_mode = number,
        tutorial_set_num = level["tutorial"]?.Text ?? "",
        item_opt = $"[{string.Join(',', level["items"]?.As<int[]>() ?? AllItems)}]",
        sub_option_type = IsSet(level, "ranked") ? ScoreRankingOption : 0,
    };

    private static StageData ReadRules(int number, YamlValue level, IReadOnlyList<YamlValue> pages)
    {
        YamlValue stars = Required(level, "stars");
        // The pattern matches exactly three numbers; two or four are refused, but their order
        // isn't checked here.
        if (stars.As<int[]>() is not [var oneStar, var twoStars, var threeStars])
            throw stars.Error("expected the seconds left for three stars");

        // Pages are parted by '~' and the faces within a page by ';', so faces [1, 2] and [3] give
        // "1;2~3".
        return new StageData
        {
            id = number,
            map_id = number,
            condition = ReadCondition(level),
            play_time = Required(level, "time").As<int>(),
            mission_type = (int)Required(level, "goal").As<EMissionType>(),
            mission_condition = level["boss"]?.As<int>() ?? 0,
            mission_value = level["count"]?.As<int>() ?? 0,
            mission_sub_value = ReadGoalList(level, pages),
            block_type_list = string.Join('~', pages.Select(page => Join(';', Required(page, "faces")))),
            stage_layer_type = (int)(level["feed"]?.As<Map.LayerType>() ?? Map.LayerType.SEQUENCE),
            stage_layer_sequence = ReadSequence(level),
            star_1_time_sec = oneStar,
            star_2_time_sec = twoStars,
            star_3_time_sec = threeStars,
        };
    }

    /// <summary>
    /// Returns an empty string, not "{}", when nothing is set. "dark" and "free_shuffles" are
    /// written whenever present, even as 0, but "flip: false" is left out.
    /// </summary>
    private static string ReadCondition(YamlValue level)
    {
        var condition = new JsonObject();
        if (level["dark"] is { } dark) condition["dark"] = dark.As<float>();
        if (level["free_shuffles"] is { } shuffles) condition["freeShuffle"] = shuffles.As<int>();
        if (IsSet(level, "flip")) condition["flip"] = 1;
        return condition.Count > 0 ? condition.ToString() : "";
    }

    /// <summary>
    /// Targets win over cards when both are given. Targets 3: 10 and 5: 4 give "3,10;5,4"; cards
    /// [1, 2] and [3, 4] give "1,2;3,4". A page without a card leaves no empty place, so positions
    /// needn't match page numbers.
    /// </summary>
    private static string ReadGoalList(YamlValue level, IReadOnlyList<YamlValue> pages) => string.Join(
        ';',
        level["targets"]?.Entries.Select(target => $"{target.Key},{target.Value.As<int>()}")
            ?? pages.Select(page => page["card"]).OfType<YamlValue>().Select(card => Join(',', card)));

    /// <summary>
    /// Sequence [1, 2, 3] with repeat [4, 5] gives "1;2;3;[4,5]". Dropping empty texts avoids a
    /// stray ';' when only one of them is there.
    /// </summary>
    private static string ReadSequence(YamlValue level) => string.Join(
        ';',
        new[] { Join(';', level["sequence"]), level["repeat"] is { } repeat ? $"[{Join(',', repeat)}]" : "" }
            .Where(text => text.Length > 0));

    private static MapData ReadMap(int number, YamlValue level, IReadOnlyList<YamlValue> pages)
    {
        // One legend serves all pages of the level, so its own symbols hold on each.
        var legend = new Legend(level["legend"]);
        List<int[,,]> grids = [.. pages.Select(page => ReadLayers(Required(page, "layers"), legend))];
        return new MapData
        {
            id = number,
            IsInfinite = IsSet(level, "endless"),
            data = AMapData.CompressMapData(AMapData.WritePages(grids)),
            block_cnt = grids.Sum(page => page.TileCells().Count()),
        };
    }

    /// <summary>
    /// A drawing's position in the list is its layer number, counted from 0, so reordering the list
    /// moves tiles between layers.
    /// </summary>
    private static int[,,] ReadLayers(YamlValue layers, Legend legend)
    {
        var drawing = new PageDrawing(legend);
        foreach (var (layer, text) in layers.Items.Index())
        {
            foreach (var (index, line) in text.Text.Split('\n').Index())
            {
                try
                {
                    drawing.DrawLine(layer, line);
                }
                catch (FormatException fault)
                {
                    // A drawing starts on the line after its "- |".
                    string file = text.Location[..text.Location.LastIndexOf('(')];
                    // For a text at "x.yaml(12)", a fault in its first drawn line is reported at
                    // "x.yaml(13)". Cutting at the last bracket keeps any earlier ones that belong
                    // to the file's name.
                    throw new ContentException($"{file}({text.Line + 1 + index})", fault.Message);
                }
            }
        }
        return drawing.Page;
    }

    private static YamlValue Required(YamlValue map, string key) => map[key] ?? throw map.Error($"'{key}' is missing");

    private static bool IsSet(YamlValue level, string flag) => level[flag]?.As<bool>() ?? false;

    /// <summary>
    /// A missing list gives an empty string, which ReadSequence relies on to leave it out.
    /// </summary>
    private static string Join(char separator, YamlValue? numbers) => string.Join(separator, numbers?.As<int[]>() ?? []);
}
