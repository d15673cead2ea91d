/*
 * Gives stage goals explicit numbers that skip 5, 6, 10 and 11, so an int cast to this type can
 * hold an unnamed value.
 */
namespace Gleamdash.Game.Board;

/// <summary>The goal of a stage.</summary>
public enum EMissionType
{
    NONE = 0,
    DESTROY_ALL = 1,
    MISSION_BLOCK = 2,
    BOSS = 3,
    COLLECT_PIECE_PAE = 4,
    ELECTRIC_CHARGE = 7,
    BINGO = 8,
    MULTI_TARGET_LANDMARK = 9,
    GOAL_SCORE = 12,
    FIND_WHISTLE = 13,
    DESTROY_MAP = 14,
    HUNGRY_NIBBO = 15,
    MULTI_TARGET_FLAG = 16,
    FIND_CANDY = 17,
    FIND_RAINBOW = 18,
    FIND_TIARA = 19,
}
