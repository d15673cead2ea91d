/*
 * Offers the plug-in's single operations, such as notifications, clipboard, permissions and
 * key-chain values. A method bound to one platform checks that first and throws before anything is
 * sent. The request is then built with Call and goes to Tell, which reports only whether it was
 * handed over, or to Ask, which waits for the reply and passes on a success flag with a value read
 * from it. If the request is refused or the reply is unreadable, Ask's callback gets false and the
 * fallback given here. Ask holds the bridge until its callback has returned, so two such
 * operations cannot overlap.
 */
using static Gleamdash.Game.Devices.EKivNativeAction;

namespace Gleamdash.Game.Devices;

public sealed partial class KivenholtNativeExtension
{
    private const string DefaultOkayLabel = "확인";
    /// <summary>
    /// Replaces the default prefix of RequireIOS in the push methods, so their exception reads: iOS
    /// Support Only. function: "GetPushId".
    /// </summary>
    private const string PushIsIOSOnly = "iOS Support Only.";

    /// <summary>
    /// Many neighbouring arguments share a type, so two swapped ones would still compile and reach
    /// the plug-in under each other's keys. Keep the order equal to that of the data class.
    /// </summary>
    public void AddLocalNotification(
        Action<bool>? onResponseCallback, int inId, int inTimeSec, string? inTitle, string? inMessage, int inCounter, int inType,
        string? inBgImageName, string? inTitleColor, string? inMsgColor, int titleSize, int msgSize) =>
        Tell(
            Call(new KivNativeCallData_AddLocalNotification(
                inId, inTimeSec, inTitle, inMessage, inCounter, inType, inBgImageName, inTitleColor, inMsgColor, titleSize, msgSize)),
            onResponseCallback);

    public void CancelLocalNotification(Action<bool>? onResponseCallback, int inId, int inType) =>
        Tell(Call(new KivNativeCallData_CancelLocalNotification(inId, inType)), onResponseCallback);

    public void CancelLocalNotificationAll(Action<bool>? onResponseCallback = null) =>
        Tell(Call(LOCAL_NOTIFICATION_ALL_CANCEL), onResponseCallback);

    public void SetTextToSystemClipboard(Action<bool>? onResponseCallback, string? inText) =>
        Tell(Call(new KivNativeCallData_SetTextToClipboard(inText)), onResponseCallback);

    /// <summary>
    /// The text is "" both without a reply and when the reply holds none, so only the flag tells a
    /// failed request from an absent scheme.
    /// </summary>
    public void GetSchemeData(Action<bool, string>? onResponseCallback) =>
        Ask(Call(GET_SCHEME_DATA), onResponseCallback, (KivNativeResult_SchemeData reply) => reply.SchemeData, "");

    public void ClearSchemeData(Action<bool>? onResponseCallback) => Tell(Call(CLEAR_SCHEME_DATA), onResponseCallback);

    /// <summary>
    /// The first flag is the success of the request and the second is the answer. While the first
    /// is false, the second settles nothing.
    /// </summary>
    public void IsInstalled(Action<bool, bool>? onResponseCallback, string? packageName) => Ask(
        Call(new KivNativeCallData_IsInstalled(packageName)), onResponseCallback,
        (KivNativeResult_Installed reply) => reply.IsInstalled, false);

    public void GetLanguage(Action<bool, string>? onResponseCallback) =>
        Ask(Call(GET_LANGUAGE), onResponseCallback, (KivNativeResult_Language reply) => reply.Language, "");

    public void GetFreeSpaceMb(Action<bool, int>? onResponseCallback) =>
        Ask<KivNativeResult_FreeStorageSize>(Call(GET_FREE_SPACE_MB), reply =>
        {
            // An error reply leaves the stored device data untouched, and until INITIALIZE has
            // been answered there is none to update.
            if (reply is { HasError: false }) _deviceData?.SetFreeSpaceMb(reply.Size);
            // The size is passed on even beside an error; 0 stands for no reply or for a reply
            // without a size.
            onResponseCallback?.Invoke(Succeeded(reply), reply?.Size ?? 0);
        });

    /// <param name="onResponseCallback">Gets the success, and whether the confirming button was pressed.</param>
    public void ShowAlert(
        Action<bool, bool>? onResponseCallback, string? inTitle, string? inMessage, string? inOkayLabel, string? inCancelLabel)
    {
        RequireAndroid();
        // Null and "" both give the default label, while the cancel label goes out exactly as the
        // caller gave it.
        var okay = string.IsNullOrEmpty(inOkayLabel) ? DefaultOkayLabel : inOkayLabel;
        // Confirmed means an error-free reply with button 0. If such a reply names no button, the
        // index reads as -1 and the callback gets true, false.
        Ask(
            Call(new KivNativeCallData_ShowAlert(inTitle, inMessage, okay, inCancelLabel)), onResponseCallback,
            (KivNativeResult_ShowAlert reply) => reply is { HasError: false, ButtonIndex: 0 }, false);
    }

    /// <summary>
    /// DENIED is the fallback for no reply. A status the enumeration does not define reads as -1
    /// instead, possibly beside a true flag, so callers must expect that value too.
    /// </summary>
    public void GetPermissionGrantType(Action<bool, EPermissionGrantType>? onResponseCallback, string? permissionName)
    {
        RequireAndroid();
        Ask(
            Call(new KivNativeCallData_GetPermissionGrantType(permissionName)), onResponseCallback,
            (KivNativeResult_PermissionGrantType reply) => reply.GrantType, EPermissionGrantType.DENIED);
    }

    /// <summary>
    /// The list is empty when no reply came or when the reply's own list is empty, and null when
    /// the reply has no permission array. Callers have to handle both.
    /// </summary>
    public void GetAllUngrantedPermissions(Action<bool, List<string>?>? onResponseCallback)
    {
        RequireAndroid();
        Ask(
            Call(GET_ALL_UNGRANTED_PERMISSIONS), onResponseCallback,
            (KivNativeResult_AllUngrantedPermissions reply) => reply.Permissions, []);
    }

    /// <summary>
    /// The grants keep the order of the reply's entries and carry no permission names. The list is
    /// null when the reply lists nothing and empty when there is no reply.
    /// </summary>
    public void RequestPermission(Action<bool, List<EPermissionGrantType>?>? onResponseCallback, IEnumerable<string>? permissionNames)
    {
        // Naming the operation by hand makes the exception say "RequestPermissions", while the log
        // lines written by Ask carry this method's own name.
        RequireAndroid("RequestPermissions");
        Ask(
            Call(new KivNativeCallData_RequestPermissions(permissionNames)), onResponseCallback,
            (KivNativeResult_RequestPermissions reply) => reply.GrantTypes, []);
    }

    /// <summary>Opens the application's page in the system settings.</summary>
    public void OpenAppDetail(Action<bool>? onResponseCallback)
    {
        RequireAndroid();
        Tell(Call(OPEN_APP_DETAIL), onResponseCallback);
    }

    public void ClearInstallReferrer(Action<bool>? onResponseCallback)
    {
        RequireAndroid();
        Tell(Call(CLEAR_INSTALL_REFERRER), onResponseCallback);
    }

    public void RegistAPNSNotification(Action<bool>? onResponseCallback)
    {
        RequireIOS(PushIsIOSOnly);
        Tell(Call(APNS_NOTIFICATION_REGIST), onResponseCallback);
    }

    public void GetPushId(Action<bool, string>? onResponseCallback)
    {
        RequireIOS(PushIsIOSOnly);
        Ask(Call(GET_PUSH_ID), onResponseCallback, (KivNativeResult_PushId reply) => reply.PushId, "");
    }

    public void GetKeychainValue(Action<bool, string>? onResponseCallback)
    {
        RequireIOS();
        Ask(Call(GET_KEYCHAIN_VALUE), onResponseCallback, (KivNativeResult_KeychainValue reply) => reply.Value, "");
    }

    /// <summary>
    /// True means that the value was handed over, not that it was stored.
    /// </summary>
    public void SetKeychainValue(Action<bool>? onResponseCallback, string? value)
    {
        RequireIOS();
        Tell(Call(new KivNativeCallData_SetKeychainValue(value)), onResponseCallback);
    }

    /// <param name="bundleId">The application that stored the value; this one when empty.</param>
    public void GetSharedValue(Action<bool, string>? onResponseCallback, string key, string? bundleId)
    {
        RequireIOS();
        Ask(
            Call(new KivNativeCallData_GetSharedValue(SharedKey(key, bundleId))), onResponseCallback,
            (KivNativeResult_KeychainValue reply) => reply.Value, "");
    }

    /// <summary>
    /// Writes under this application's own identifier, because no bundle is passed to SharedKey.
    /// GetSharedValue finds the value again with the same key and an empty bundleId.
    /// </summary>
    public void SetSharedValue(Action<bool>? onResponseCallback, string key, string? value)
    {
        RequireIOS();
        Tell(Call(new KivNativeCallData_SetSharedValue(SharedKey(key, null), value)), onResponseCallback);
    }

    public void StartDeviceLoading(Action<bool>? onResponseCallback)
    {
        RequireIOS();
        Tell(Call(START_DEVICE_LOADING), onResponseCallback);
    }

    public void StopDeviceLoading(Action<bool>? onResponseCallback)
    {
        RequireIOS();
        Tell(Call(STOP_DEVICE_LOADING), onResponseCallback);
    }

    /// <summary>
    /// Joins owner and key, so "com.example.app" and "token" give "com.example.app_token". Reader
    /// and writer must both build the key here, or they would look in different places.
    /// </summary>
    private static string SharedKey(string key, string? bundleId) =>
        $"{(string.IsNullOrEmpty(bundleId) ? DeviceServices.Facts.BundleIdentifier : bundleId)}_{key}";
}
