/*
 * Gives typed views of the plug-in's replies, one class for each shape of the "data" object.
 * KivNativeResult_Base.Read creates them and fills in the shared members; the properties here then
 * look up their key on each access. A missing key yields a default, so a default alone does not
 * prove that the plug-in sent it.
 */
namespace Gleamdash.Game.Devices;

public sealed class KivNativeResult_Network : KivNativeResult_Base
{
    public string NetworkType => Text("network_type");
}

public sealed class KivNativeResult_ShowAlert : KivNativeResult_Base
{
    /// <summary>0 is the confirming button.</summary>
    public int ButtonIndex => Number("button", -1);
}

public sealed class KivNativeResult_PushId : KivNativeResult_Base
{
    public string PushId => Text("registration_id");
}

public sealed class KivNativeResult_SchemeData : KivNativeResult_Base
{
    public string SchemeData => Text("scheme_data");
}

/// <summary>
/// Serves both the key-chain and the shared-value requests, as both answer under "value".
/// </summary>
public sealed class KivNativeResult_KeychainValue : KivNativeResult_Base
{
    public string Value => Text("value");
}

public sealed class KivNativeResult_Language : KivNativeResult_Base
{
    public string Language => Text("language");
}

public sealed class KivNativeResult_FreeStorageSize : KivNativeResult_Base
{
    /// <summary>In megabytes.</summary>
    public int Size => Number("size");
}

public sealed class KivNativeResult_Installed : KivNativeResult_Base
{
    public bool IsInstalled => Flag("installed");
}

public sealed class KivNativeResult_PermissionGrantType : KivNativeResult_Base
{
    /// <summary>
    /// A missing or undefined status reads as -1, not as DENIED.
    /// </summary>
    public EPermissionGrantType GrantType => Known<EPermissionGrantType>(data["status"]);
}

public sealed class KivNativeResult_AllUngrantedPermissions : KivNativeResult_Base
{
    /// <summary>
    /// Null when there is no array, but an empty list when the array is empty.
    /// </summary>
    public List<string>? Permissions => (data["permissions"] as JsonArray)?.Select(name => name.Text).ToList();
}

public sealed class KivNativeResult_RequestPermissions : KivNativeResult_Base
{
    /// <summary>
    /// Evaluated anew on each enumeration, in the order of the reply; an entry with an unknown
    /// status stays in, with -1.
    /// </summary>
    public IEnumerable<PermissionResult> Results => data["result"].Elements.Select(
        entry => new PermissionResult(entry["permission"].Text, Known<EPermissionGrantType>(entry["status"]), entry["message"].Text));

    /// <summary>Null, not empty, when the reply lists nothing.</summary>
    public List<EPermissionGrantType>? GrantTypes => Results.Any() ? [.. Results.Select(result => result.status)] : null;

    public sealed record PermissionResult(string permission, EPermissionGrantType status, string message);
}

public sealed class KivNativeResult_LoginAppleAccount : KivNativeResult_Base
{
    public string Id => Text("id");
    public string Email => Text("email");
    public string UserFullName => Text("user_full_name");
}

public sealed class KivNativeResult_InAppUpdateDownloaded : KivNativeResult_Base
{
    public bool IsDownloaded => Flag("is_downloaded");
}

public sealed class KivNativeResult_InstallStateUpdate : KivNativeResult_Base
{
    /// <summary>
    /// A report without a status gives -1, which the install-state event passes on like any other
    /// number.
    /// </summary>
    public int InstallStatus => Number("install_status", -1);
}

public sealed class KivNativeResult_StartUpdateFlow : KivNativeResult_Base
{
    /// <summary>
    /// Here -1 is the success value. A missing number falls back to 0 and so counts as not okay.
    /// </summary>
    public bool IsOkay => Number("start_update") == -1;
}

public sealed class KivNativeResult_STimer : KivNativeResult_Base
{
    public string STimer => Text("stimer");
}
