using Gleamdash.Desktop;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using SkiaSharp;

namespace Gleamdash.Tests.Game.Startup;

/// <summary>The title as it waits for the tap, in the languages that have a tagline and in windows of other shapes.</summary>
public class TitleTests
{
    /// <summary>The tap label's pulse grows it by this much.</summary>
    private const float PulseScale = 1.08f;

    /// <summary>
    /// The tagline is the English one's ribbon and outlined letters. "Tap to start" stands clear of the heroes through their idle, its
    /// pulse included: with the label hidden, the screen under it is the same with the heroes as without them.
    /// </summary>
    [IsolatedTheory]
    [InlineData("en", 1280, 720)]
    [InlineData("ja", 1280, 720)]
    [InlineData("zh_trad", 1280, 720)]
    [InlineData("en", 480, 288)]
    [InlineData("en", 1600, 400)]
    [InlineData("en", 1024, 768)]
    public void TheTaglineIsTheRibbonInEveryLanguageAndTapToStartStandsClearOfTheHeroes(string language, int width, int height)
    {
        var driver = Driver.Start(new HeadlessHost { Language = language, ScreenSize = (width, height) }).Launch(new LaunchOptions());
        driver.Click("skip", limit: 10);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.WaitUntil(() => driver.CanClick("tapToStart"), limit: 30);

        var english = Resources.Require<Node>("Scenes/0_Loader").FindDescendant("support_en")!;
        var title = driver.Find("Title");
        var tagline = new[] { "support_en", "support_ja", "support_cn" }.Select(name => title.FindDescendant(name)!).Single(node => node.ActiveInTree);
        Assert.Equal(english.Get<Image>()!.Sprite?.Name, tagline.Get<Image>()!.Sprite?.Name);
        Assert.Equal(english.FindDescendant("tagline")!.Get<Label>()!.Outline, tagline.FindDescendant("tagline")!.Get<Label>()!.Outline);

        var label = driver.Find("tapLabel");
        var heroes = driver.Find("Title/heroes");
        var area = Canvas.ScreenRectOf(label);
        area = Rect.Around(area.Center, area.Size * PulseScale);
        var rows = (Top: Math.Max(0, (int)(Screen.Height - area.Max.Y)), Bottom: Math.Min(Screen.Height, (int)MathF.Ceiling(Screen.Height - area.Y)));
        var columns = (Left: Math.Max(0, (int)area.X), Right: Math.Min(Screen.Width, (int)MathF.Ceiling(area.Max.X)));
        for (int frame = 0; frame < 16; frame++)
        {
            driver.StepSeconds(0.25);
            label.SetActive(false);
            using var with = driver.Draw();
            heroes.SetActive(false);
            using var without = driver.Draw();
            heroes.SetActive(true);
            label.SetActive(true);
            int touched = Differing(with, without, rows, columns);
            Assert.True(touched == 0, $"The heroes reach {touched} pixels under \"Tap to start\" at {area}, {frame * 0.25 + 0.25} s on.");
        }
    }

    private static int Differing(SKImage a, SKImage b, (int Top, int Bottom) rows, (int Left, int Right) columns)
    {
        using var first = SKBitmap.FromImage(a);
        using var second = SKBitmap.FromImage(b);
        int count = 0;
        for (int y = rows.Top; y < rows.Bottom; y++)
        {
            for (int x = columns.Left; x < columns.Right; x++)
            {
                SKColor p = first.GetPixel(x, y), q = second.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 24) count++;
            }
        }
        return count;
    }
}
