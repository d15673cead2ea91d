namespace Gleamdash.Game.Hud;

/// <summary>A whole tile on its way to the mission panel: its base in the first image, its face in the second.</summary>
[Prefab("Prefabs/Prefab_FryPaeFx"), Plays("Normal")]
public sealed class BlockEffectFryPae : BlockEffect
{
    [Authored] public Image m_img2 = null!;
}
