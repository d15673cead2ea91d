namespace Gleamdash.Game.UI;

/// <summary>Names the template of a popup class.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PopupAttribute(string localPath) : Attribute
{
    public string local_path { get; } = localPath;
    public string? url_path { get; init; }

    /// <summary>Off: the popup arrives some frames after it was asked for, behind the blocker.</summary>
    public bool sync { get; init; } = true;

    /// <summary>Off: the template comes from <see cref="url_path"/>.</summary>
    public bool local { get; init; } = true;

    public bool enable_event_dispatch { get; init; } = true;
}
