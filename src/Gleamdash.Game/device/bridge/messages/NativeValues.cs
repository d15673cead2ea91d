namespace Gleamdash.Game.Devices;

public static class ENetworkType
{
    public const string NOT_CONNECTED = "NOT_CONNECTED";
    public const string WIFI = "WIFI";
    public const string MOBILE = "MOBILE";

    public static string From(NetworkReachability reachability) => reachability switch
    {
        NetworkReachability.ViaCarrierData => MOBILE,
        NetworkReachability.ViaLocalAreaNetwork => WIFI,
        _ => NOT_CONNECTED,
    };
}

public static class ELocalNotificationType
{
    public const int CANCEL_CURRENT = 1;
    public const int NO_CREATE = 2;
    public const int ONE_SHOT = 3;
    public const int UPDATE_CURRENT = 4;
}

public enum EPermissionGrantType { DENIED = -1, GRANTED, NEED_EXPLANATION, NOT_NEED_EXPLANATION }

public enum EPermissionResponseType { DENIED = -1, GRANTED }

public enum EAppleAccountStatus { Unknown = -1, Revoked, LoggedIn, CredentialNotFound, Transferred, ImpossibleLogin }

public enum EInAppUpdate { None = -1, NotAvailable, Available, Downloaded }
