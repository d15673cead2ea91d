namespace Gleamdash.Testing;

/// <summary>
/// Controls are named by paths such as "PopupOption/close". Each step is the name of a node, or the class of one of its components,
/// at any depth below the step before. Input goes through the same hit testing as a player's.
/// </summary>
public sealed partial class Driver
{
    private const float ControlLimit = 15;
    private const float DragSeconds = 0.25f;

    /// <summary>Where across a control to try it, since its middle may be covered.</summary>
    private static readonly float[] Spots = [0.5f, 0.25f, 0.75f, 0.04f, 0.96f];

    /// <summary>The labels that are switched on and not faded out, whether or not something covers them.</summary>
    public IEnumerable<Label> Labels =>
        Scenes.FindComponents<Label>().Where(label => label is { IsRunning: true, Alpha: > 0 } && IsShown(label.Node));

    public IEnumerable<string> Texts => Labels.Select(label => label.Text);

    /// <summary>The active nodes that a path names.</summary>
    public IEnumerable<Node> FindAll(string path)
    {
        string[] steps = path.Split('/');
        var found = Scenes.Roots.SelectMany(root => root.Descendants().Prepend(root)).Where(node => Answers(node, steps[0]));
        foreach (string step in steps[1..]) found = found.SelectMany(node => node.Descendants()).Where(node => Answers(node, step));
        return found.Distinct().ToList();
    }

    public bool Has(string path) => FindAll(path).Any();

    /// <summary>Waits for an active node.</summary>
    public Node Find(string path, float limit = ControlLimit)
    {
        WaitUntil(() => Has(path), limit, $"\"{path}\"");
        return FindAll(path).First();
    }

    public T Find<T>(string path, float limit = ControlLimit) where T : class => Find(path, limit).Require<T>();

    public bool CanClick(string path) => FindAll(path).Any(CanClick);

    public bool CanClick(Node node) => ReachablePoint(node) is not null;

    /// <summary>Waits until the control is there, uncovered and interactable, then clicks it.</summary>
    public void Click(string path, float limit = ControlLimit) => ClickAny(() => FindAll(path), $"\"{path}\"", limit);

    /// <inheritdoc cref="Click(string, float)"/>
    public void Click(Node node, float limit = ControlLimit) => ClickAny(() => [node], node.Path, limit);

    /// <summary>Clicks the control that shows this text.</summary>
    public void ClickText(string text, float limit = ControlLimit) =>
        ClickAny(() => Labels.Where(label => label.Text == text).Select(label => label.Node), $"the text \"{text}\"", limit);

    /// <summary>Clicks whatever is at a screen pixel.</summary>
    public void ClickAt(Vector2 pixel)
    {
        Press(pixel);
        Release(pixel);
    }

    public void Press(Vector2 pixel) => Button(pixel, down: true);

    public void Release(Vector2 pixel) => Button(pixel, down: false);

    public void Drag(string path, Vector2 pixels, float seconds = DragSeconds)
    {
        Vector2 from = CenterOf(Find(path));
        Drag(from, from + pixels, seconds);
    }

    public void Drag(Vector2 from, Vector2 to, float seconds = DragSeconds)
    {
        Press(from);
        for (int frame = 1, frames = Math.Max(1, Frames(seconds)); frame <= frames; frame++)
        {
            Input.FeedMove(Vector2.Lerp(from, to, (float)frame / frames));
            Step();
        }

        Release(to);
    }

    /// <summary>Turns the wheel over a node; positive notches are away from the player.</summary>
    public void Scroll(string path, float notches)
    {
        Input.FeedMove(CenterOf(Find(path)));
        Input.FeedWheel(notches);
        Step();
    }

    /// <summary>Types into the field that has the caret.</summary>
    public void Type(string text)
    {
        if (Host.Caret is null) throw new DriverException($"No field is taking text, so \"{text}\" would be lost.");
        Input.FeedText(text);
        Step();
    }

    /// <summary>Presses the keys together and lets them go.</summary>
    public void PressKey(params ReadOnlySpan<Key> keys)
    {
        foreach (Key key in keys) Input.FeedKey(key, down: true);
        Step();
        foreach (Key key in keys) Input.FeedKey(key, down: false);
        Step();
    }

    public void Escape() => PressKey(Key.Escape);

    /// <summary>The middle of a node, on a canvas or in the world, in screen pixels.</summary>
    public Vector2 CenterOf(Node node)
    {
        Layout.Settle();
        return Canvas.WorldToScreen(node, node.TransformPoint(new Vector3(node.Rect.Center, 0)));
    }

    private static bool Answers(Node node, string name) =>
        node.ActiveInTree && (node.Name == name || node.Name == name + "(Clone)" || node.Components.Any(c => c.GetType().Name == name));

    private static bool IsShown(Node node) =>
        node.Get<Canvas>() is not { Enabled: false }
        && node.Get<OpacityGroup>() is not { Alpha: <= 0 }
        && (node.Parent is null || IsShown(node.Parent));

    private static Vector2? ReachablePoint(Node node)
    {
        Node? handler = HandlerOf(node);
        if (!node.ActiveInTree || handler?.Get<Control>() is { IsInteractable: false }) return null;
        if (handler is not null && !PointerRouter.Enabled) return null;

        Layout.Settle();
        var screen = new Rect(Vector2.Zero, Screen.Size);
        foreach (Vector2 spot in Spots.SelectMany(x => Spots, (x, y) => new Vector2(x, y)))
        {
            Vector2 pixel = Canvas.WorldToScreen(node, node.TransformPoint(new Vector3(node.Rect.Min + node.Rect.Size * spot, 0)));
            if (screen.Contains(pixel) && Reaches(pixel)) return pixel;
        }

        return null;

        // A node without handlers, such as a tile, is found by the game itself wherever the UI lets the press through.
        bool Reaches(Vector2 pixel) =>
            handler is null ? PointerRouter.HitTest(pixel)?.IsWithin(node) ?? true : PointerRouter.PressTargetAt(pixel) == handler;
    }

    private static Node? HandlerOf(Node node) =>
        ((node.Get<IPointerHandler>() ?? node.GetInChildren<IPointerHandler>() ?? node.GetInParent<IPointerHandler>()) as Component)?.Node;

    private void ClickAny(Func<IEnumerable<Node>> candidates, string what, float limit)
    {
        Node? target = null;
        if (!TryWaitUntil(() => (target = candidates().FirstOrDefault(CanClick)) is not null, limit))
            throw new DriverException($"Cannot click {what}: {Obstacle(candidates().LastOrDefault())}.");

        Vector2 pixel = ReachablePoint(target!)!.Value;
        Press(pixel);

        // The pointer follows a control that is still sliding in, unless that would turn the click into a drag.
        bool stillOver = PointerRouter.PressTargetAt(pixel) == HandlerOf(target!);
        Release(stillOver ? pixel : ReachablePoint(target!) ?? pixel);
    }

    private string Obstacle(Node? node)
    {
        if (node is not { ActiveInTree: true }) return "there is no such active node";
        if (HandlerOf(node)?.Get<Control>() is { IsInteractable: false }) return $"{node.Path} is not interactable";
        if (!PointerRouter.Enabled) return "the pointer is switched off";
        return PointerRouter.HitTest(CenterOf(node)) is { } cover ? $"it lies under {cover.Path}" : $"{node.Path} is out of sight";
    }

    private void Button(Vector2 pixel, bool down)
    {
        Input.FeedButton(pixel, down);
        Step();
    }
}
