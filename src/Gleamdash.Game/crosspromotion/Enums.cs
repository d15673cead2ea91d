namespace Gleamdash.Game.CrossPromotion;

/// <summary>The promotion client's own deploy numbers, which differ from every other deploy list of the game.</summary>
public enum DEPLOY { DEV, STAGE, SERVICE }

public enum ANDROID_MARKET { GOOGLE, ONE_STORE }

/// <summary>The progress events this app reports.</summary>
public enum Type { INSTALL, STAGE_CLEAR, STAGE_PLAY }

/// <summary>A promotion's goal.</summary>
public enum RequiredKey { NONE = -1, install, goal_stage, play_count, app_link, MAX }

public enum Status { none, progressing, complete, canceld }

public enum RequestType { None, Normal, Badge, SpOffer, Change_Normal_To_SpOffer }

/// <summary>The key names of the catalogue's system values.</summary>
public static class CSystemID
{
    public const string EXCLUDE_DUP_TUTORIAL = "exclude_dup_tutorial";
    public const string DAILY_CP_EXPIRE_DAY = "daily_cp_expire_day";
    public const string PROMO_COUNT_BY_WEIGHT = "promo_count_by_weight";
    public const string PROMO_COUNT_BY_ORDER = "promo_count_by_order";
    public const string ENABLE_GET_ALL_USER_PROMO_V2 = "enable_get_all_user_promo_v2";
}

/// <summary>The banner chosen for a place in the game.</summary>
public sealed class BannerInfo
{
    public enum Position { NONE, SHOP, POPUP_QUIT }

    public Position position;
    public int promo_id;
    public int app_id;
    public string banner_img_url = "";
    public string app_name = "";
}
