/*
 * Finds a sprite by name in the list that an enum value selects, and offers the first live
 * instance to callers.
 */
namespace Gleamdash.Game.Assets;

/// <summary>The map editor's sprite lists.</summary>
public sealed class ResourceManager : Component
{
    [Authored] private SpriteImport[] m_SpriteImporter = [];

    public enum ESprite { MAP_EDITOR, MAX }

    /// <summary>The first one created.</summary>
    public static ResourceManager? it { get; private set; }

    /// <summary>
    /// The value is the index, so the authored lists must follow the enum's order: MAP_EDITOR reads
    /// element 0.
    /// </summary>
    public Sprite? GetSprite(ESprite spriteType, string name) => m_SpriteImporter[(int)spriteType].GetSprite(name);

    protected override void Awake() => it = it.OrNull() ?? this;
}
