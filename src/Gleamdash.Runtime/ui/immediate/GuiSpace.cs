namespace Gleamdash.Runtime.UI;

/// <summary>The units an immediate-mode host lays out in, mapped onto the screen. y runs down from the top left.</summary>
public readonly record struct GuiSpace(float ScaleX, float ScaleY)
{
    /// <summary>The screen in pixels.</summary>
    public static GuiSpace Pixels => new(1, 1);

    public Vector2 Size => new(Screen.Width / ScaleX, Screen.Height / ScaleY);

    /// <summary>A space of that size stretched over the screen, whatever its shape.</summary>
    public static GuiSpace Stretched(float width, float height) => new(Screen.Width / width, Screen.Height / height);

    /// <summary>A space at least that size, grown along one axis to keep units square.</summary>
    public static GuiSpace Expanded(float width, float height)
    {
        float scale = Math.Min(Screen.Width / width, Screen.Height / height);
        return new(scale, scale);
    }

    /// <summary>A point in pixels from the bottom left, as the pointer gives it.</summary>
    public Vector2 FromScreen(Vector2 pixel) => new(pixel.X / ScaleX, (Screen.Height - pixel.Y) / ScaleY);

    public Rect ToScreen(Rect area) => new(area.X * ScaleX, Screen.Height - (area.Y + area.Height) * ScaleY, area.Width * ScaleX, area.Height * ScaleY);
}
