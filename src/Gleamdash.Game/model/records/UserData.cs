namespace Gleamdash.Game.Data;

/// <summary>The player's settings and counters that the server keeps.</summary>
public sealed class UserData
{
    public string sess_tm = "";
    public string msg_blocked = "";
    public string gift_bogo_cv = "";
    public string bogo_cv = "";
    public string attend_type = "";
    public string invite_count = "";
    public string push_disabled = "";
    public string tz_offset = "";
    public string random_key = "";
    public string grade = "";
    public string grade_start_tm = "";
    public string grade_expire_tm = "";
    public string grade_percent = "";

    /// <summary>Push needs consent, so a player who has not chosen yet counts as having refused.</summary>
    public bool IsPushDisabled => push_disabled.IsNullOrEmpty() || push_disabled == "1";
}
