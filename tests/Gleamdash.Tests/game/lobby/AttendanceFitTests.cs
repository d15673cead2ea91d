/*
 * Opens the normal and the special attendance popup in the harbour and checks that the ribbon and
 * the button of each stay within the height of the window.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using Gleamdash.Runtime;

namespace Gleamdash.Tests.Game.Lobby;

/// <summary>The attendance boards greet every new player: their title ribbon, days and button must show whole.</summary>
public class AttendanceFitTests
{
    [IsolatedFact]
    public void BothAttendanceBoardsFitTheWindowRibbonAndAll()
    {
        var driver = Driver.Start().OpenHarbour();
        AssertShowsWhole(driver.OpenPopup<PopupAttend>(popup => popup.SetInfo((int)AttendType.normal, 3)));
        AssertShowsWhole(driver.OpenPopup<PopupAttendSpecial>(popup => popup.SetInfo((int)AttendType.special, 3)));
    }

    /// <summary>
    /// Screen rectangles are compared, so the layout and scale of the parents count. The sides are
    /// left unchecked, and a part that was renamed fails at the lookup before any comparison.
    /// </summary>
    private static void AssertShowsWhole(KivPopup popup)
    {
        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (string part in new[] { "Ribbon", "get" })
        {
            var rect = Canvas.ScreenRectOf(popup.Node.FindDescendant(part)!);
            Assert.True(rect.Min.Y >= window.Min.Y && rect.Max.Y <= window.Max.Y,
                $"{popup.GetType().Name}'s {part} spans {rect.Min.Y}..{rect.Max.Y} of a {Screen.Height} high window");
        }
    }
}
