using SkiaSharp;

namespace Gleamdash.Testing;

public sealed partial class Driver
{
    /// <summary>Puts a template on screen by itself, with the camera and the canvas that a scene would have given it.</summary>
    public Node Show(string template) => Show(Resources.Require<Node>(template));

    /// <inheritdoc cref="Show(string)"/>
    public Node Show(Node source)
    {
        Node node = Staging.Show(source);
        Step();
        return node;
    }

    /// <inheritdoc cref="Staging.AddCamera"/>
    public Camera AddCamera() => Staging.AddCamera();

    /// <summary>Draws the screen as it stands; <paramref name="plain"/>, without the caches (<see cref="Renderer.DrawPlain"/>).</summary>
    public SKImage Draw(bool plain = false)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        if (plain) Renderer.DrawPlain(surface.Canvas);
        else Renderer.Draw(surface.Canvas);
        return surface.Snapshot();
    }

    /// <summary>Saves the screen to a path under artifacts/, by default screenshots/ and the test's name.</summary>
    /// <returns>The file's full path.</returns>
    public string Screenshot(string? pathWithoutExtension = null)
    {
        string file = Artifacts.NewFile((pathWithoutExtension ?? $"screenshots/{Isolation.Name}") + ".png");
        using SKImage image = Draw();
        Png.Save(image, file);
        return file;
    }
}
