namespace Gleamdash.Game.Tools;

/// <summary>
/// The map editor's pictures by name: the game's own tile art first, then the editor's marks. Each is made once and kept for the
/// editor's life, so a refresh of 1,050 cells loads nothing.
/// </summary>
public static class EditorSprites
{
    public const float CellPixelsPerUnit = 300;
    private const string EditorFolder = "tools/mapeditor/";

    private static readonly Dictionary<string, Sprite?> Known = [];

    public static Sprite? Get(string? name)
    {
        if (name.IsNullOrEmpty()) return null;
        if (Known.TryGetValue(name, out var sprite) && sprite.IsAlive()) return sprite;

        sprite = Load(name);
        Known[name] = sprite;
        return sprite;
    }

    /// <summary>A face of the block type table: "Type/" and "Base/" name pictures of the tile art.</summary>
    public static Sprite? Face(string? path) => path.IsNullOrEmpty() ? null : Get(path.Split('/')[^1]);

    private static Sprite? Load(string name)
    {
        foreach (var folder in new[] { "Base/", "Type/" })
        {
            if (Resources.Load<Texture>($"AssetBundle/Texture/Block/{folder}{name}") is not null)
            {
                return AssetBundleManager.LoadSprite(null, BUNDLETYPE.BLOCK, folder + name, false, CellPixelsPerUnit);
            }
        }
        return Resources.Load<Texture>(EditorFolder + name) is { } own ? new Sprite(own) { Name = name } : null;
    }
}
