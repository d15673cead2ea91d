/*
 * Puts a photo on the tile's effect, plays its two sounds on request and returns to the pool when
 * OnAnimationEnd is called.
 */
namespace Gleamdash.Game.Hud;

/// <summary>A friend's photo pops out of a matched friend tile.</summary>
[Prefab("Prefabs/Prefab_FriendPae_fx")]
public sealed class BlockEffectFriendPae : BlockEffect
{
    [Authored] public Sprite? m_spr;
    [Authored] public Sprite? m_spr_defualt;
    [Bind] public Image m_photo = null!;

    /// <summary>
    /// Fills m_photo, not the base class's m_img; a null sprite gives m_spr_defualt.
    /// </summary>
    public override void SetImage(Sprite? inSprite) => m_photo.Sprite = inSprite.OrNull() ?? m_spr_defualt;

    public void OnAnimationEnd() => Release();

    public void OnPlaySoundEffect1() => PlaySound(ESoundID.effect_next_stage_open);

    public void OnPlaySoundEffect2() => PlaySound(ESoundID.tile_hammer_select2);
}
