/*
 * Keeps a stage row's values in public fields, while the overrides of AStageData's properties read
 * and write the same storage, so a change by either route shows in both. The setters store each
 * value as given, without a range or format check. StageDataEx adds no members and, as C# does not
 * inherit constructors, is created empty and filled afterwards.
 */
namespace Gleamdash.Game.Board;

/// <summary>A row of the table "stage_data".</summary>
public class StageData : AStageData
{
    public int id;
    public string? condition;
    public int play_time;
    public int mission_type;
    public int mission_condition;
    public int mission_value;
    public string? mission_sub_value;
    /// <summary>
    /// Field initializers run before the base constructor, so text assigned there through
    /// Block_type_list is not overwritten by this one. In an unfilled row this is empty, while the
    /// other texts are null.
    /// </summary>
    public string block_type_list = "";
    public int map_id;
    public int stage_layer_type;
    public string? stage_layer_sequence;
    public int star_1_time_sec;
    public int star_2_time_sec;
    public int star_3_time_sec;

    /// <summary>
    /// Has to be declared because the constructor below suppresses the default one, which
    /// StageDataEx needs.
    /// </summary>
    public StageData() { }

    public StageData(string[] lines) : base(lines) { }

    public override int Id { get => id; set => id = value; }
    public override string? Condition { get => condition; set => condition = value; }
    public override int Play_time { get => play_time; set => play_time = value; }
    public override int Mission_type { get => mission_type; set => mission_type = value; }
    public override int Mission_condition { get => mission_condition; set => mission_condition = value; }
    public override int Mission_value { get => mission_value; set => mission_value = value; }
    public override string? Mission_sub_value { get => mission_sub_value; set => mission_sub_value = value; }
    public override string Block_type_list { get => block_type_list; set => block_type_list = value; }
    public override int Map_id { get => map_id; set => map_id = value; }
    public override int Stage_layer_type { get => stage_layer_type; set => stage_layer_type = value; }
    public override string? Stage_layer_sequence { get => stage_layer_sequence; set => stage_layer_sequence = value; }
    public override int Star_1_time_sec { get => star_1_time_sec; set => star_1_time_sec = value; }
    public override int Star_2_time_sec { get => star_2_time_sec; set => star_2_time_sec = value; }
    public override int Star_3_time_sec { get => star_3_time_sec; set => star_3_time_sec = value; }
}

/// <summary>A row of the table "stage_data_ex".</summary>
public sealed class StageDataEx : StageData;
