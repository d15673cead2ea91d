/*
 * Checks how the picture cache names its files and where it puts them. GetFileNameFromUrl turns an
 * address into a flat file name, and GetPath places a name under the folder given to Init, which
 * also reads the saved index from there.
 */
using Gleamdash.Game.CrossPromotion;
using Gleamdash.Game.CrossPromotion.UrlImage;
using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Tests.Game.CrossPromotion;

/// <summary>The promotion client's picture cache, whose file names come from a server's addresses.</summary>
public class PromotionPictureTests
{
    /// <summary>
    /// The last part comes first, then the one before it, then .bytes: lanterns/shop.png becomes
    /// shop.pnglanterns.bytes. The address with only two parts keeps just the last.
    /// </summary>
    [Theory]
    [InlineData("http://cdn.example/banners/lanterns/shop.png", "shop.pnglanterns.bytes")]
    [InlineData("pictures/a.png", "a.png.bytes")]
    [InlineData("http://cdn.example/x/..\\..\\evil.dll/..", "%2E%2E%2E%2E%5C%2E%2E%5Cevil.dll.bytes")]
    [InlineData("http://cdn.example/C:/a:b.png", "a%3Ab.pngC%3A.bytes")]
    public void AnAddressNamesItsFileByItsLastTwoPartsWithSeparatorsEscaped(string url, string name) =>
        Assert.Equal(name, UrlImageLoader.GetFileNameFromUrl(url));

    [IsolatedFact]
    public void EveryPathStaysInTheCacheFolderAndADamagedIndexStartsEmpty()
    {
        var driver = Driver.Start().Install();
        string folder = Path.Combine(App.CacheFolder, "promotions");
        Directory.CreateDirectory(folder);
        // Init looks for its index under this hashed name, so the damaged bytes must be written
        // before it runs. It has to end with an empty list and not throw.
        File.WriteAllBytes($"{folder}/{Gleamdash.Game.CrossPromotion.Util.MD5(DataBase.URL_ASSET_DATAS)}", [2, 5, 0, 0, 0, 3]);

        var loader = UrlImageLoader.it;
        loader.Init(folder, null, null, 604800000, 150, 350);
        Assert.Empty(loader.Index!.CacheList);

        // The separator at the end of the expected prefix matters: without it, a sibling folder
        // such as promotions2 would pass too.
        foreach (string name in new[] { "../../outside.bytes", "..", "a/b", "/etc/passwd", "C:\\x" })
            Assert.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, loader.GetPath(name));
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), "shop.pnglanterns.bytes"), loader.GetPath("shop.pnglanterns.bytes"));
    }
}
