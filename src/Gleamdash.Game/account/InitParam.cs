/*
 * Carries the start-up settings as plain settable properties, with null for what was not set. OVK
 * keeps the reference it is given in Init and reads Server, ServerModel and Country at the moment
 * of use, so a later change to the same object reaches it.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>What the start-up tells the account layer and its providers.</summary>
public sealed class InitParam
{
    public bool IsEditorMode { get; set; }
    public ITestUserData? TestUserData { get; set; }
    public IKivServerBase? Server { get; set; }
    public IKivServerModelBase? ServerModel { get; set; }
    public string? Country { get; set; }

    /// <summary>The name of an <see cref="ELocaleCode"/>, in lower case.</summary>
    public string? LocaleCode { get; set; }

    public string? DeviceUniqueId { get; set; }
    public EDeploy Deploy { get; set; }
    public string? ZodeScheme { get; set; }
    public string? ZodeGcmId { get; set; }
    public string? FacebookAppId { get; set; }
    public int FacebookPictureWidth { get; set; } = 128;
    public EPlatformType PlatformType { get; set; }
    public string? TaviAppId { get; set; }
    public string? TaviAppSecret { get; set; }
    public string? AppVersion { get; set; }
    public Func<IKivenholtNativeExtension>? GetKivNativeExtension { get; set; }

    /// <summary>
    /// Prints a selection: TaviAppSecret is among the properties left out. OVK.ToString embeds this
    /// text, so a property added here shows up there too.
    /// </summary>
    public override string ToString() =>
        $"IsEditorMode: {IsEditorMode}, TestUserData: {TestUserData}, Server: {Server}, ServerModel: {ServerModel}, "
        + $"LocaleCode: {LocaleCode}, Country: {Country}, DeviceUniqueId: {DeviceUniqueId}, Deploy: {Deploy}, "
        + $"ZodeScheme: {ZodeScheme}, ZodeGcmId: {ZodeGcmId}, FacebookAppId: {FacebookAppId}";
}
