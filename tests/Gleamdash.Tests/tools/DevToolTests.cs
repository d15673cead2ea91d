/*
 * Tests the developer commands by calling their code directly: the template check on a content
 * folder, the screenshot tool on a posed label, and the benchmark's choice of methods. The first
 * two take a faulty input with the expected words of the report, and exactly one fault may come
 * back.
 */
using System.Numerics;
using Gleamdash.Dev;
using Gleamdash.Runtime;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Tools;

public class DevToolTests
{
    [IsolatedTheory]
    [InlineData("name: Menu\ncolour: red", "(2): unknown property 'colour'")]
    [InlineData("name: Menu\nImage: {sprite: nowhere}", "(2): missing Sprite 'nowhere'")]
    [InlineData("children:\n  - {Label: {key: NO_SUCH_TEXT}}", "(2): missing text 'NO_SUCH_TEXT'")]
    [InlineData("children:\n  - {name: ok}\n  - {Label: {fontSize: 0}}", "(3): ")]
    public void TheContentCheckNamesFileLineAndReason(string template, string fault)
    {
        string content = Path.Combine(Isolation.DataFolder, "content");
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(content, "templates")).FullName, "Menu.yaml"), template);

        Assert.StartsWith("content/templates/Menu.yaml" + fault, Assert.Single(CheckCommand.Run(typeof(TemplateCheck), content)));
    }

    [IsolatedTheory]
    [InlineData("Play", null)]
    [InlineData("BT_PLAY", "raw key")]
    [InlineData("Stage {0}", "unfilled text")]
    [InlineData("Far more words than any small button could ever hope to hold", "clipped text")]
    public void AShotReportsWhatIsWrongWithItsTexts(string text, string? fault)
    {
        // The pose is handed over as a method, with the text as its second argument. The random
        // folder keeps runs apart and is deleted before the asserts on faults, so a failure there
        // leaves no pictures behind.
        var (pictures, faults, _) = Shot.Run(((Delegate)Pose).Method, [text], "en", (400, 240), $"screenshots/{Path.GetRandomFileName()}", plain: false);
        Directory.Delete(Path.GetDirectoryName(Assert.Single(pictures))!, recursive: true);

        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(fault, Assert.Single(faults));

        // At 120 by 24 the label has room for "Play" but not for the long sentence.
        static void Pose(Shot shot, string text) =>
            new Node(parent: new Node().Add<Canvas>().Node) { SizeDelta = new Vector2(120, 24) }.Add<Label>().Text = text;
    }

    [Fact]
    public void AnHourLongFigureRunsOnlyWhenNamed()
    {
        // No names means the default choice, which leaves HourPlay out.
        string[] all = [.. BenchCommand.Chosen([]).Select(method => method.Name)];
        Assert.Contains("StageMemory", all);
        Assert.DoesNotContain("HourPlay", all);
        Assert.Equal("HourPlay", Assert.Single(BenchCommand.Chosen(["HourPlay"])).Name);
    }
}
