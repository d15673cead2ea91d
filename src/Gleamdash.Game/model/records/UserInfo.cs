/*
 * Carries the player's identity as text fields and shows some of them read-only through
 * IKivAppServerModel_UserInfo.
 */
namespace Gleamdash.Game.Data;

/// <summary>Who the player is to the server.</summary>
public sealed class UserInfo : IKivAppServerModel_UserInfo
{
    public string platform_id = "";
    public string id = "";
    public string device_id = "";
    public string status = "";
    public string created = "";
    public string updated = "";
    public string player_id = "";

    public enum Status
    {
        /// <summary>
        /// The numbers are explicit and have gaps, so a new member needs its own value.
        /// </summary>
        Normal = 1,
        UnRegist = 6,
        BlockUser = 9,
    }

    public string Id => id;
    public string DeviceId => device_id;
    public string Updated => updated;
    public string PlatformId => platform_id;

    /// <summary>
    /// Implemented explicitly because the nested enum already takes the name Status; it returns the
    /// raw text, not the enum.
    /// </summary>
    string IKivAppServerModel_UserInfo.Status => status;
}
