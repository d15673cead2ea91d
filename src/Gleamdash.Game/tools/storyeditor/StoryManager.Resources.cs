/*
 * Fills the selection view with one button for each sprite, prefab or animation that suits a kind
 * of element. LoadAllResources must have filled the arrays first; OnInit sees to that. Each Show
 * method then picks its names, clears the old buttons and hands names, count and kind to
 * ShowEntries, which builds the buttons, sizes the content and opens the view.
 */
namespace Gleamdash.Game.Tools.Story;

// The resource list: what the story tool's bundle offers for a kind of element, one button an entry.
public sealed partial class StoryManager
{
    /// <summary>
    /// Multiplied by the entry count to give the content height: 10 entries make 350.
    /// </summary>
    private const float EntryHeight = 35;

    /// <summary>
    /// Null until LoadAllResources has run; a Show method that finds null returns without opening
    /// the view.
    /// </summary>
    public Sprite[]? backGrounds, shadows, tutorialImgs;
    public Node[]? talkers, cutSceneSpines, cutSceneClips, cutSceneEffects;

    private void LoadAllResources()
    {
        backGrounds = AssetBundleManager.LoadAllSprite(BUNDLETYPE.STORY_BACKGROUND);
        talkers = AssetBundleManager.LoadAllGameObject(BUNDLETYPE.STORY_TALKER);
        shadows = AssetBundleManager.LoadAllSprite(BUNDLETYPE.STORY_SHADOW);
        cutSceneSpines = AssetBundleManager.LoadAllGameObject(BUNDLETYPE.STORY_CUTSCENE_SKELETON);
        cutSceneClips = AssetBundleManager.LoadAllGameObject(BUNDLETYPE.STORY_CUTSCENE_CLIP);
        cutSceneEffects = AssetBundleManager.LoadAllGameObject(BUNDLETYPE.STORY_EFFECT);
        tutorialImgs = AssetBundleManager.LoadAllSprite(BUNDLETYPE.TUTORIAL_IMG);
    }

    public void ShowSelectView(AllPrefabEnum kind)
    {
        ClearSelectView();
        var source = kind switch
        {
            AllPrefabEnum.shadowTop or AllPrefabEnum.shadowBottom or AllPrefabEnum.shadowFull => shadows,
            AllPrefabEnum.tutorialImg => tutorialImgs,
            AllPrefabEnum.backGround => backGrounds,
            _ => null,
        };
        // By now the old buttons are cleared, but the view's active state is left as it was.
        if (source is null) return;
        // Trimmed names go to the buttons, so a sprite named "Hill(2)" is offered as "Hill".
        ShowEntries(source.Select(sprite => UpToBracket(sprite.Name)).ToList(), source.Length, kind);
    }

    public void ShowPrefabSelectView(AllPrefabEnum kind)
    {
        ClearSelectView();
        var source = kind switch
        {
            AllPrefabEnum.leftTalker or AllPrefabEnum.rightTalker => talkers,
            AllPrefabEnum.cutSceneSkeleton => cutSceneSpines,
            AllPrefabEnum.cutSceneClip => cutSceneClips,
            AllPrefabEnum.cutSceneEffect => cutSceneEffects,
            _ => null,
        };
        if (source is null) return;
        ShowEntries(source.Select(template => UpToBracket(template.Name)).ToList(), source.Length, kind);
    }

    /// <summary>Idle animations are left out of the list, though they still count for its height.</summary>
    public void ShowSpineAniSelectView(CanvasSkeleton? figure, AllPrefabEnum kind)
    {
        // Returns before clearing, so without a skeleton the earlier list stays. The overload that
        // takes a Node clears first and opens an empty view instead.
        if (figure.OrNull()?.Skeleton is null) return;
        var names = figure!.GetGraphicAnimationNameAll();
        ClearSelectView();
        // The count is taken before the filter: 6 names, 2 of them holding "_idle", give 4 buttons
        // in a height of 210.
        ShowEntries(names.Where(name => !name.Contains("_idle")).ToList(), names.Count, kind);
    }

    public void ShowSpineAniSelectView(Node? cutScene, AllPrefabEnum kind)
    {
        ClearSelectView();
        var names = cutScene.OrNull()?.GetInChildren<CanvasSkeleton>(true)?.GetGraphicAnimationNameAll() ?? [];
        ShowEntries(names.Where(name => !name.Contains("_idle")).ToList(), names.Count, kind);
    }

    public void ShowClipAniSelectView(Node? cutScene, AllPrefabEnum kind)
    {
        ClearSelectView();
        var clips = cutScene.OrNull()?.Get<AnimationController>()?.GetAnimationList() ?? [];
        ShowEntries(clips.Select(clip => clip.Name).Where(name => !name.Contains("_idle")).ToList(), clips.Count, kind);
    }

    public void CloseSelectView() => selectView.SetActive(false);

    private void ClearSelectView() => selectViewRt.DestroyChildrens(onlyActivated: true);

    private void ShowEntries(List<string> names, int counted, AllPrefabEnum kind)
    {
        // Where no instance is created the name is skipped, yet it still counts towards the height
        // below.
        foreach (string name in names) ResourcePrefab.CreateInstance(selectViewRt)?.SetInfo(name, kind);
        selectViewRt.SetSizeDeltaY(counted * EntryHeight);
        selectView.SetActive(true);
    }

    /// <summary>A copy's name ends in a bracketed number; nothing else is trimmed.</summary>
    internal static string UpToBracket(string name) => name.IndexOf('(') is var bracket and >= 0 ? name[..bracket] : name;
}
