namespace Gleamdash.Game.Lobby;

/// <summary>A notice's picture from the URL loader: made into a sprite of its own, and handed back when the notice goes.</summary>
internal static class NoticePicture
{
    /// <summary>The loader's default picture is smaller, and arrives first.</summary>
    public const int MinWidth = 150;

    private const string LoadedName = "loaded";
    private const float PixelsPerUnit = 200;

    public static Sprite MakeSprite(Texture texture, string name = LoadedName) =>
        new(texture, Vector2.Zero, PixelsPerUnit) { Name = name, CanvasScale = AssetBundleManager.CanvasUnitsPerUnit };

    /// <summary>Shows a delivered picture unless it is stale, missing or the default one. Answers whether it kept the texture.</summary>
    public static bool Show(Image? image, string wanted, string url, Texture? texture)
    {
        if (!image.IsAlive() || url != wanted || !texture.IsAlive())
        {
            UrlImageLoader.it.ReturnToPool(url);
            return false;
        }

        if (texture.Width < MinWidth) return false;
        image.Enabled = texture.Width > MinWidth;
        image.Sprite = MakeSprite(texture);
        return true;
    }

    /// <summary>The texture stays in the loader's pool; only a sprite made here is destroyed with it.</summary>
    public static void Release(Image image, string url)
    {
        if (image.Sprite is not { } sprite) return;
        UrlImageLoader.it.ReturnToPool(url);
        if (sprite.Name != LoadedName) return;

        sprite.Texture.Destroy();
        sprite.Destroy();
        image.Sprite = null;
    }
}
