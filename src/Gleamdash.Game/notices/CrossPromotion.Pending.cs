namespace Gleamdash.Game.Notices;

/// <summary>The client of other games' promotions. Nothing starts it, so it knows no promotion and opens no app.</summary>
public static class CrossPromotion
{
    public enum RequestType { None, Normal, Auto }

    public sealed record Xpromo(int Id, int DestAppId);

    public static class Server
    {
        public enum Path { None, Auto, Lobby, Notice }
    }

    public static class Manager
    {
        public static bool IsStarted => false;

        public static void SetAge(int age) { }

        /// <summary>A session counts only for a started client.</summary>
        public static void StartSession() { }

        public static bool IsAvailableXPromotion_V2(int id) => false;

        public static void RequestUserPromo(Action<bool>? inCallback, string xpromo_id, RequestType requestType, Server.Path path) =>
            inCallback?.Invoke(false);

        public static Xpromo? GetXpromo(int promotionId) => null;

        public static void GoToApp(int appId)
        {
            if (!IsStarted) KivDebug.Log($"No promotion client runs to open app {appId}.");
        }
    }
}
