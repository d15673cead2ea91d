/*
 * Identifies the kinds of player action that ActionEventManager keys its listeners by. The numbers
 * are explicit and have gaps, and none is 0, so a default value names no action.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Player actions that can be tracked.</summary>
public enum ACTION_EVENT
{
    CLEAR_STAGE = 1,
    GET_NEW_STAR = 2,
    PLAY_STAGE = 3,
    CLEAR_STAGE_STAR_3 = 4,
    GET_BONUS_STAGE_ITEM = 5,
    COMBO_5 = 6,
    GET_SCORE = 11,
    GET_COIN = 12,
    USE_EASY_MODE = 21,
    USE_ADD_TIME = 22,
    USE_HELPER = 23,
    USE_HINT = 24,
    USE_TORNADO = 25,
    USE_HAMMER = 26,
    USE_GOLDEN_GLOVE = 27,
    OPEN_LUCKY_BOX = 28,
    SEND_HEART = 41,
    USE_FRIEND_PAE = 42,
    DESTROY_BLOCK_ALL = 1001,
}
