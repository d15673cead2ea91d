using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.UI;

/// <summary>
/// Run by the runtime before the game's Main where a test names this assembly in <c>DOTNET_STARTUP_HOOKS</c>: puts over every screen
/// what a raster key too narrow would draw wrong, two sliced sprites over one picture with borders of their own and a turned sprite
/// cut by a round mask that rounds more and less in turn, and makes the key that <see cref="Variable"/> names too narrow on purpose,
/// so that the test sees the window's frame check find what it exists for. The game itself knows nothing of it.
/// </summary>
public static class StartupHook
{
    public const string Variable = "GLEAMDASH_KEY_TOO_NARROW";

    public const string Border = "border", RoundClip = "round clip", None = "none";

    public static void Initialize()
    {
        var leftOut = Environment.GetEnvironmentVariable(Variable);
        if (leftOut is not (Border or RoundClip or None)) throw new InvalidOperationException($"No key is made too narrow for '{leftOut}'.");
        (SpriteToDraw.BorderLeftOutOfKeys, TurnedRaster.RoundLeftOutOfKeys) = (leftOut == Border, leftOut == RoundClip);
        Scenes.SceneLoaded += Show;
    }

    private static void Show(Scene scene)
    {
        Scenes.SceneLoaded -= Show;
        var canvas = new Node("Keys too narrow").Add<Canvas>();
        canvas.Mode = CanvasMode.Overlay;
        canvas.Node.KeepAcrossScenes();

        var frame = Resources.Require<Sprite>("ui/toast");
        var thin = new Sprite(frame.Texture, frame.Rect, border: new Insets(3, 3, 3, 3));
        foreach (var (sprite, x) in new[] { (frame, -150f), (thin, 150f) })
        {
            new Node(parent: canvas.Node) { SizeDelta = new Vector2(250, 90), AnchoredPosition = new Vector2(x, 120) }.Add<Image>().Sprite = sprite;
        }

        var window = new Node("window", canvas.Node) { SizeDelta = new Vector2(500, 90), AnchoredPosition = new Vector2(0, -100) };
        window.Add<Mask>().Radius = Rounding.Least;
        window.Add<Rounding>();
        var rays = new Node("rays", window) { SizeDelta = new Vector2(600, 600), LocalEulerAngles = new Vector3(0, 0, 10) };
        rays.Add<Image>().Sprite = Resources.Require<Sprite>("kit/tile");
    }

    /// <summary>Rounds its mask more, then less, each for long enough that the cut under it is kept.</summary>
    private sealed class Rounding : Component
    {
        public const float Least = 16, Most = 40;

        private const int FramesEach = 90;

        private int _frames;

        protected override void Update()
        {
            if (++_frames % FramesEach == 0) Node.Get<Mask>()!.Radius = _frames / FramesEach % 2 == 0 ? Least : Most;
        }
    }
}
