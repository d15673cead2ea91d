namespace Gleamdash.Game.Assets;

/// <summary>The index of the game's <see cref="UrlImageLoader"/>, which saves itself when its ranking changes outside a lookup.</summary>
public sealed class UrlImageDataBase(string saveFolder, double expiredTime, int cacheCapacity)
    : UrlImageIndex(saveFolder, expiredTime, cacheCapacity)
{
    protected override void OnChanged() => SaveAsFile();
}
