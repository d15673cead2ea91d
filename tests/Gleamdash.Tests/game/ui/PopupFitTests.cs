using System.Numerics;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Shopping;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.UI;

/// <summary>A popup's body, ribbon and close button stay on the screen in every shape the window takes.</summary>
public class PopupFitTests
{
    [IsolatedFact]
    public void TheWidestPopupsShrinkToANarrowWindowAndGrowBackWithIt()
    {
        var host = new HeadlessHost { ScreenSize = (600, 450) };
        var driver = Driver.Start(host).EnterLobby();
        var options = driver.OpenPopup<PopupoptionPopup>(popup => popup.SetInfo());
        AssertOnScreen(options, "exit");
        options.Close(animate: false);
        driver.Step();

        var shop = driver.OpenPopup<PopupShop>(popup => popup.SetInfo(PopupShop.TabType.GEM, "game/top_ui/gem"));
        AssertOnScreen(shop, "x");
        Assert.InRange(Body(shop).LocalScale.X, 0.9f, 0.99f);

        // Made for a wide screen, a popup shows at its own size there, and follows the window as it changes.
        host.ScreenSize = (1280, 720);
        driver.Step();
        Assert.Equal(1, Body(shop).LocalScale.X);
        host.ScreenSize = (480, 360);
        driver.Step();
        AssertOnScreen(shop, "x");
    }

    private static Node Body(KivPopup popup) => popup.Node.FindDescendant("Background")!;

    private static void AssertOnScreen(KivPopup popup, string close)
    {
        var screen = new Rect(Vector2.Zero, Screen.Size);
        foreach (var part in new[] { Body(popup), popup.Node.FindDescendant(close)!, Body(popup).FindDescendant("Ribbon")! })
        {
            var box = Canvas.ScreenRectOf(part);
            Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max - new Vector2(0.01f)), $"{part.Name} at {box} is off {screen}.");
        }
    }
}
