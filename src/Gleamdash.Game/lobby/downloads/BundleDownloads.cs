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

    /// <summary>Fetches one listed bundle into the bundle cache, telling the bytes so far each frame, and at the end whether it came.</summary>
    public static IEnumerator Fetch(AssetbundleUrl bundle, Action<long>? progress, Action<bool> done)
    {
        if (!AssetbundleUrlExtension.IsPlainFileName(bundle.file_name))
        {
            Log.Warning($"The bundle name \"{bundle.file_name}\" would lead out of the bundle folder.");
            done(false);
            yield break;
        }

        var manager = DownloadManager.Instance;
        string folder = AssetBundleManager.Instance.GetFolderPath();
        Directory.CreateDirectory(folder);
        DeleteOtherVersions(folder, bundle);
        manager.StartDownload(bundle.full_url, folder, $"{bundle.file_name}_{bundle.cdn_version}");
        while (!manager.IsDone)
        {
            progress?.Invoke(manager.DownloadedBytes);
            yield return null;
        }

        done(manager.IsSuccess);
    }

    /// <summary>
    /// What the first episode shows must be there before any download is offered, and a new player has none. Fetches the listed
    /// bundle of that name unasked when it is missing; without it, what needs it is left out as usual.
    /// </summary>
    public static IEnumerator FetchIfMissing(string name)
    {
        if (Statics.Instance.assetbundle_url.Values.FirstOrDefault(row => row.file_name == name) is not { } bundle
            || AssetBundleManager.Instance.HasAssetBundle(bundle.file_name, bundle.cdn_version))
            yield break;

        yield return Fetch(bundle, null, fetched =>
        {
            if (!fetched) KivDebug.LogWarning($"The bundle {name} did not come.");
        });
    }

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
