namespace Gleamdash.Game.Devices;

/// <summary>The phone's on-screen keyboard as far as the platform tells of it; a desktop window has none.</summary>
public interface IScreenKeyboard
{
    bool IsVisible { get; }

    /// <summary>The height in pixels of the game view's part that the keyboard leaves visible; null when the platform cannot tell.</summary>
    int? VisibleFrameHeight { get; }

    /// <summary>The height in pixels of the application window's root view; 0 when the platform cannot tell.</summary>
    int DecorHeight { get; }
}

/// <summary>No on-screen keyboard: nothing is ever covered.</summary>
public sealed class NoScreenKeyboard : IScreenKeyboard
{
    public bool IsVisible => false;
    public int? VisibleFrameHeight => null;
    public int DecorHeight => 0;
}
