namespace Gleamdash.Game.Devices;

/// <summary>The phone's way of starting another installed app by its package, as Android's package manager does.</summary>
public interface IAppLauncher
{
    /// <summary>False when no such app is installed.</summary>
    bool Launch(string packageId);
}
