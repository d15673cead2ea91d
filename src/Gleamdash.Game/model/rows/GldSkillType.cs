namespace Gleamdash.Game.Data;

/// <summary>What a hero's skill does.</summary>
public enum GldSkillType
{
    missile = 1,
    hammer = 2,
    freeze = 3,
}
