namespace Gleamdash.Game.Board;

/// <summary>The boss of a boss stage.</summary>
public abstract class ABossData
{
    public abstract int Id { get; }
    public abstract string Resource_id { get; }

    /// <summary>Separated by ";": the portrait's skeleton, its scale, x and y, and the boss's own skeleton.</summary>
    public abstract string Spine_data { get; }

    /// <summary>How many of this boss the stage has.</summary>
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
