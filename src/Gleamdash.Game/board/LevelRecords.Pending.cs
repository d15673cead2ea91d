/*
 * Declares the record types for stages, bosses, maps and faces, with the abstract properties left
 * to subclasses to fill. The methods ignore their arguments: pages and their cells come back
 * empty, so a count over them is 0. Stage and map records each run from an abstract base through a
 * class with a public id to a sealed one.
 */
namespace Gleamdash.Game.Board;

public abstract class AStage
{
    public abstract int Id { get; }
    public abstract int Stage_num { get; }
    public abstract int Easy_mode { get; }
    public abstract int Normal_mode { get; }
    public abstract int Hard_mode { get; }
    public abstract string Tutorial_set_num { get; }
    public abstract string Item_opt { get; }
    public abstract string Etc_opt { get; }
    public abstract int Sub_option_type { get; }

    /// <summary>
    /// Gives Easy_mode for every mode; the other two ids do not affect the result.
    /// </summary>
    public int GetStageID(AStageData.StageMode mode) => Easy_mode;
}

public abstract class ABossData
{
    public abstract int Id { get; }
    public abstract string Resource_id { get; }
    public abstract string Spine_data { get; }
    public abstract int Cnt { get; }
    public abstract int Skill { get; }
    public abstract int Skill_value { get; }
    public abstract string Skill_property { get; }
    public abstract int Size_range { get; }
    public abstract int Size_range_after { get; }
    public abstract int Hp { get; }
    public abstract int Move_damage { get; }
    public abstract int Sound_type { get; }
}

public abstract class AStageData
{
    public enum StageMode { NORMAL = 3 }

    public int Mission_condition => 0;

    public static string GetBossSpineData(int bossId) => "";
}

public abstract class AMapData
{
    /// <summary>
    /// Gives a new empty list even for null, so callers can loop over it but must not index a first
    /// page.
    /// </summary>
    public static List<int[,,]> ReadPages(string? text) => [];
}

public static class PageGrid
{
    public static IEnumerable<int> TileCells(this int[,,] page) => [];
}

public class StageData : AStageData { public int id; }

public class MapData : AMapData { public int id; }

public sealed class StageDataEx : StageData;

public sealed class MapDataEx : MapData;

public sealed class BlockTypeData { public int id; }

public sealed class SpecialBlockInfo { public int id; }
