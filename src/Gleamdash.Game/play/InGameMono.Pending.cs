namespace Gleamdash.Game.Play;

/// <summary>The node that the tiles hang on. It loads their pictures one by one, without an atlas.</summary>
public sealed partial class InGameMono : Component
{
    private const float PixelsPerUnit = 1.5f;

    private readonly Dictionary<string, Sprite?> _sprites = [];

    public Sprite? GetBlockSprite(string? name)
    {
        if (name is null) return null;
        if (_sprites.TryGetValue(name, out var known)) return known;

        var texture = Resources.Load<Texture>($"AssetBundle/Texture/Block/Base/{name}")
            ?? Resources.Load<Texture>($"AssetBundle/Texture/Block/Type/{name}");
        return _sprites[name] = texture is null ? null : new Sprite(texture, pixelsPerUnit: PixelsPerUnit);
    }
}
