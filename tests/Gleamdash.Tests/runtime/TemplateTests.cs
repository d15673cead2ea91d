/*
 * Tests how YAML templates become node trees: inheritance with parameters, repeated children,
 * binding of component members by name, and the faults reported with file and line. Load writes
 * the given YAML as sheet.yaml beside the shared frame.yaml, opens the folder as a ContentPack and
 * builds "sheet". TemplateSheet and TemplatePicker are the components that the YAML names, and
 * their attributes decide which nodes they receive.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;

namespace Gleamdash.Tests.Runtime;

public class TemplateTests
{
    /// <summary>
    /// Both parameters have defaults that a user may override through "with". The slot names the
    /// node that receives the children of a template using this one.
    /// </summary>
    private const string Frame = """
        params: {size: 10, title: title}
        slot: Body
        children:
          - name: Body
            size: $size
            children: [{name: $title}, {name: close}]
        """;

    [IsolatedFact]
    public void ATemplateInheritsRepeatsAndBindsByName()
    {
        // FRAME finds frame.yaml despite its case. The children below are matched by name against
        // those already in Body: close is removed, heading is moved, and the stars are new.
        var sheet = Load("""
            use: FRAME
            with: {size: [30, 20], title: heading}
            TemplateSheet: {parts: {footer: star2}}
            children:
              - {name: close, remove: true}
              - {name: heading, pos: [0, 7]}
              - {name: star$n, repeat: 2, pos: [1, 0], step: [5, 0]}
            """).Clone().Require<TemplateSheet>();

        var body = sheet.Node.Find("Body")!;
        Assert.Equal(["heading", "star1", "star2"], body.Children.Select(child => child.Name));
        Assert.Equal(new Vector2(30, 20), body.Size);
        // The second star is one step further on: 1 + 5 = 6.
        Assert.Equal([1f, 6f], sheet.Star.Select(star => star.LocalPosition.X));
        // The heading part is found by its own name, while the sheet's "parts" entry sends footer
        // to star2. Max gets no element.
        Assert.Equal([body.Children[0], body.Children[2]], sheet.Parts);
        Assert.Equal(7, sheet.Parts[0].LocalPosition.Y);

        // The call starts at Body and climbs to the sheet on the root. PART.footer is resolved
        // through the enum to 1.
        Assert.True(MethodCall.Parse("Choose(PART.footer)").InvokeUpwards(body));
        Assert.Equal(1, sheet.Chosen);
    }

    /// <summary>
    /// A bound member takes the nearest node of its name below its own, one of the same case before any other, and a reference that
    /// lies outside it is looked for further up.
    /// </summary>
    [IsolatedFact]
    public void BindingByNameTakesTheNearestOfTheExactCaseFirst()
    {
        var root = Load("""
            children:
              - name: aside
                children: [{name: near, pos: [9, 0]}, {name: far}]
              - name: holder
                TemplatePicker: {other: far}
                children:
                  - name: a
                    children: [{name: near, pos: [2, 0]}, {name: mark, pos: [3, 0]}]
                  - {name: near, pos: [1, 0]}
                  - {name: MARK, pos: [4, 0]}
            """).Clone();

        var picker = root.Find("holder")!.Require<TemplatePicker>();
        // The near at x 1 is a direct child and beats the one at x 2 a level deeper. For mark the
        // exact case wins over distance: x 3, not the closer MARK at x 4.
        Assert.Equal([1f, 3f], new[] { picker.Near, picker.Mark }.Select(node => node.LocalPosition.X));
        // Nothing below the holder is called far, so the search goes on outside it.
        Assert.Same(root.Find("aside")!.Children[1], picker.Other);
    }

    /// <summary>
    /// The number in brackets is the YAML line at fault. The last case names itself because Pack
    /// saves the text as sheet.yaml.
    /// </summary>
    [IsolatedTheory]
    [InlineData("size: 1\ncolour: red", "(2): unknown property 'colour'")]
    [InlineData("children:\n  - Gadget: {}", "(2): unknown component 'Gadget'")]
    [InlineData("size: 1\nImage: {sprite: nowhere}", "(2): missing Sprite 'nowhere'")]
    [InlineData("size: 1\nTemplateSheet: {}", "(2): TemplateSheet.Star is unbound")]
    [InlineData("use: frame\nwith: {width: 1}", "(2): 'frame' has no parameter 'width'")]
    [InlineData("use: sheet", "(1): uses itself")]
    public void AFaultIsToldWithItsFileAndLine(string yaml, string expected) =>
        Assert.Contains($"content/templates/sheet.yaml{expected}", Assert.Throws<ContentException>(() => Load(yaml)).Message);

    /// <summary>Reading a template ahead parses its files and no more: its fault waits for the build, and a built one is not read again.</summary>
    [IsolatedFact]
    public void ATemplateReadAheadTellsItsFaultOnlyWhenBuilt()
    {
        // The second template is sound YAML and fails only in what it passes to frame, which
        // parsing alone does not notice.
        var pack = Pack("use: frame", broken: "use: frame\nwith: {width: 1}");
        Assert.True(pack.ReadTemplate("broken"));
        Assert.Contains("'frame' has no parameter 'width'", Assert.Throws<ContentException>(() => pack.Load(typeof(Node), "broken")).Message);

        Assert.True(pack.ReadTemplate("sheet"));
        Assert.NotNull(pack.Load(typeof(Node), "sheet"));
        // False both for a template that is already built and, below, for one that does not exist.
        Assert.False(pack.ReadTemplate("sheet"));
        Assert.False(pack.ReadTemplate("nowhere"));
    }

    private static Node Load(string yaml) => (Node)Pack(yaml).Load(typeof(Node), "sheet")!;

    /// <summary>
    /// Starts a driver for its data folder, so it is to be called once in a test, and the test has
    /// to be an isolated one.
    /// </summary>
    private static ContentPack Pack(string yaml, string? broken = null)
    {
        string folder = Driver.Start().Host.DataFolder;
        string templates = Directory.CreateDirectory(Path.Combine(folder, "templates")).FullName;
        File.WriteAllText(Path.Combine(templates, "frame.yaml"), Frame);
        File.WriteAllText(Path.Combine(templates, "sheet.yaml"), yaml);
        if (broken is not null) File.WriteAllText(Path.Combine(templates, "broken.yaml"), broken);
        return ContentPack.FromFolder(folder);
    }

    private sealed class TemplateSheet : Component
    {
        /// <summary>
        /// The names double as node names and their order as indexes into Parts; Max closes the
        /// list.
        /// </summary>
        private enum PART { heading, footer, Max }

        /// <summary>
        /// An array member collects the numbered nodes, star1 and star2.
        /// </summary>
        [Bind] public Node[] Star { get; set; } = [];
        [Elements(nameof(PART))] public Node[] Parts { get; set; } = [];

        public int Chosen { get; private set; }

        /// <summary>
        /// Reached only by name, through MethodCall.
        /// </summary>
        private void Choose(int part) => Chosen = part;
    }

    private sealed class TemplatePicker : Component
    {
        /// <summary>
        /// Without a name in the attribute, the property's own name is searched for.
        /// </summary>
        [Bind] public Node Near { get; set; } = null!;
        [Bind("mark")] public Node Mark { get; set; } = null!;
        [Authored] public Node Other { get; set; } = null!;
    }
}
