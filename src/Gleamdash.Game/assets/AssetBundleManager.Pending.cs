/*
 * Builds the bundle folder's path under the data folder and turns a sprite size into a name
 * suffix, "_n" for anything but small or large; both sprite lookups return null.
 */
namespace Gleamdash.Game.Assets;

public sealed partial class AssetBundleManager
{
    public static string GetFolderPath() => $"{App.DataFolder}/AssetBundles";

    public static string SpriteSizeText(SpriteSize size) => size switch { SpriteSize.small => "_s", SpriteSize.large => "_l", _ => "_n" };

    public static Sprite? LoadSprite(string? bundleName, BUNDLETYPE type, string fileName, bool inAutoDestroy, float pixelPer) => null;

    public static Sprite? GetItemSprite(string? bundleName, BUNDLETYPE type, string fileName, bool inAutoDestroy, float pixelPer) => null;
}
