/*
 * Adapts a ZodeProfile to the shared user info and adds the provider's kind and key to the three
 * values the base keeps.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>The provider's kind and key are not cached, and come back empty.</summary>
public sealed class UserInfo_ZODE : UserInfo_Base
{
    public UserInfo_ZODE() { }

    public UserInfo_ZODE(ZodeProfile? userProfile) : base(userProfile?.UserKey, userProfile?.DisplayName, userProfile?.PictureUrl)
    {
        // A null profile is only logged: the base values and ProviderKey are then empty, and
        // ProviderID is None.
        if (userProfile is null) KivPluginLogger.Error(KivAccount.PluginName, nameof(UserInfo_ZODE), "Constructor", "userProfile parameter is null");
        else (ProviderID, ProviderKey) = (userProfile.ProviderId, userProfile.ProviderKey);
    }

    public ZodeProvider ProviderID { get; }
    public string ProviderKey { get; } = "";

    public override string ToString() => $"{base.ToString()}, ProviderID: {ProviderID}, ProviderKey: {ProviderKey}";
}
