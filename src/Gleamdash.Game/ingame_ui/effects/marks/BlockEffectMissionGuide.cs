namespace Gleamdash.Game.Hud;

/// <summary>Points out a mission tile as play starts, and ends in a puff.</summary>
[Prefab("Prefabs/Prefab_MissionBlockEffect"), Plays("Show", Events = $"{nameof(OnGemEnd)}, {nameof(OnPlaySmog)}")]
public sealed class BlockEffectMissionGuide : BlockEffect
{
    [Bind] public Node m_SmogParent = null!;
    [Bind, Plays(RigAnimation)] public WorldSkeleton m_Smog = null!;
    [Bind] public Node target = null!;
    [Bind("Image")] public Image[] images = [];

    /// <summary>An index that names no image hides them all.</summary>
    public void SetImageIdx(int imageIdx)
    {
        foreach (var (index, image) in images.Index()) image.Node.SetActive(index == imageIdx);
    }

    public void ShowEffect()
    {
        m_SmogParent.SetActive(false);
        target.SetActive(true);
        PlayAnimation("Show");
    }

    public void OnGemEnd() => target.SetActive(false);

    public void OnPlaySmog()
    {
        m_SmogParent.SetActive(true);
        m_Smog.PlaySkeletonAnimation(RigAnimation, loop: false, onEnd: OnSmogEnd);
    }

    private void OnSmogEnd() => Release();
}
