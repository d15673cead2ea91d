namespace Gleamdash.Game.Notices;

/// <summary>The client of other games' promotions. It is never started, so it knows no promotion and opens no app.</summary>
public static class CrossPromotion
{
    public sealed record Xpromo(int Id, int DestAppId);

    public static class Manager
    {
        public static bool IsStarted => false;

        public static void StartSession() { }

        public static Xpromo? GetXpromo(int promotionId) => null;

        public static void GoToApp(int appId)
        {
            if (!IsStarted) KivDebug.Log($"No promotion client runs to open app {appId}.");
        }
    }
}
