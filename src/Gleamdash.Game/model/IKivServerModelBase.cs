namespace Gleamdash.Game.Data;

/// <summary>The user model as the account layer and the start-up see it.</summary>
public interface IKivServerModelBase
{
    IKivAppServerModel_UserInfo? UserInfo { get; }
    IKivAppServerModel_UserProfile? UserProfile { get; }

    /// <summary>Walks a copy of the player's identities, so an answer that arrives meanwhile does not disturb it.</summary>
    IEnumerator<KeyValuePair<string, IKivAppServerModel_OvkPlatform>> OvkPlatformsEnumerator { get; }

    void Init();

    /// <summary>Forgets the player's identities. Sets only ever grow, so do this before asking for the list again.</summary>
    void ClearServerPlatformInfoSet();

    IKivAppServerModel_OvkPlatform? GetOvkPlatform(string platform, string platformId);
}

public interface IKivAppServerModel_UserInfo
{
    string Id { get; }
    string DeviceId { get; }

    /// <summary>A <see cref="UserInfo.Status"/> as decimal text.</summary>
    string Status { get; }

    string Updated { get; }
}

public interface IKivAppServerModel_UserProfile
{
    string Id { get; }
    DateTime Updated { get; }
    long Gender { get; }
    string ImgUrlEx { get; }
    string ImgVisible { get; }
    string Etc { get; }
    string Flag { get; }
}

public interface IKivAppServerModel_OvkPlatform
{
    string ServerPId { get; }
    string Platform { get; }
    string PlatformId { get; }
}
