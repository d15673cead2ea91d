namespace Gleamdash.Game.Foundation;

/// <summary>
/// Opens addresses that came from a server. Opening them is the job, but a desktop's open also starts local programs and files,
/// so only an absolute address of a scheme other than "file", with nothing that could split it, is passed on.
/// </summary>
public static class ExternalUrl
{
    public static bool IsOpenable(string? url) =>
        !string.IsNullOrEmpty(url)
        && !url.Any(letter => char.IsWhiteSpace(letter) || char.IsControl(letter))
        && Uri.TryCreate(url, UriKind.Absolute, out var address)
        && !address.IsFile && !address.IsUnc
        && address.Scheme != Uri.UriSchemeFile;

    /// <summary>Answers whether the address was handed to the system.</summary>
    public static bool Open(string? url)
    {
        if (!IsOpenable(url))
        {
            KivDebug.LogWarning($"Not opened: \"{url}\".");
            return false;
        }

        App.OpenUrl(url!);
        return true;
    }
}
