/*
 * Holds plain records about consent, sign-in identities and the players behind them, with no logic
 * of their own. Text fields start empty rather than null, and counts, times and flags are text
 * too, so a reader has to convert them and decide what empty means.
 */
namespace Gleamdash.Game.Data;

/// <summary>When this device granted the access rights.</summary>
public sealed class AgreePerDevice
{
    public string device_id = "";
    public string access_right_tm = "";
    public string created = "";
}

/// <summary>When the player accepted the privacy policy and the terms.</summary>
public sealed class AgreePerUser
{
    public string id = "";
    public string personal_info_tm = "";
    public string terms_of_use_tm = "";
    public string updated = "";
}

/// <summary>The player that a sign-in already belongs to; the other Exist records describe that player.</summary>
public sealed class ExistUser
{
    public string platform_id = "";
    public string id = "";
    public string device_id = "";
    public string status = "";
    public string created = "";
}

/// <summary>
/// Convert the amounts before comparing them: as text, "9" sorts after "10".
/// </summary>
public sealed class ExistAttr
{
    public string coin = "";
    public string heart = "";
    public string heart_last_changed = "";
    public string level = "";
    public string exp = "";
    public string win = "";
    public string lose = "";
    public string tie = "";
    public string play_count = "";
    public string pay_total = "";
    public string last_paid = "";
    public string updated = "";
    public string cash = "";
}

/// <summary>
/// Pairs one item id with its count, so several items take several records.
/// </summary>
public sealed class ExistItem
{
    public string count = "";
    public string item_id = "";
}

public sealed class ExistStage
{
    /// <summary>
    /// Null until a stage is set, unlike the text beside it, so check it before reading.
    /// </summary>
    public CurrentStage? current_stage;
    public string current_episode = "";
}

/// <summary>The balance of the player that a sign-in would switch to.</summary>
public sealed class OldAttr
{
    public string cash = "";
    public string coin = "";
}

/// <summary>
/// Carries the stage without an episode, which ExistStage has; the stage may be null.
/// </summary>
public sealed class OldStage
{
    public CurrentStage? current_stage;
}

/// <summary>
/// Close to ExistAttr but not interchangeable: this one has pay_count, star and tz, while ExistAttr
/// has play_count instead. Copying between them field by field has to allow for that.
/// </summary>
public sealed class UserattrOld
{
    public string coin = "";
    public string cash = "";
    public string heart = "";
    public string heart_last_changed = "";
    public string level = "";
    public string exp = "";
    public string win = "";
    public string lose = "";
    public string tie = "";
    public string pay_count = "";
    public string pay_total = "";
    public string last_paid = "";
    public string updated = "";
    public string star = "";
    public string tz = "";
}

public sealed class PlatformType
{
    public string code = "";
}

/// <summary>
/// Both results are text, so an untouched record shows empty strings, not false or 0.
/// </summary>
public sealed class PlayerRemoveResp
{
    public string success = "";
    public string http_code = "";
}

/// <summary>The server player behind one provider identity.</summary>
public sealed class ServerPlatformInfo
{
    public string server_pid = "";
    public string new_user = "";
    public string country = "";
    public string status = "";
}

/// <summary>
/// Keeps the identity in two fields, platform and platform_id, beside the user id that goes with
/// them.
/// </summary>
public sealed class UserPlatform
{
    public string user_id = "";
    public string platform = "";
    public string platform_id = "";
}
