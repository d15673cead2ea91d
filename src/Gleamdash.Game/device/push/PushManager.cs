namespace Gleamdash.Game.Devices;

public sealed class PushManager
{
    public static PushManager Instance { get; } = new();

    /// <summary>Whether the player allows push messages and local notifications. False until the lobby has read their choice.</summary>
    public bool enabled { get; set; }
}
