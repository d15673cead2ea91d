namespace Gleamdash.Game.Assets;

public sealed partial class AssetBundleManager
{
    public static string GetFolderPath() => $"{App.DataFolder}/AssetBundles";
}
