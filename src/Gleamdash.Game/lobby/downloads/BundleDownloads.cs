using System.Text.RegularExpressions;

namespace Gleamdash.Game.Lobby;

/// <summary>Sizes and files of the bundles that the player is asked to download.</summary>
public static partial class BundleDownloads
{
    private const float KilobytesPerMegabyte = 1024;

    /// <summary>The listed sizes are in kilobytes.</summary>
    public static float TotalMegabytes(IReadOnlyCollection<AssetbundleUrl>? bundles) =>
        bundles is null ? 0 : bundles.Sum(bundle => (float)bundle.file_size) / KilobytesPerMegabyte;

    public static string MegabytesText(IReadOnlyCollection<AssetbundleUrl>? bundles) => $"{Megabytes(TotalMegabytes(bundles))}MB";

    /// <summary>With one decimal, as the question and the gauge both show sizes; a few kilobytes read "0.1", never "0.0".</summary>
    public static string Megabytes(float megabytes) => $"{(megabytes is > 0 and < 0.05f ? 0.1f : megabytes):N1}";

    /// <summary>
    /// Deletes the other versions of exactly this bundle, and their unfinished downloads. This version's unfinished download stays,
    /// to be resumed, and so do bundles whose names merely begin alike.
    /// </summary>
    public static void DeleteOtherVersions(string folder, AssetbundleUrl bundle)
    {
        var version = OtherVersion(Regex.Escape(bundle.file_name));
        foreach (string file in Directory.EnumerateFiles(folder))
        {
            var match = version.Match(Path.GetFileName(file));
            if (match.Success && match.Groups[1].Value != $"{bundle.cdn_version}") File.Delete(file);
        }
    }

    private static Regex OtherVersion(string escapedName) =>
        new($"^{escapedName}_(\\d+)(?:{ResumableDownloader.TEMPORARY_NAME})?$", RegexOptions.CultureInvariant);
}
