/*
 * Shows one scene's number and name, and turns clicks into StoryEvents calls that carry its index;
 * SceneNavigation rebuilds the buttons after each list change, which keeps the indexes right.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>One button of the scene strip.</summary>
[Prefab("Prefabs/StoryEditor/ScenePrefab")]
public sealed class ScenePrefab : UIMono
{
    [Bind] public Label autoName = null!;
    [Bind] public Label sceneName = null!;
    [Bind] public Node selected = null!;

    public int autoNum;

    public static ScenePrefab? CreateInstance(Node parent) => AssetBundleManager.LoadPrefab<ScenePrefab>()?.Clone(parent);

    public void SetInfo(int autoNum, string? sceneName, int selectedSceneNum)
    {
        this.autoNum = autoNum;
        // Indexes start at zero but labels at one, so index 0 reads Scene#1.
        autoName.Text = $"Scene#{autoNum + 1}";
        this.sceneName.Text = sceneName ?? "";
        selected.SetActive(autoNum == selectedSceneNum);
    }

    public void SelectScenePrefab() => StoryEvents.SelectSceneEventCall(autoNum);

    /// <summary>
    /// At either end of the strip, SceneNavigation.MoveScene ignores the request.
    /// </summary>
    public void MoveSceneLeft() => StoryEvents.MoveSceneEventCall(autoNum, true);

    public void MoveSceneRight() => StoryEvents.MoveSceneEventCall(autoNum, false);
}
