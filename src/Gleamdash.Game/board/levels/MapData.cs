/*
 * Keeps a map row's values in public fields and overrides AMapData's properties to read and write
 * those same fields, so both routes see one value.
 */
namespace Gleamdash.Game.Board;

/// <summary>A row of the table "map_data".</summary>
public class MapData : AMapData
{
    public int id;
    public int type;
    public string? data;
    public int block_cnt;
    public string? special_block_info;

    /// <summary>
    /// MapDataEx's implicit constructor calls this one, which C# would not supply by itself beside
    /// the two constructors below.
    /// </summary>
    public MapData() { }

    public MapData(AMapData other) : base(other) { }

    public MapData(string[] lines) : base(lines) { }

    public override int Id { get => id; set => id = value; }
    public override int Type { get => type; set => type = value; }
    public override string? Data { get => data; set => data = value; }
    public override int Block_cnt { get => block_cnt; set => block_cnt = value; }
    public override string? Special_block_info { get => special_block_info; set => special_block_info = value; }
}

/// <summary>A row of the table "map_data_ex".</summary>
public sealed class MapDataEx : MapData;
