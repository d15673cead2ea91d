namespace Gleamdash.Game.Tools.Story;

/// <summary>
/// The strip of scene buttons, one a scene in play order, and the list operations on the story's scenes. It keeps no list of its
/// own: it works on <see cref="StoryManager.sceneData"/>, <see cref="StoryManager.deletedSceneData"/> and
/// <see cref="StoryManager.nowSceneNum"/>.
/// </summary>
public sealed class SceneNavigation : UIMono
{
    private const float ButtonWidth = 85;
    private const float StripHeight = 80;

    [Authored] public Node contentRt = null!;
    [Authored] public LoadNavigation1 loadNavigation1 = null!;
    [Authored] public LoadNavigation2 loadNavigation2 = null!;
    [Authored] public LoadNavigation3 loadNavigation3 = null!;
    [Authored] public LoadNavigation4 loadNavigation4 = null!;
    [Authored] public LoadNavigation5 loadNavigation5 = null!;

    public int selectedSceneNum;

    public enum BTN { delete, copy, revive, add, Max }

    private static StoryManager Story => StoryManager.instance ?? throw new InvalidOperationException("The story editor is not open.");

    // The strip must set the current scene before the panels and the view hear of a selection, or their write-backs land on the
    // scene shown before: the editor's template places it ahead of them, so that it is enabled, and subscribes, first.
    protected override void OnEnable()
    {
        StoryEvents.selectScene += SelectScene;
        StoryEvents.changeSceneName += ChangeSceneName;
        StoryEvents.addScene += AddScene;
        StoryEvents.moveScene += MoveScene;
    }

    protected override void OnDisable()
    {
        StoryEvents.selectScene -= SelectScene;
        StoryEvents.changeSceneName -= ChangeSceneName;
        StoryEvents.addScene -= AddScene;
        StoryEvents.moveScene -= MoveScene;
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.delete: DeleteScene(); break;
            case BTN.copy: CopyScene(); break;
            case BTN.revive: ReviveScene(); break;
            case BTN.add: AddScene(); break;
        }
    }

    public void SelectScene(int selectedSceneNum)
    {
        this.selectedSceneNum = selectedSceneNum;
        Story.nowSceneNum = selectedSceneNum;
        SetInfo();
        RefreshLoadNavigations(selectedSceneNum);
    }

    public void SetInfo()
    {
        contentRt.DestroyChildrens();
        var scenes = Story.sceneData;
        for (int i = 0; i < scenes.Count; i++) ScenePrefab.CreateInstance(contentRt)?.SetInfo(i, scenes[i].sceneName, selectedSceneNum);
        contentRt.SizeDelta = new Vector2(scenes.Count * ButtonWidth, StripHeight);
    }

    public void RefreshLoadNavigations(int selectedSceneNum)
    {
        loadNavigation1.SelectScene(selectedSceneNum);
        loadNavigation2.SelectScene(selectedSceneNum);
        loadNavigation3.SelectScene(selectedSceneNum);
        loadNavigation4.SelectScene(selectedSceneNum);
        loadNavigation5.SelectScene(selectedSceneNum);
    }

    public void ChangeSceneName(string? sceneName)
    {
        var scenes = Story.sceneData;
        if (selectedSceneNum < 0 || selectedSceneNum >= scenes.Count) return;
        scenes[selectedSceneNum].sceneName = sceneName;
        SetInfo();
    }

    public void AddScene()
    {
        var scenes = Story.sceneData;
        int now = Story.nowSceneNum;
        if (now >= scenes.Count) scenes.Add(new SceneData());
        else scenes.Insert(now + 1, new SceneData());
        Finish(scenes.Count == 1 ? now : now + 1);
    }

    /// <summary>The story never has fewer than one scene.</summary>
    public void DeleteScene()
    {
        var scenes = Story.sceneData;
        int now = Math.Clamp(Story.nowSceneNum, 0, scenes.Count - 1);
        Story.deletedSceneData.Add(scenes[now]);
        scenes.RemoveAt(now);
        if (scenes.Count == 0) scenes.Add(new SceneData());
        Finish(Math.Max(0, now - 1));
    }

    /// <summary>A copy starts with a new scene's fades and no camera move.</summary>
    public void CopyScene()
    {
        var scenes = Story.sceneData;
        int now = Story.nowSceneNum;
        var copy = new SceneData();
        copy.CloneFrom(scenes[now]);
        scenes.Insert(now + 1, copy);
        Finish(now + 1);
    }

    /// <summary>The scene deleted last comes back whole, at the end of the story.</summary>
    public void ReviveScene()
    {
        var deleted = Story.deletedSceneData;
        if (deleted.Count == 0) return;
        Story.sceneData.Add(deleted[^1].Copy());
        deleted.RemoveAt(deleted.Count - 1);
        Finish(Story.sceneData.Count - 1);
    }

    public void MoveScene(int selectedSceneNum, bool bLeft)
    {
        var scenes = Story.sceneData;
        int target = bLeft ? selectedSceneNum - 1 : selectedSceneNum + 1;
        if (scenes.Count <= 1 || selectedSceneNum < 0 || selectedSceneNum >= scenes.Count || target < 0 || target >= scenes.Count) return;
        var scene = scenes[selectedSceneNum];
        scenes.RemoveAt(selectedSceneNum);
        scenes.Insert(target, scene);
        Finish(target);
    }

    private void Finish(int target)
    {
        SetInfo();
        StoryEvents.SelectSceneEventCall(target);
        RefreshLoadNavigations(target);
    }
}
