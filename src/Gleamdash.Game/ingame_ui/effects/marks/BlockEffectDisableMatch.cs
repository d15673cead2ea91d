namespace Gleamdash.Game.Hud;

/// <summary>Marks a tile that is left without a move, until the free hammer deals with it.</summary>
[Prefab("Prefabs/Prefab_BlockEffectDisableMatch")]
[Plays("Show", Events = nameof(OnShowEnd)), Plays("Idle"), Plays("Hide", Events = nameof(OnHideEnd))]
public sealed class BlockEffectDisableMatch : BlockEffect
{
    public void playShow() => PlayAnimation("Show");

    public void OnShowEnd() => PlayAnimation("Idle");

    public void playHide() => PlayAnimation("Hide");

    public void OnHideEnd() => Release();
}
