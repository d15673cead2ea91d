/*
 * Gathers the game's tuning numbers and keeps the player's language in Prefs. Apart from the
 * constants there are two values that can vary: BOARD_SCALE_FACTOR, one static setting shared by
 * all its users, and FREE_HINT_INTERVAL, which comes from Statics. For the language,
 * GetLanguageCountryKey fills in a missing choice from the device and then reads it back through
 * GetUserLanguage, so a stored choice outranks the device from then on.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>The game's fixed numbers, and the player's choice of language.</summary>
public static class GameConfig
{
    public const int GLD_XPROMO_APP_ID = 48;
    public const int WORLD_MAP_STAGE_PREPARE = 15;
    public const int SUPPORTER_POINT = 1;
    public const int SUPPORTER_POINT_DAY_AFTER = 50;
    public const string MARKETING_AGREEMENT_1 = "";
    public const string MARKETING_AGREEMENT_2 = "";
    public const string SCENE_GAME = "Game";

    public const int Hint_UNLOCK_STAGE = 20;
    public const int ROYALCARD_UNLOCK_STAGE = 30;
    public const int SPEED_FORK_UNLOCK_STAGE = 40;
    public const int ADDTIME_UNLOCK_STAGE = 5;

    public const long Hint_COOL_TIME_MIN = 5;
    public const long ROYALCARD_COOL_TIME_MIN = 10;
    public const long SPEED_FORK_COOL_TIME_MIN = 10;
    public const long ADD_TIME_COOL_TIME_MIN = 15;

    public const int ITEM_BUY_UNIT = 5;
    public const int INIT_Hint = 10;
    public const int INIT_ROYALCARD = 10;
    public const int INIT_SPEED_FORK = 10;
    public const int INIT_ADD_TIME = 10;
    public const int FREE_ROYAL_CARD_CNT = 3;

    public const int Hint_TIME = 2;
    public const int BOMB_REMOVE_CNT = 3;
    public const int BLOCK_TYPE_MAX = 58;
    public const int ADD_TIME_ITEM_VALUE_SEC = 10;
    public const int PLAY_REMAIND_TIME_WARNING_SEC = 10;
    public const int REBASE_CONDITION_BLOCK_CNT = 6;

    private const string LanguageKey = "USER_LANGUAGE";

    /// <summary>
    /// Static fields and not constants, so the compiler does not treat code behind them as
    /// unreachable.
    /// </summary>
    public static readonly bool AUTO_MODE = false;
    public static readonly bool LOW_DEVICE = false;

    /// <summary>Far outside the view: where hidden objects are parked.</summary>
    public static readonly Vector3 HIDE_POS = new(10000, 0, 0);

    public static readonly Vector3 Z_ANGLE_90 = new(0, 0, 90);

    /// <summary>The tiles' scale; each tile sets it when it is created.</summary>
    public static float BOARD_SCALE_FACTOR { get; set; } = 0.68f;

    /// <summary>
    /// Looked up at each read and not kept here.
    /// </summary>
    public static float FREE_HINT_INTERVAL => Statics.Instance.systems.Get(CSystemID.FREE_HINT_INTERVAL, 0f);

    /// <summary>
    /// Saves the enum's number, so renumbering ELocaleCode would change the meaning of choices
    /// already stored.
    /// </summary>
    public static void SetUserLanguage(ELocaleCode code) => Prefs.SetInt(LanguageKey, (int)code);

    /// <summary>
    /// Falls back to English without storing it, so HasUserLanguage stays false and
    /// GetLanguageCountryKey can still consult the device.
    /// </summary>
    public static ELocaleCode GetUserLanguage() => (ELocaleCode)Prefs.GetInt(LanguageKey, (int)ELocaleCode.en);

    public static bool HasUserLanguage() => Prefs.HasKey(LanguageKey);

    /// <summary>The player's language. At first it is the device's if that is Japanese or Traditional Chinese, else English.</summary>
    public static ELocaleCode GetLanguageCountryKey()
    {
        if (!HasUserLanguage())
        {
            var device = LocaleUrl.SystemLanguageToLocalCode(DevicePlatform.Language, ELocaleCode.en);
            // The English fallback is stored too, so detection is not repeated: a device in a
            // language other than the two named here saves en, and the next call skips this
            // branch.
            SetUserLanguage(device is ELocaleCode.ja or ELocaleCode.zh_trad ? device : ELocaleCode.en);
        }
        return GetUserLanguage();
    }
}
