using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime.Json;
using static Gleamdash.Game.Devices.EKivNativeAction;

namespace Gleamdash.Desktop;

public sealed partial class LocalDevicePlugin
{
    private const string KeychainKey = "keychain";
    private const string AppleSignedInKey = "apple_signed_in";

    private volatile string? _appleSignedInId;
    private const int Granted = (int)EPermissionGrantType.GRANTED;

    /// <summary>Carries out a request that gets no reply. False for any other.</summary>
    private bool Obey(EKivNativeAction action, JsonNode request)
    {
        Action? obey = action switch
        {
            LOCAL_NOTIFICATION_ADD => () => Notifications.Add(request),
            LOCAL_NOTIFICATION_CANCEL => () => Notifications.Cancel(request["alarm_id"].AsInt),
            LOCAL_NOTIFICATION_ALL_CANCEL => Notifications.CancelAll,
            SET_TEXT_TO_SYSTEM_CLIPBOARD => () => App.Host.Clipboard = request["text"].Text,
            SET_KEYCHAIN_VALUE => () => _state[KeychainKey] = request["value"],
            SET_SHARED_VALUE => () => _state[SharedKey(request)] = request["value"],
            LOGOUT_APPLE_ACCOUNT => SignOutOfApple,

            // A desktop has nothing behind these.
            APNS_NOTIFICATION_REGIST or START_DEVICE_LOADING or STOP_DEVICE_LOADING or CLEAR_INSTALL_REFERRER or CLEAR_SCHEME_DATA
                or OPEN_APP_DETAIL or ENABLE_SECURE_DISPLAY => () => Log.Info($"Device: {action}"),
            _ => null,
        };
        obey?.Invoke();
        return obey is not null;
    }

    /// <summary>The reply's data, or null for an error. A desktop program needs no permissions, so all are granted.</summary>
    private JsonObject? Answer(EKivNativeAction action, JsonNode request) => action switch
    {
        INITIALIZE => DeviceData(),
        GET_NETWORK_STATUS => new() { ["network_type"] = GetNetworkStatus() },
        GET_LANGUAGE => new() { ["language"] = App.Host.Language },
        GET_FREE_SPACE_MB => new() { ["size"] = FreeSpaceMb() },
        GET_SCHEME_DATA => new() { ["scheme_data"] = "empty" },
        GET_STIMER => new() { ["stimer"] = $"{(long)Time.Elapsed.TotalSeconds}" },
        GET_PUSH_ID => new() { ["registration_id"] = RandomId("push_id") },
        UUID_WITH_KEYCHAIN => new() { ["value"] = DevicePlatform.UniqueIdentifier },
        GET_KEYCHAIN_VALUE => new() { ["value"] = _state[KeychainKey].Text },
        GET_SHARED_VALUE => new() { ["value"] = _state[SharedKey(request)].Text },
        IS_INSTALLED => new() { ["installed"] = request["package_name"].Text == DeviceServices.Facts.BundleIdentifier },
        SHOW_ALERT => ConfirmAlert(request),
        GET_PERMISSION_GRANT_TYPE => new() { ["status"] = Granted },
        GET_ALL_UNGRANTED_PERMISSIONS => new() { ["permissions"] = new JsonArray() },
        REQUEST_PERMISSIONS => new() { ["result"] = JsonArray.Of(request["permissions"].Elements.Select(Grant)) },
        INIT_APPLE_ACCOUNT => AppleAccount(),
        LOGIN_APPLE_ACCOUNT => SignInWithApple(),
        IN_APP_UPDATE_DOWNLOAD => new() { ["is_downloaded"] = OffersUpdate },
        IN_APP_UPDATE_INSTALL_IMMEDIATE or IN_APP_UPDATE_INSTALL_FLEXIBLE when OffersUpdate => InstallUpdate(action),
        _ => null,
    };

    private static string SharedKey(JsonNode request) => $"shared:{request["key"].Text}";

    private static JsonObject Grant(JsonNode permission) =>
        new() { ["permission"] = permission, ["status"] = Granted, ["message"] = "empty" };

    /// <summary>The game shows no native alerts, so one is only logged and confirmed.</summary>
    private static JsonObject ConfirmAlert(JsonNode request)
    {
        Log.Info($"Alert: {request["title"].Text}: {request["message"].Text}");
        return new() { ["button"] = 0 };
    }

    private JsonObject AppleAccount() => _state[AppleSignedInKey].AsBool
        ? new() { ["status"] = (int)EAppleAccountStatus.LoggedIn, ["id"] = RandomId("apple_id"), ["user_full_name"] = "Marlo Quay" }
        : new() { ["status"] = (int)EAppleAccountStatus.CredentialNotFound };

    private void SignOutOfApple()
    {
        _state[AppleSignedInKey] = false;
        NoteAppleAccount();
    }

    private JsonObject SignInWithApple()
    {
        _state[AppleSignedInKey] = true;
        NoteAppleAccount();
        return AppleAccount();
    }

    /// <summary>The device's Apple account while it is signed in, by its id; readable from any thread, as the server's requests are.</summary>
    public string? AppleSignedInId => _appleSignedInId;

    /// <summary>Reads the state on the thread that owns it, for the readers on others.</summary>
    internal void NoteAppleAccount() => _appleSignedInId = _state[AppleSignedInKey].AsBool ? RandomId("apple_id") : null;

    private string RandomId(string key)
    {
        if (!_state[key].Exists) _state[key] = Guid.NewGuid().ToString("N");
        return _state[key].Text;
    }

    /// <summary>A desktop installs nothing; the request is kept, so a test can see that the game asked.</summary>
    private JsonObject InstallUpdate(EKivNativeAction flow)
    {
        UpdateInstalls.Add(flow);
        _updates.Write("install", ("flow", $"{flow}"));
        return [];
    }
}
