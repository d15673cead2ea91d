using Xunit;

namespace Gleamdash.Testing;

/// <summary>A fact that uses a <see cref="VirtualDesktop"/>, and so runs on Linux only.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Xvfb and xdotool.";
    }
}
