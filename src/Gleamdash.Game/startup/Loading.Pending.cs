namespace Gleamdash.Game.Startup;

public sealed partial class Loading
{
    public static bool isLoading => false;

    public static void Hide(bool onWorldCamera) { }

    public static void Show(string message, bool isLogout) { }
}
