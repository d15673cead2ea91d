/*
 * Bridges a table row to ABossData: public fields hold the columns, and each override returns its
 * field unchanged, so code that knows only the base class can read the row.
 */
namespace Gleamdash.Game.Data;

/// <summary>A boss: its figure, strength and skill.</summary>
public sealed class BossData : ABossData
{
    public int id;
    public string resource_id = "";
    public string spine_data = "";
    public int cnt;
    public int skill;
    public int skill_value;
    public string skill_property = "";
    public int size_range;
    public int size_range_after;
    public int hp;
    public int move_damage;
    public int sound_type;

    /// <summary>
    /// The overrides read their field on each call and keep no copy, so a value assigned later
    /// shows through the base class too. Hp is therefore the row's figure; nothing here counts
    /// damage against it.
    /// </summary>
    public override int Id => id;
    public override string Resource_id => resource_id;
    public override string Spine_data => spine_data;
    public override int Cnt => cnt;
    public override int Skill => skill;
    public override int Skill_value => skill_value;
    public override string Skill_property => skill_property;
    public override int Size_range => size_range;
    public override int Size_range_after => size_range_after;
    public override int Hp => hp;
    public override int Move_damage => move_damage;
    public override int Sound_type => sound_type;
}
