/*
 * Shows the Apple credential through properties that read the JSON data on each access, so
 * replacing that data in Set changes them all at once.
 */
namespace Gleamdash.Game.Devices;

public interface IAppleAccountData
{
    string StatusDetailMessage { get; }
    string Id { get; }
    string UserFullName { get; }
    EAppleAccountStatus Status { get; }
}

/// <summary>The state of the Apple credential, as the plug-in reported it and later sign-ins changed it.</summary>
public sealed class KivNativeAppleAccountData : KivNativeResult_Base, IAppleAccountData
{
    public string StatusDetailMessage => Text("detail_msg");
    public string Id => Text("id");
    public string UserFullName => Text("user_full_name");
    /// <summary>
    /// A missing or undefined number reads as -1.
    /// </summary>
    public EAppleAccountStatus Status => Known<EAppleAccountStatus>(data["status"]);
    public string Email => Text("email");

    /// <summary>
    /// Null keeps the previous state. An error leaves only the status, so id, email and name then
    /// read as ""; a success also drops the earlier detail message.
    /// </summary>
    public void Set(KivNativeResult_LoginAppleAccount? result)
    {
        if (result is null) return;

        data = result.HasError
            ? new JsonObject { ["status"] = (int)EAppleAccountStatus.ImpossibleLogin }
            : new JsonObject
            {
                ["status"] = (int)EAppleAccountStatus.LoggedIn,
                ["id"] = result.Id,
                ["email"] = result.Email,
                ["user_full_name"] = result.UserFullName,
            };
    }
}
