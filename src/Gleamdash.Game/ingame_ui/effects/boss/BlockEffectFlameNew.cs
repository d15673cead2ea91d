namespace Gleamdash.Game.Hud;

/// <summary>The flare in which a boss attack tile goes up.</summary>
[Prefab("Prefabs/Prefab_BossAttackFlameNew"), Plays("Begin", Events = nameof(onEffectEnd))]
public sealed class BlockEffectFlameNew : BlockEffect
{
    public void onEffectEnd()
    {
        KivDebug.Log("flameNewRelease");
        Release();
    }
}
