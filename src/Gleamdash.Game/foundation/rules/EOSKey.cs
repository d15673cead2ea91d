namespace Gleamdash.Game.Foundation;

/// <summary>The operating system as the services name it: Android, iOS or the editor.</summary>
public enum EOSKey
{
    a,
    i,
    e,
}
