/*
 * Holds a resource name and its kind, and on selection raises the StoryEvents call that fits the
 * kind. The label is the only store of the name, so its text must be the exact resource name.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>One entry of the resource list: a picture, a figure, a cut scene, an effect or an animation to choose.</summary>
[Prefab("Prefabs/StoryEditor/ResourcePrefab")]
public sealed class ResourcePrefab : Component
{
    [Bind] public Label nameText = null!;

    public AllPrefabEnum prefabEnum;

    public static ResourcePrefab? CreateInstance(Node parent) => AssetBundleManager.LoadPrefab<ResourcePrefab>()?.Clone(parent);

    public void SetInfo(string name, AllPrefabEnum prefabEnum)
    {
        nameText.Text = name;
        this.prefabEnum = prefabEnum;
    }

    public void SelectPrefabEvent()
    {
        string name = nameText.Text;
        // Animation kinds change what an existing figure or cut scene plays, so each has its own
        // event; other kinds, such as pictures and talkers, share the resource event.
        switch (prefabEnum)
        {
            case AllPrefabEnum.leftTalkerAni or AllPrefabEnum.rightTalkerAni: StoryEvents.SelectTalkerAniEventCall(name, prefabEnum); break;
            case AllPrefabEnum.cutSceneSkeletonAni: StoryEvents.SelectCutSceneSpineAniEventCall(name, prefabEnum); break;
            case AllPrefabEnum.cutSceneClipAni: StoryEvents.SelectCutSceneClipAniEventCall(name, prefabEnum); break;
            default: StoryEvents.SelectResourceEventCall(name, prefabEnum); break;
        }
    }
}
