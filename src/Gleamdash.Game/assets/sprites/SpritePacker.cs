namespace Gleamdash.Game.Assets;

/// <summary>Gathers the many small pictures of a stage's tiles into one atlas.</summary>
public static class SpritePacker
{
    private const int StartSize = 1024;
    private const int MaxSize = 2048;
    private const int Padding = 1;

    /// <returns>A sprite on the atlas for each texture's name; the first texture of a name counts.</returns>
    public static Dictionary<string, Sprite> Pack(IReadOnlyList<Texture?> atlasTextures, ref Texture? atlas, float pixelPerUnit)
    {
        atlas = atlas.OrNull() ?? new Texture(StartSize, StartSize);
        var areas = atlas.Pack(atlasTextures, Padding, MaxSize);

        var sprites = new Dictionary<string, Sprite>();
        foreach (var (texture, area) in atlasTextures.Zip(areas))
        {
            if (!texture.IsAlive() || sprites.ContainsKey(texture.Name)) continue;
            sprites[texture.Name] = new Sprite(atlas, area, new Vector2(0.5f), pixelPerUnit) { Name = texture.Name };
        }

        return sprites;
    }
}
