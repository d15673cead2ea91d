/*
 * Shows the loading overlay on an 800 by 480 screen in English and Japanese and puts tips 1 to 14
 * through it in turn, comparing screen rectangles to catch overlap and the label's own clipping
 * flag to catch cut text.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Startup;
using Gleamdash.Runtime;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Startup;

public class LoadingTests
{
    /// <summary>Every tip fits its box, and its box stays clear of "LOADING", on the narrowest screen.</summary>
    [IsolatedTheory]
    [InlineData("en")]
    [InlineData("ja")]
    public void EveryTipStaysClearOfTheLoadingLabel(string language)
    {
        var driver = Driver.Start(new HeadlessHost { Language = language, ScreenSize = (800, 480) });
        driver.OpenHarbour();
        Loading.Show("", isLogout: false);
        var overlay = Loading.singletone!;
        var label = Canvas.ScreenRectOf(overlay.Txt(Loading.TXT.loading).Node);
        for (var i = 1; i <= 14; i++)
        {
            overlay.ShowTip($"LOADING_TIP_{i}".Locale(), showsTip: true);
            // The step lets the new tip be laid out before its box is measured.
            driver.Step();
            var box = Canvas.ScreenRectOf(overlay.Rt(Loading.RT.tip_box));
            Assert.True(box.Max.X < label.Min.X, $"tip {i} reaches under the label");
            Assert.False(overlay.Txt(Loading.TXT.tip).IsClipped, $"tip {i} is clipped");
        }
    }
}
