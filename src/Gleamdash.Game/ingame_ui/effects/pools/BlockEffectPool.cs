namespace Gleamdash.Game.Hud;

/// <summary>Keeps tile effects by kind while a stage is played, because every pair shows several.</summary>
public static partial class BlockEffectPool
{
    private static readonly KindPool<BlockEffect.Type, BlockEffect> Pool = new(LoadTemplate);

    /// <summary>The kinds that have a template.</summary>
    public static IReadOnlyCollection<BlockEffect.Type> Kinds => TemplateLoaders.Keys;

    /// <summary>An active effect without a parent; null for a kind that has no template.</summary>
    public static BlockEffect? GetInstance(BlockEffect.Type inType)
    {
        if (Pool.TakeIdle(inType) is not { } effect) return CreateInstance(inType);

        (effect.type, effect.IsIdle) = (inType, false);
        effect.Node.SetActive(true);
        effect.Node.LocalScale = Vector3.One;
        return effect;
    }

    /// <summary>For a kind whose template the game cannot do without.</summary>
    public static T Take<T>(BlockEffect.Type inType) where T : BlockEffect =>
        GetInstance(inType) as T ?? throw new InvalidOperationException($"The effect {inType} has no template with a {typeof(T).Name}.");

    /// <inheritdoc cref="Take{T}"/>
    public static BlockEffect Take(BlockEffect.Type inType) => Take<BlockEffect>(inType);

    /// <summary>Giving an effect back twice counts once; else two users would share it.</summary>
    public static void Release(BlockEffect obj)
    {
        if (obj.IsIdle || !obj.IsAlive()) return;

        obj.IsIdle = true;
        Pool.Put(obj.type, obj);
        obj.Node.LocalScale = Vector3.One;
    }

    /// <summary>Destroys the idle effects and lets go of the templates. Effects in use are left alone.</summary>
    public static void Clear() => Pool.DestroyIdle();

    private static BlockEffect? LoadTemplate(BlockEffect.Type kind) => TemplateLoaders.GetValueOrDefault(kind)?.Invoke();

    private static BlockEffect? CreateInstance(BlockEffect.Type inType)
    {
        KivDebug.LogWarning("------------------intype - " + inType);
        var effect = Pool.Create(inType);
        effect?.type = inType;
        return effect;
    }
}
