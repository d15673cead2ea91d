using Gleamdash.Game.Foundation;
using Gleamdash.Game.Settings;
using Gleamdash.Game.Startup;

namespace Gleamdash.Desktop;

/// <summary>
/// Puts around the game what a phone and the network would: its server and the stand-ins for plug-ins and SDKs.
/// The real program and the tests both come through here, after <see cref="App.Start"/>.
/// </summary>
public sealed class Composition : IDisposable
{
    /// <summary>The host that all of the game's addresses name.</summary>
    public const string LogicalHost = "gleamdash.localhost";

    private const string FirstScene = Loader.SceneName;

    private static ToolScene? _tool;

    private Composition(LaunchOptions options, bool startsServerAside)
    {
        Device = new DeviceStandIns(options, (platform, id) => Server?.Embedded?.KnowsIdentity(platform, id) == true);
        Server = new ServerLink(options, startsServerAside, [Device.Zode.Account, Device.Facebook.Account, new AppleSignIn(Device.Plugin)]);
    }

    public ServerLink Server { get; }

    public DeviceStandIns Device { get; }

    /// <param name="startsServerAside">See <see cref="ServerLink(LaunchOptions, bool, IReadOnlyList{ISignedInAccount})"/>.</param>
    /// <exception cref="LaunchException">The embedded server cannot start.</exception>
    public static Composition Install(LaunchOptions options, bool startsServerAside = false)
    {
        Game.UI.Layers.Register();
        KivBuildSettings.Deploy = options.DevDeploy ? EDeploy.DEV : EDeploy.SERVICE;
        _tool = options.Tool;
        if (options.PictureMemoryMegabytes is { } megabytes) Runtime.Drawing.Texture.MemoryBudget = megabytes * (1L << 20);
        // Before the server and the stand-ins, so the console holds their start too.
        if (options.DevDeploy) DebugConsole.Install();
        Game.DevTest.ApiTestEditor.IsCoveredByGame = () => Scenes.FindComponents<AdSpot>().Any();
        return new Composition(options, startsServerAside);
    }

    /// <summary>The title, or the tool scene that the launch options named.</summary>
    public static void OpenFirstScene()
    {
        if (_tool is { } tool)
        {
            // A tool opens no title, which is where the game takes up its texts; its own labels speak them too.
            Game.Assets.LocaleUrl.UseBuiltInTextsUntilLoaded(GameConfig.GetLanguageCountryKey());
            tool.Open();
        }
        else OpenTitle();
    }

    public static void OpenTitle() => Scenes.Load(FirstScene);

    public void Dispose()
    {
        Device.Dispose();
        Server.Dispose();
    }
}
