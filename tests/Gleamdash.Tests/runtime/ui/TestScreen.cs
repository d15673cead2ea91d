/*
 * Runs a single YAML template on a headless 800 x 480 screen, so that tests can send input to it
 * and read back what is drawn, hit or laid out. The constructor puts the pictures and the template
 * on disk, starts the driver on that folder and clones the template as the root node. Input goes
 * through one method that feeds it and then steps the driver, so a test can check the outcome as
 * soon as the call returns. The static readers go through the runtime's own static classes and
 * hold no screen, so one has to be constructed before they are used.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.RuntimeUI;

/// <summary>One template on an 800 x 480 screen, where a canvas unit is a pixel. Points count from the screen's middle.</summary>
internal sealed class TestScreen
{
    /// <summary>
    /// The key becomes the file name under art, which is how a template refers to a picture. In
    /// "flag" the viewBox makes ten units one pixel, so its red corner covers 4 x 4 of the 8 x 8
    /// pixels.
    /// </summary>
    private static readonly Dictionary<string, string> Pictures = new()
    {
        ["white"] = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><path d="M0 0h40v40H0z" fill="#fff"/></svg>""",
        ["black"] = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><path d="M0 0h40v40H0z" fill="#000"/></svg>""",
        ["flag"] = """
            <svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" viewBox="0 0 80 80">
              <path d="M0 0h80v80H0z" fill="#00f"/><path d="M0 0h40v40H0z" fill="#f00"/>
            </svg>
            """,
        ["field"] = """
            <svg xmlns="http://www.w3.org/2000/svg" width="4000" height="4000" data-ppu="10">
              <path d="M0 0h4000v4000H0z" fill="#0f0"/><path d="M0 0h2000v2000H0z" fill="#f00"/>
            </svg>
            """,
        ["stripes"] = Stripes(),
        ["badge"] = """
            <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">
              <circle cx="32" cy="32" r="26" fill="#f0c020" stroke="#803000" stroke-width="5"/>
              <path d="M20 34l9 9 16-20" fill="none" stroke="#fff" stroke-width="6"/>
            </svg>
            """,
        ["pill"] = """
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="16" data-slice="9 7 9 7">
              <rect width="40" height="16" rx="8" fill="#40c040"/><rect x="6" y="2.5" width="28" height="4.5" rx="2.2" fill="#fff" opacity=".45"/>
            </svg>
            """,
        ["frame"] = """
            <svg xmlns="http://www.w3.org/2000/svg" width="30" height="30" data-slice="10 10 10 10">
              <path d="M0 0h30v30H0z" fill="#f00"/><path d="M8 8h14v14H8z" fill="#0f0"/>
            </svg>
            """,
    };

    /// <summary>A field as large as the map's ground, of thin bright stripes across a dark one, some along the seams of its squares: a pixel out of place shows at once.</summary>
    private static string Stripes()
    {
        var lines = new System.Text.StringBuilder();
        // Stripes start at 30, 62, 94 and so on, and are 4 wide, so each straddles a multiple of
        // 32, such as 30 to 34 around 32. The last, at 3998, is cut to 2 by the edge. Both
        // outlines run the same way round, so crossings stay filled.
        for (var at = 30; at < 4000; at += 32) lines.Append($"M{at} 0h4v4000h-4zM0 {at}h4000v4H0z");
        return $"""<svg xmlns="http://www.w3.org/2000/svg" width="4000" height="4000" data-ppu="10"><path d="M0 0h4000v4000H0z" fill="#102030"/><path d="{lines}" fill="#fff"/></svg>""";
    }

    public TestScreen(string template)
    {
        var content = Directory.CreateDirectory(Path.Combine(Isolation.DataFolder, "content"));
        var art = content.CreateSubdirectory("art").FullName;
        foreach (var (name, svg) in Pictures) File.WriteAllText(Path.Combine(art, name + ".svg"), svg);
        // The file name has to match the "screen" that is asked of Resources below.
        File.WriteAllText(Path.Combine(content.CreateSubdirectory("templates").FullName, "screen.yaml"), template);
        // The driver is given the content folder here, so pictures and template are written before
        // it starts.
        Driver = Driver.Start(new HeadlessHost { ContentFolder = content.FullName, ScreenSize = (800, 480) });
        // A clone is shown, not the loaded template, so that Renew can take another unused copy.
        Root = Resources.Require<Node>("screen").Clone();
        Driver.Step();
    }

    public Driver Driver { get; }
    public Node Root { get; private set; }

    /// <summary>Puts the template up afresh in place of what it grew into.</summary>
    public void Renew()
    {
        // The old tree goes first, so that two copies never stand on the screen together. Nodes a
        // test fetched earlier belong to the destroyed tree and must be looked up again.
        Root.DestroyNow();
        Root = Resources.Require<Node>("screen").Clone();
        Driver.Step();
    }

    /// <summary>
    /// A misspelt name fails here with the name in the message, not later on a null.
    /// </summary>
    public Node this[string name] => Root.FindDescendant(name) ?? throw new ArgumentException($"No node is named {name}.");

    /// <summary>
    /// (0, 0) becomes pixel (400, 240), and (-400, -240) becomes pixel (0, 0).
    /// </summary>
    public static Vector2 Pixel(float x, float y) => Screen.Size / 2 + new Vector2(x, y);

    /// <summary>The colour drawn at a point, as "rrggbb".</summary>
    public static string ColorAt(float x, float y) => Hex(Renderer.Capture(new Rect(Pixel(x, y), Vector2.One)).GetPixel(0, 0));

    /// <summary>
    /// Skia writes "#aarrggbb"; dropping three characters removes the hash and the alpha, so
    /// "#ffff0000" gives "ff0000" and opacity goes uncompared.
    /// </summary>
    public static string Hex(Color color) => color.ToSkia().ToString()[3..];

    public static string? HitAt(float x, float y) => PointerRouter.HitTest(Pixel(x, y))?.Name;

    public static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.1f, $"Expected {expected}, found {actual}.");

    public T Get<T>(string name) where T : class => this[name].Require<T>();

    public void Press(float x, float y) => Feed(() => Input.FeedButton(Pixel(x, y), down: true));

    public void Move(float x, float y) => Feed(() => Input.FeedMove(Pixel(x, y)));

    /// <summary>
    /// Input.Pointer is already in pixels, so it must not pass through Pixel again.
    /// </summary>
    public void Release() => Feed(() => Input.FeedButton(Input.Pointer, down: false));

    public void Click(float x, float y)
    {
        // Press and release each get a step, so the button is seen down for one.
        Press(x, y);
        Release();
    }

    public void Strike(params Key[] chord)
    {
        // The whole chord goes down within one step and comes up in the next, so its keys are held
        // together.
        Feed(() => Array.ForEach(chord, key => Input.FeedKey(key, down: true)));
        Feed(() => Array.ForEach(chord, key => Input.FeedKey(key, down: false)));
    }

    public void Feed(Action input)
    {
        input();
        Driver.Step();
    }
}
