namespace Gleamdash.Game.Data;

/// <summary>A hero's skill. The row's id is the hero's number plus one.</summary>
public sealed class CharacterSkill
{
    public int id;
    public int skill_type;
    public int skill_value;
    public string skill_value2 = "";
    public int skill_max_grade;
    public string option_data = "";

    public GldSkillType SkillType() => (GldSkillType)skill_type;

    public int GetValue() => skill_value;

    public float GetValue2() => skill_value2.ToFloat();

    /// <summary>The combo that fires the skill.</summary>
    public int ActiveComboCount() => option_data.Split(';')[0].ToInt();
}
