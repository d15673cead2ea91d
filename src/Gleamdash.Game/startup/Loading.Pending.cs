namespace Gleamdash.Game.Startup;

public sealed partial class Loading
{
    public static bool isLoading => false;

    public static void Hide(bool onWorldCamera) { }
}
