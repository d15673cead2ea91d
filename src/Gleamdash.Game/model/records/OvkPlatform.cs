/*
 * Offers the record's writable text fields through the read-only properties of
 * IKivAppServerModel_OvkPlatform; each property reads its field when asked, so later changes show.
 */
namespace Gleamdash.Game.Data;

/// <summary>One sign-in identity and the player that it is bound to.</summary>
public sealed class OvkPlatform : IKivAppServerModel_OvkPlatform
{
    public string id = "";
    public string platform = "";
    public string status = "";
    public string platform_id = "";
    public string server_pid = "";
    public string old_server_pid = "";
    public string created = "";
    public string updated = "";

    public string Id => id;
    public string Platform => platform;
    public string Status => status;
    public string PlatformId => platform_id;
    public string ServerPId => server_pid;
    public string OldServerPid => old_server_pid;
    /// <summary>
    /// The record has no country field, so callers get an empty string.
    /// </summary>
    public string Country => "";
    public string Created => created;
    public string Updated => updated;
}
