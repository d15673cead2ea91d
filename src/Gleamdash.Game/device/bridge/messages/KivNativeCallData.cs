/*
 * Defines the requests sent to the plug-in. Each derived class only passes its action and its
 * key-value pairs to the base, which turns them into JSON in ToJson and into readable text in
 * ToString. The keys come from nameof on the constructor parameters, so renaming a parameter
 * changes what the plug-in receives.
 */
using static Gleamdash.Game.Devices.EKivNativeAction;

namespace Gleamdash.Game.Devices;

/// <summary>A request to the device plug-in: one flat JSON object, the action first.</summary>
public class KivNativeCallData_Base(EKivNativeAction kind, params (string Key, JsonNode Value)[] fields)
{
    /// <summary>
    /// Used only by ToString; the JSON keeps the original keys. A key without an entry is shown as
    /// it is.
    /// </summary>
    private static readonly Dictionary<string, string> Labels = new()
    {
        ["main_activity_name"] = "activityName",
        ["package_name"] = "packageName",
        ["profile_scope"] = "profileScope",
        ["permission_name"] = "permissionName",
    };

    /// <summary>
    /// The enumeration member's name is itself the wire text, and replies are matched by it, so
    /// renaming a member breaks the exchange.
    /// </summary>
    public string action { get; } = kind.ToString();

    public JsonObject ToJson()
    {
        var json = new JsonObject { ["action"] = action };
        // Fields are written in the order given. A repeated key would overwrite the earlier value,
        // and one called "action" would replace the action.
        foreach (var (key, value) in fields) json[key] = value;
        return json;
    }

    /// <summary>Leaves out a key-chain or shared value, which may be a secret.</summary>
    public override string ToString() => $"action: {action}" + string.Concat(
        fields.Where(f => f.Key != "value").Select(f => $", {Labels.GetValueOrDefault(f.Key, f.Key)}: {Describe(f.Value)}"));

    /// <summary>
    /// A list of "a" and "b" becomes "[a, b]".
    /// </summary>
    private static string Describe(JsonNode value) =>
        value is JsonArray list ? $"[{string.Join(", ", list.Select(item => item.Text))}]" : value.Text;
}

public sealed class KivNativeCallData_Init(string? main_activity_name)
    : KivNativeCallData_Base(INITIALIZE, (nameof(main_activity_name), main_activity_name));

public sealed class KivNativeCallData_AddLocalNotification(
    int alarm_id, int time, string? title, string? message, int counter, int type, string? bg_image_name, string? title_color,
    string? msg_color, int title_size, int msg_size)
    : KivNativeCallData_Base(
        LOCAL_NOTIFICATION_ADD, (nameof(alarm_id), alarm_id), (nameof(time), time), (nameof(title), title), (nameof(message), message),
        (nameof(counter), counter), (nameof(type), type), (nameof(bg_image_name), bg_image_name), (nameof(title_color), title_color),
        (nameof(msg_color), msg_color), (nameof(title_size), title_size), (nameof(msg_size), msg_size));

public sealed class KivNativeCallData_CancelLocalNotification(int alarm_id, int type)
    : KivNativeCallData_Base(LOCAL_NOTIFICATION_CANCEL, (nameof(alarm_id), alarm_id), (nameof(type), type));

public sealed class KivNativeCallData_SetTextToClipboard(string? text)
    : KivNativeCallData_Base(SET_TEXT_TO_SYSTEM_CLIPBOARD, (nameof(text), text));

public sealed class KivNativeCallData_ShowAlert(string? title, string? message, string? okay, string? cancel)
    : KivNativeCallData_Base(
        SHOW_ALERT, (nameof(title), title), (nameof(message), message), (nameof(okay), okay), (nameof(cancel), cancel));

/// <summary>
/// Null names become an empty array, so the key is still sent.
/// </summary>
public sealed class KivNativeCallData_RequestPermissions(IEnumerable<string>? permissions)
    : KivNativeCallData_Base(REQUEST_PERMISSIONS, (nameof(permissions), JsonArray.Of(permissions ?? [])));

public sealed class KivNativeCallData_LoginAppleAccount(string? profile_scope)
    : KivNativeCallData_Base(LOGIN_APPLE_ACCOUNT, (nameof(profile_scope), profile_scope));

/// <summary>
/// ToString leaves the secret out by the exact key "value". Under another parameter name it would
/// appear in the text.
/// </summary>
public sealed class KivNativeCallData_SetKeychainValue(string? value) : KivNativeCallData_Base(SET_KEYCHAIN_VALUE, (nameof(value), value));

public sealed class KivNativeCallData_GetSharedValue(string? key) : KivNativeCallData_Base(GET_SHARED_VALUE, (nameof(key), key));

/// <summary>
/// ToString shows the key but not the value, as in "action: SET_SHARED_VALUE, key: app_token".
/// </summary>
public sealed class KivNativeCallData_SetSharedValue(string? key, string? value)
    : KivNativeCallData_Base(SET_SHARED_VALUE, (nameof(key), key), (nameof(value), value));

public sealed class KivNativeCallData_IsInstalled(string? package_name)
    : KivNativeCallData_Base(IS_INSTALLED, (nameof(package_name), package_name));

public sealed class KivNativeCallData_GetPermissionGrantType(string? permission_name)
    : KivNativeCallData_Base(GET_PERMISSION_GRANT_TYPE, (nameof(permission_name), permission_name));
