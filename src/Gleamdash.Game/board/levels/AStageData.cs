namespace Gleamdash.Game.Board;

/// <summary>The rules of one stage at one difficulty: goal, clock, faces and how the layers of its map are fed.</summary>
public abstract partial class AStageData
{
    private const float DefaultDarkenValue = 0.85f;
    private const int NoFreeShuffleRule = -1;

    public enum StageMode
    {
        NORMAL = 3,
        GOSU = 4,
        DALIN = 5,
        ALL_CLEAR = 6,
    }

    protected AStageData()
    {
        Stage_layer_type = (int)Map.LayerType.SEQUENCE;
        Mission_type = (int)EMissionType.DESTROY_ALL;
    }

    /// <summary>Reads a record that the map editor saved.</summary>
    /// <exception cref="FormatException">A field is missing or unreadable.</exception>
    protected AStageData(string[] lines)
    {
        var record = new RecordLines(lines);
        Id = record.Number("id");
        Condition = record.Text("condition");
        Play_time = record.Number("play_time");
        Mission_type = record.Number("mission_type");
        Mission_condition = record.Number("mission_condition");
        Mission_value = record.Number("mission_value");
        Mission_sub_value = record.OptionalText("mission_sub_value");
        Block_type_list = record.Text("block_type_list");
        Map_id = record.Number("map_id");
        Stage_layer_type = record.Number("stage_layer_type");
        Stage_layer_sequence = record.Text("stage_layer_sequence");
        Star_1_time_sec = record.Number("star_1_time_sec");
        Star_2_time_sec = record.Number("star_2_time_sec");
        Star_3_time_sec = record.Number("star_3_time_sec");
    }

    public abstract int Id { get; set; }

    /// <summary>A JSON object that may hold "dark", "freeShuffle" and "flip".</summary>
    public abstract string? Condition { get; set; }
    public abstract int Play_time { get; set; }
    public abstract int Mission_type { get; set; }

    /// <summary>The boss id of a boss stage.</summary>
    public abstract int Mission_condition { get; set; }
    public abstract int Mission_value { get; set; }

    /// <summary>Bingo cards ("1,2,3;4,5,6") or wanted faces with their counts ("101,4;102,6").</summary>
    public abstract string? Mission_sub_value { get; set; }

    /// <summary>The faces of each page: "1;2;3~4;5;6".</summary>
    public abstract string Block_type_list { get; set; }
    public abstract int Map_id { get; set; }
    public abstract int Stage_layer_type { get; set; }

    /// <summary>The layers of each chunk, then the layers that repeat for ever: "3;2;[1,2]".</summary>
    public abstract string? Stage_layer_sequence { get; set; }
    public abstract int Star_1_time_sec { get; set; }
    public abstract int Star_2_time_sec { get; set; }
    public abstract int Star_3_time_sec { get; set; }

    public EMissionType Goal => (EMissionType)Mission_type;

    private JsonNode Conditions => JsonNode.Parse(Condition) ?? JsonNode.Missing;

    /// <param name="repeatLayer">Layers of the page, counted from 1, that are fed in turn once it is used up; null for none.</param>
    /// <returns>The number of layers in each chunk.</returns>
    public int[]? GetLayerSequenceList(out int[]? repeatLayer)
    {
        repeatLayer = null;
        if (Stage_layer_sequence is null) return null;

        var tokens = Stage_layer_sequence.Split(';');
        int[] sequence = [.. tokens.TakeWhile(token => int.TryParse(token, out _)).Select(int.Parse)];
        if (tokens.ElementAtOrDefault(sequence.Length) is [_, .. { Length: > 0 } bracketed, _]) repeatLayer = [.. Numbers(bracketed)];
        return sequence;
    }

    /// <summary>Whether about half of the faces are shown upside down.</summary>
    public bool IsFlipMode() => Condition?.Contains("flip") ?? false;

    /// <summary>The grey that blocked tiles are tinted with.</summary>
    public float GetDarkenValue() => Conditions["dark"].AsFloat is var dark and not 0 ? dark : DefaultDarkenValue;

    public int GetFreeShuffleCnt() => Conditions["freeShuffle"] is { Exists: true } count ? count.AsInt : NoFreeShuffleRule;

    private static List<int> Numbers(string commaSeparated) => [.. commaSeparated.Split(',').Select(number => number.ToInt())];
}
