namespace Gleamdash.Testing;

/// <summary>Supplies what a scene would, so that a template can be shown by itself.</summary>
public static class Staging
{
    private static readonly Color Sky = new(0.55f, 0.8f, 0.93f);

    /// <summary>Clones a template, with a camera and under a canvas if it brings none.</summary>
    public static Node Show(Node template)
    {
        if (template.GetInChildren<Camera>(includeInactive: true) is null) AddCamera();

        bool needsCanvas = template.GetAllInChildren<Graphic>(includeInactive: true).Any(shown => shown.Node.GetInParent<Canvas>() is null);
        Node node = template.Clone(needsCanvas ? new Node("Canvas").Add<Canvas>().Node : null);
        node.SetActive(true);
        return node;
    }

    /// <summary>The main camera; if there is none, a new one that looks at the origin against a plain sky.</summary>
    public static Camera AddCamera()
    {
        if (Camera.Main is { } main) return main;

        var camera = new Node("Camera") { Tag = Camera.MainTag, LocalPosition = new Vector3(0, 0, -1000) }.Add<Camera>();
        camera.ClearColor = Sky;
        camera.Depth = float.MinValue;
        return camera;
    }
}
