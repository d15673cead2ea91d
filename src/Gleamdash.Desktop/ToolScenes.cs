using Gleamdash.Game.AWSUploader;
using Gleamdash.Game.DevTest;

namespace Gleamdash.Desktop;

/// <summary>A developer's scene that a launch option opens in place of the title. Nothing in the game opens one.</summary>
/// <param name="Option">The command-line option, such as "--test-plugins".</param>
/// <param name="Does">What the option opens, for the usage text.</param>
/// <param name="Open">Loads the scene; runs where the game would load its title.</param>
public sealed record ToolScene(string Option, string Does, Action Open)
{
    /// <summary>Opens a scene of that name alone.</summary>
    public static ToolScene Scene(string option, string does, string sceneName) => new(option, does, () => Scenes.Load(sceneName));
}

/// <summary>Every tool scene the executable knows. Another tool is one more entry.</summary>
public static class ToolScenes
{
    public static IReadOnlyList<ToolScene> All { get; } =
    [
        ToolScene.Scene("--test-plugins", "the test of the device bridge, push, the social network and the store", TestPlugins.SceneName),
        ToolScene.Scene("--sdk-test", "the test of the ads, ZODE's game and analytics SDKs and the crash reporter", MopubTest.SceneName),
        new("--bundle-uploader", "the uploader of built bundles to their S3-compatible bucket", () =>
        {
            BundleStorage.Create = S3BundleStorage.Create;
            Scenes.Load(AssetBundleUploader.SceneName);
        }),
        new("--dev-popup", "the game, with the developer's popup over the lobby", () =>
        {
            PopupDevTestOpener.Install();
            Composition.OpenTitle();
        }),
        ToolScene.Scene("--map-editor", "the level map editor: draw, test-play and batch-test stages", Game.Tools.MapEditor.SceneName),
        ToolScene.Scene("--story-editor", "the story editor: write a story's scenes, preview and save them", Game.Tools.Story.StoryManager.SceneName),
    ];

    public static ToolScene? Find(string option) => All.FirstOrDefault(tool => tool.Option == option);
}
