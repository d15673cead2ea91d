/*
 * Names the text keys of the player's flags and holds no logic. The text is what identifies a
 * flag, so a constant can be renamed freely, while a changed value points to a different flag.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Keys of the player's flags on the server.</summary>
public static class CUserFlag
{
    public const string SEASON = "season";
    /// <summary>
    /// The underscore at the end is part of the value, so text joined to it needs no separator.
    /// </summary>
    public const string EVENT_EPISODE_ = "event_episode_";
    public const string TUTORIAL_SEASON2_START = "tutorial_season2_start";
    public const string TUTORIAL_SEASON2_PRESTART = "tutorial_season2_prestart";
    public const string ITEM_MISSILE_TUTORIAL_FLAG = "item_missile_tutorial_flag";
    public const string CLOVER_BONUS_CHANCE = "clover_bonus_chance";
    public const string INVITE_CAMPAIGN_VERSION = "invite_campaign_version";
    public const string CURRENT_PLAY_WORLDMAP = "current_play_worldmap";
    public const string KING_GAME_PLAYING_FLAG_KEY = "king_game_playing";
    /// <summary>
    /// CPlayerPrefabKey.PlayingGame builds its local key from the same words plus the user id, but
    /// as a separate literal.
    /// </summary>
    public const string PLAYING_FLAG_KEY = "game_playing";
    public const string INFINITE_ITEM_KEY = "infinite_item_key";
    public const string GARDEN_REWARD = "garden_reward";
    public const string RAINBOW_CHALLENGE_SPECIAL_BONUS = "rainbow_challenge_special_bonus";
}
