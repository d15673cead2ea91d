/*
 * Runs Apple sign-in through native calls and keeps the account record they return.
 * InitAppleAccount must have brought a record before LoginAppleAccount can succeed, because login
 * decides by the status in _appleAccountData and writes its reply into the same record.
 */
namespace Gleamdash.Game.Devices;

public sealed partial class KivenholtNativeExtension
{
    private const int FirstOsWithAppleSignIn = 13;

    private KivNativeAppleAccountData? _appleAccountData;

    public IAppleAccountData? AppleAccountData => _appleAccountData;

    public void InitAppleAccount(Action<bool>? onResponseCallback)
    {
        RequireIOS();
        Ask<KivNativeAppleAccountData>(Call(EKivNativeAction.INIT_APPLE_ACCOUNT), reply =>
        {
            // A null reply keeps the record from an earlier call, while the callback still reports
            // the outcome of this one.
            _appleAccountData = reply ?? _appleAccountData;
            onResponseCallback?.Invoke(Succeeded(reply));
        });
    }

    /// <param name="onResponseCallback">Gets whether the player is signed in.</param>
    public void LoginAppleAccount(Action<bool>? onResponseCallback, string profileScope)
    {
        RequireAppleSignInOs();
        RequireIOS();
        // Answers at once when the status already settles the matter; other statuses go on to the
        // native login below.
        switch (_appleAccountData?.Status)
        {
            case null:
                Log.Error("[KivenholtNativeExtension.LoginAppleAccount] Not initialize AppleAccountSystem. "
                    + "Please call InitAppleAccount first.");
                onResponseCallback?.Invoke(false);
                return;

            case EAppleAccountStatus.Unknown or EAppleAccountStatus.ImpossibleLogin:
                Log.Warning("[KivenholtNativeExtension.LoginAppleAccount] Invalid status.");
                Logger.Verbose($"End. result: FALSE, status: {_appleAccountData.Status}");
                onResponseCallback?.Invoke(false);
                return;

            case EAppleAccountStatus.LoggedIn:
                Logger.Verbose("End. result: TRUE");
                onResponseCallback?.Invoke(true);
                return;
        }

        Ask<KivNativeResult_LoginAppleAccount>(Call(new KivNativeCallData_LoginAppleAccount(profileScope)), reply =>
        {
            // The record is updated first, because the answer to the caller is read from its new
            // status.
            _appleAccountData.Set(reply);
            onResponseCallback?.Invoke(_appleAccountData.Status == EAppleAccountStatus.LoggedIn);
        });
    }

    /// <summary>Leaves the account record as it is; the next <see cref="InitAppleAccount"/> brings the new status.</summary>
    public void LogoutAppleAccount(Action<bool>? onResponseCallback)
    {
        RequireIOS();
        Tell(Call(EKivNativeAction.LOGOUT_APPLE_ACCOUNT), onResponseCallback);
    }

    private static void RequireAppleSignInOs()
    {
        // Only the major version counts: "13.4" gives 13 and passes, "12.5" gives 12 and throws,
        // in which case the login callback is not called.
        var major = DeviceServices.Facts.OsVersion.Split('.')[0].ToInt();
        if (major < FirstOsWithAppleSignIn)
            throw new KivNativeNotSupportException($"iOS OS 13 이상만 지원합니다. 현재 os : {major}, function: \"LoginAppleAccount\"");
    }
}
