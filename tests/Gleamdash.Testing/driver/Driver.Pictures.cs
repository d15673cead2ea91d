using SkiaSharp;

namespace Gleamdash.Testing;

public sealed partial class Driver
{
    private static readonly Color Sky = new(0.55f, 0.8f, 0.93f);

    /// <summary>Puts a template on screen by itself, with the camera and the canvas that a scene would have given it.</summary>
    public Node Show(string template) => Show(Resources.Require<Node>(template));

    /// <inheritdoc cref="Show(string)"/>
    public Node Show(Node source)
    {
        if (source.GetInChildren<Camera>(includeInactive: true) is null) AddCamera();

        bool needsCanvas = source.GetAllInChildren<Graphic>(includeInactive: true).Any(graphic => graphic.Node.GetInParent<Canvas>() is null);
        Node node = source.Clone(needsCanvas ? new Node("Canvas").Add<Canvas>().Node : null);
        node.SetActive(true);
        Step();
        return node;
    }

    /// <summary>The main camera; if there is none, a new one that looks at the origin against a plain sky.</summary>
    public Camera AddCamera()
    {
        if (Camera.Main is { } main) return main;

        var camera = new Node("Camera") { Tag = Camera.MainTag, LocalPosition = new Vector3(0, 0, -1000) }.Add<Camera>();
        camera.ClearColor = Sky;
        camera.Depth = float.MinValue;
        return camera;
    }

    /// <summary>Draws the screen as it stands.</summary>
    public SKImage Draw()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        Renderer.Draw(surface.Canvas);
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
