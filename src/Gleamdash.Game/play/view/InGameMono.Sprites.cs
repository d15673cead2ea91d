/*
 * Builds the tile sprites of a stage and sets its background. GenerateSprite loads the listed
 * pictures, packs them into one atlas and fills blockSptires, where GetBlockSprite looks them up
 * by name. The atlas and its sprites are owned here: DisposeAtlas destroys them before a rebuild
 * and on Dispose, so a sprite must not be used beyond either.
 */
namespace Gleamdash.Game.Play;

// The tile pictures of a stage share one atlas, which lives as long as the stage.
public sealed partial class InGameMono
{
    private const float TilePixelsPerUnit = 1.5f;
    private const float BackdropPixelsPerUnit = 200;

    private Texture? blockAtlas;

    /// <summary>By picture name, the last segment of the path.</summary>
    public Dictionary<string, Sprite> blockSptires { get; set; } = [];

    /// <summary>A stretched copy. Each pixel samples the source at its corner.</summary>
    public static Texture ResizeTexture(Texture source, int targetWidth, int targetHeight)
    {
        var pixels = new Color[targetWidth * targetHeight];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Pixels run row by row. With a width of 4, i = 6 is row 1, column 2, and samples x at
            // 2 / 4 = 0.5.
            var (y, x) = Math.DivRem(i, targetWidth);
            pixels[i] = source.Sample((float)x / targetWidth, (float)y / targetHeight);
        }

        var resized = new Texture(targetWidth, targetHeight);
        resized.SetPixels(pixels);
        return resized;
    }

    public void GenerateSprite(Dictionary<BUNDLETYPE, List<string>> resourceDict)
    {
        DisposeAtlas();
        var pictures = resourceDict.SelectMany(entry => entry.Value.Select(path => LoadPicture(entry.Key, path)));
        // Pictures that failed to load are dropped, and a texture listed twice is packed once.
        blockSptires = SpritePacker.Pack([.. pictures.OfType<Texture>().Distinct()], ref blockAtlas, TilePixelsPerUnit);
    }

    /// <summary>
    /// Null answers both a null name and a name that was not packed.
    /// </summary>
    public Sprite? GetBlockSprite(string? name) => name is null ? null : blockSptires.GetValueOrDefault(name);

    public void SetBG(string bgName, bool inIsEventEpiBg)
    {
        if (GameMain.Instance.OrNull()?.m_IngameBg is not { } backdrop) return;

        backdrop.Enabled = true;
        backdrop.Sprite = AssetBundleManager.LoadSprite("ingame_bg_bundle", BUNDLETYPE.INGAME_BG, bgName, true, BackdropPixelsPerUnit);
    }

    private static Texture? LoadPicture(BUNDLETYPE type, string path)
    {
        var texture = AssetBundleManager.LoadTex2D(null, type, path);
        // A missing picture is only logged, and the rest of the atlas is still built.
        if (texture is null) KivDebug.LogWarning($"InGameMono.GenerateSprite resource is null : {type}.{path}");
        return texture;
    }

    private void DisposeAtlas()
    {
        foreach (var sprite in blockSptires.Values) sprite.Destroy();
        blockSptires.Clear();
        blockAtlas?.Destroy();
        blockAtlas = null;
    }
}
