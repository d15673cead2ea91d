using Gleamdash.Game.AWSUploader;
using Gleamdash.Game.DevTest;

namespace Gleamdash.Desktop;

/// <summary>A developer's scene that a launch option opens in place of the title. Nothing in the game opens one.</summary>
/// <param name="Option">The command-line option, such as "--test-plugins".</param>
/// <param name="Open">Loads the scene; runs where the game would load its title.</param>
public sealed record ToolScene(string Option, Action Open)
{
    /// <summary>Opens a scene of that name alone.</summary>
    public static ToolScene Scene(string option, string sceneName) => new(option, () => Scenes.Load(sceneName));
}

/// <summary>Every tool scene the executable knows. Another tool is one more entry, and a line in usage.txt.</summary>
public static class ToolScenes
{
    public static IReadOnlyList<ToolScene> All { get; } =
    [
        ToolScene.Scene("--test-plugins", TestPlugins.SceneName),
        ToolScene.Scene("--sdk-test", MopubTest.SceneName),
        new("--bundle-uploader", () =>
        {
            BundleStorage.Create = S3BundleStorage.Create;
            Scenes.Load(AssetBundleUploader.SceneName);
        }),
        new("--dev-popup", () =>
        {
            PopupDevTestOpener.Install();
            Composition.OpenTitle();
        }),
        ToolScene.Scene("--map-editor", Game.Tools.MapEditor.SceneName),
        ToolScene.Scene("--story-editor", Game.Tools.Story.StoryManager.SceneName),
    ];

    public static ToolScene? Find(string option) => All.FirstOrDefault(tool => tool.Option == option);
}
