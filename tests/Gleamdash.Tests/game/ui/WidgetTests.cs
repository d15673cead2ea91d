/*
 * Checks single widgets and helpers: buttons, fonts, the object creator and the sprite packer.
 * Most tests build a small node tree from YAML, through TestScreen or TestTemplate, then step the
 * driver and read the components. The font and creator tests open the harbour first, as they rely
 * on what the game has loaded by then.
 */
using Gleamdash.Game.Assets;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.RuntimeUI;

namespace Gleamdash.Tests.Game.UI;

public class WidgetTests
{
    [IsolatedFact]
    public void AFastButtonFiresOnThePressAndRestsHalfASecond()
    {
        var screen = new TestScreen("{Canvas: {}, children: [{name: button, size: 100, FastButton: {}}]}");
        int clicks = 0;
        screen.Get<Button>("button").Clicked += () => clicks++;

        // The second press comes 0.3 seconds after the first and is ignored. The third comes 0.6
        // seconds after the first and counts, which shows that an ignored press does not start the
        // rest anew.
        foreach (var (pause, expected) in new[] { (0.6, 1), (0.3, 1), (0.3, 2) })
        {
            screen.Driver.StepSeconds(pause);
            screen.Press(0, 0);
            screen.Driver.Step();
            // Checked before the release, so the click can only come from the press.
            Assert.Equal(expected, clicks);
            screen.Release();
        }
    }

    [IsolatedFact]
    public void AButtonsAnimatorFollowsThePress()
    {
        var driver = Driver.Start();
        var button = driver.Show(TestTemplate.Parse("{use: kit/button, Animator: {States: ui/button}, ButtonEventPlayer: {}}"));

        driver.Press(driver.CenterOf(button));
        driver.StepSeconds(0.2);
        Assert.True(button.LocalScale.Y < 0.95f);

        driver.Release(driver.CenterOf(button));
        driver.StepSeconds(0.5);
        Assert.Equal(1, button.LocalScale.Y, 0.001);
    }

    [IsolatedFact]
    public void TaggedTextsTakeTheDecorativeFontAndOthersTheLanguages()
    {
        var driver = Driver.Start().OpenHarbour();
        var template = TestTemplate.Parse(
            "{FontChanger: {}, children: [{name: a, tag: pilka, Label: {}}, {name: b, active: false, Label: {}}]}");
        // Label b is inactive, so it is found only with includeInactive. It has no font until
        // ChangeAllFonts runs, which must reach inactive labels too.
        var labels = driver.Show(template).GetAllInChildren<Label>(includeInactive: true);
        Assert.NotNull(labels[0].Font);
        Assert.Null(labels[1].Font);

        var english = new Font("Serif");
        FontChanger.SetFont("en", english);
        FontChanger.ChangeAllFonts();
        Assert.Equal([FontChanger.GetFont("pilka"), english], labels.Select(label => label.Font));
    }

    [IsolatedFact]
    public void TheCreatorPrefersACachedTemplateAndLooksAmongItsChildren()
    {
        Driver.Start().OpenHarbour();
        Assert.Null(ObjectCreator.it.CreateObj<UIMono>(null, "Prefabs/nowhere"));

        // Both templates carry the same name and hold the component on a child, so the result is
        // that child, taken from the template cached first.
        foreach (string child in new[] { "first", "second" })
            KivCachePrefab.Instance!.AddCache(TestTemplate.Parse($"name: {typeof(UIMono)}\nchildren: [{{name: {child}, UIMono: {{}}}}]"));
        var made = ObjectCreator.it.CreateObj<UIMono>(null, "Prefabs/nowhere", visible: false);

        Assert.Equal(("first", false), (made?.Name, made?.Node.ActiveInTree));
    }

    [IsolatedFact]
    public void PackingSkipsMissingAndRepeatedTexturesWithoutMixingUpTheRest()
    {
        Driver.Start();
        Texture? atlas = null;
        var sprites = SpritePacker.Pack(
            [new(8, 4) { Name = "a" }, null, new(6, 6) { Name = "a" }, new(2, 10) { Name = "b" }], ref atlas, 2);

        // Sizes come out halved, 8 by 4 as 4 by 2. The second "a" would have given 3 by 3, so the
        // first one wins.
        Assert.Equal([("a", 4, 2), ("b", 1, 5)], sprites.Select(pair => (pair.Key, pair.Value.Size.X, pair.Value.Size.Y)));
    }
}
