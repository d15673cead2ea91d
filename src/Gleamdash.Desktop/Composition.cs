namespace Gleamdash.Desktop;

/// <summary>
/// Puts around the game what a phone and the network would: its server and the stand-ins for plug-ins and SDKs.
/// The real program and the tests both come through here, after <see cref="App.Start"/>.
/// </summary>
public sealed class Composition : IDisposable
{
    private const string FirstScene = "Showcase";

    private Composition()
    {
    }

    /// <exception cref="LaunchException">The embedded server cannot start.</exception>
    public static Composition Install(LaunchOptions options)
    {
        return new Composition();
    }

    public static void OpenFirstScene() => Scenes.Load(FirstScene);

    public void Dispose()
    {
    }
}
