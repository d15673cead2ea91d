namespace Gleamdash.Game.Social;

/// <summary>A friend's picture from the URL loader, put on a target that a recycled row may have handed to somebody else meanwhile.</summary>
internal static class FriendPicture
{
    private const float PixelsPerUnit = 200;

    /// <summary>The target is named after the URL, so a late picture for a reused row is dropped.</summary>
    public static void Load(Image target, string url, Sprite? placeholder)
    {
        target.Sprite = null;
        target.Node.Name = url;
        UrlImageLoader.it.GetImage(url, (_, texture) =>
        {
            if (texture != UrlImageLoader.it.defaultTex && (!target.IsAlive() || !texture.IsAlive()))
            {
                UrlImageLoader.it.ReturnToPool(url);
                return;
            }

            // The loader's default comes first and needs no returning; the row's own placeholder looks better meanwhile.
            if (texture == UrlImageLoader.it.defaultTex) return;
            if (target.Node.Name == url) target.Sprite = new Sprite(texture, Vector2.Zero, PixelsPerUnit) { Name = url, CanvasScale = AssetBundleManager.CanvasUnitsPerUnit };
        }, returnDefaultTex: true);
        if (target.Sprite is null) target.Sprite = placeholder;
    }

    /// <summary>Lets go of a shown picture. A placeholder is shared by every row, so only a sprite made here is destroyed.</summary>
    public static void Release(Image target, string url)
    {
        UrlImageLoader.it.ReturnToPool(url);
        if (target.Sprite is { } sprite && sprite.Name == url) sprite.Destroy();
        target.Sprite = null;
    }
}
