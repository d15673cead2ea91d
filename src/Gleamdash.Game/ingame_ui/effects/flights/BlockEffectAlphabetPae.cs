namespace Gleamdash.Game.Hud;

/// <summary>A letter on its way to the bingo card, shown by the second image.</summary>
[Prefab("Prefabs/Prefab_AlphabetFx"), Plays("Idle", "In", "Out")]
public sealed class BlockEffectAlphabetPae : BlockEffect
{
    [Authored] public Image m_img2 = null!;
}
