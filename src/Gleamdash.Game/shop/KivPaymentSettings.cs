namespace Gleamdash.Game.Shopping;

/// <summary>The build's store: which market it sells through, and its region group. Shipped as the data "PaymentSettings".</summary>
public sealed class KivPaymentSettings
{
    public const string SettingsVersion = "v5.0.0";
    public const string ResourceName = "PaymentSettings";

    public enum MARKET { GOOGLE, ONESTORE, MYCARD, GALAXY, APPLE }

    public enum REGION { KR, JP, GLOBAL, EU }

    public MARKET market;
    public REGION buildGroup;
    public bool isDebugMode;

    /// <summary>Missing or unreadable settings are the empty ones: GOOGLE, KR, no debugging.</summary>
    public static KivPaymentSettings Instance => field ??= Resources.LoadData<KivPaymentSettings>(ResourceName) ?? new KivPaymentSettings();

    public static MARKET Market => Instance.market;

    public static REGION BuildGroup => Instance.buildGroup;

    public static bool IS_DEBUG => Instance.isDebugMode;

    /// <summary>The settings are build data; the game never changes them.</summary>
    public static void Save() { }
}
