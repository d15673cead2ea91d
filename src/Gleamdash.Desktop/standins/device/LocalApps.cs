using Gleamdash.Game.Devices;

namespace Gleamdash.Desktop;

/// <summary>
/// The phone's other apps. A desktop has none of the maker's games installed unless a test installs one; every launch asked for
/// is recorded in the data folder's device/app-launches.jsonl.
/// </summary>
public sealed class LocalApps : IAppLauncher
{
    private readonly Journal _journal = new("app-launches");

    public HashSet<string> Installed { get; } = [];

    public List<string> Launched { get; } = [];

    public bool Launch(string packageId)
    {
        bool installed = Installed.Contains(packageId);
        _journal.Write("launch", ("package", packageId), ("installed", installed ? "yes" : "no"));
        if (installed) Launched.Add(packageId);
        return installed;
    }
}
