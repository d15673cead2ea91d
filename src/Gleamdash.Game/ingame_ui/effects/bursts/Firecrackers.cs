namespace Gleamdash.Game.Hud;

/// <summary>The firework of a tile that a missile has hit.</summary>
[Plays(ShowState)]
public abstract class FirecrackerEffect : BlockEffect
{
    private const string ShowState = "Show";

    public void playShow() => PlayAnimation(ShowState);

    public void OnHideEnd() => Release();
}

/// <summary>From the missile item.</summary>
[Prefab("Prefabs/Prefab_BlockEffectFirecracker")]
public sealed class BlockEffectFirecracker : FirecrackerEffect;

/// <summary>From Pilka's skill.</summary>
[Prefab("Prefabs/_gldPrefab/Prefab_BlockEffectFirecracker_kq")]
public sealed class BlockEffectFirecrackerKQ : FirecrackerEffect;
