namespace Gleamdash.Game.Hud;

/// <summary>Keeps the tile effects that are rigs. A rig does not know its kind, so its user names it again when giving it back.</summary>
public static class BlockFxEffectPool
{
    /// <summary>The scale that the rigs are drawn for.</summary>
    public const float Scale = 50;

    private static readonly Dictionary<Type, string> TemplateNames = new()
    {
        [Type.PAE_LUCKY] = "pae_lucky_fx",
        [Type.SEASON_PAE] = "SeasonPaeMatch",
        [Type.INK_PAE] = "pae_clone_fx",
        [Type.PIECE_EFFECT] = "pae_piece_fx",
        [Type.CARD_PAE] = "Pae_Card_fx",
    };

    private static readonly KindPool<Type, WorldSkeleton> Pool =
        new(kind => AssetBundleManager.LoadSkeleton("", BUNDLETYPE.BLOCK_EFFECT, TemplateNames.GetValueOrDefault(kind)));

    public enum Type
    {
        NONE,
        PAE_LUCKY,
        GET_COLLECTION,
        SEASON_PAE,
        INK_PAE,
        PIECE_EFFECT,
        FIND_PLUMO,
        CARD_PAE,
    }

    /// <summary>An active rig without a parent; null for a kind that has no template.</summary>
    public static WorldSkeleton? GetInstance(Type inType, float scale = Scale)
    {
        var rig = Pool.TakeIdle(inType) ?? Pool.Create(inType);
        rig?.Node.SetActive(true);
        rig?.Node.LocalScale = new Vector3(scale);
        return rig;
    }

    public static void Release(Type inType, WorldSkeleton obj)
    {
        if (obj.IsAlive()) Pool.Put(inType, obj);
    }

    /// <summary>Destroys the idle rigs and lets go of the templates.</summary>
    public static void Clear() => Pool.DestroyIdle();
}
