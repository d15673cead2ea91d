namespace Gleamdash.Game.Notices;

/// <summary>The cross-promotion client. Nothing starts it, so every entry answers that there is no promotion.</summary>
public static class CrossPromotion
{
    public enum RequestType { None, Normal, Auto }

    public static class Server
    {
        public enum Path { None, Auto, Lobby, Notice }
    }

    public static class Static
    {
        public sealed class Xpromo
        {
            public int DestAppId { get; init; }
        }
    }

    public static class Manager
    {
        public static void SetAge(int age) { }

        public static bool IsAvailableXPromotion_V2(int id) => false;

        public static void RequestUserPromo(Action<bool>? inCallback, string xpromo_id, RequestType requestType, Server.Path path) =>
            inCallback?.Invoke(false);

        public static Static.Xpromo? GetXpromo(int id) => null;

        public static void GoToApp(int appId) { }
    }
}
