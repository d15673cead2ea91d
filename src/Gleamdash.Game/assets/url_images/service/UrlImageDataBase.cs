using System.Globalization;

namespace Gleamdash.Game.KivUrlImage;

/// <summary>The index of the service layer's loader, which saves it after its downloads. A picture of unknown age is kept.</summary>
public sealed class UrlImageDataBase(string saveFolder, double expiredTime, int cacheCapacity)
    : UrlImageIndex(saveFolder, expiredTime, cacheCapacity)
{
    protected override bool IsExpired(UrlAssetModelResourceInfo resource, double today, double limitTime) =>
        double.TryParse(resource.created, CultureInfo.InvariantCulture, out _) && resource.IsExpired(today, limitTime);
}
