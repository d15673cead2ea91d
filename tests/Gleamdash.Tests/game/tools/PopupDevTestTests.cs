/*
 * Drives the developer test popup through the test driver, once opened directly and once through
 * its installed opener. Both tests close it and then step game time, because the popup stays alive
 * for a short while after it is asked to close.
 */
using Gleamdash.Game.DevTest;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Audio;

namespace Gleamdash.Tests.Tools;

public class PopupDevTestTests
{
    [IsolatedFact]
    public void TheFiveTestsOnlySoundAndExitClosesThePopupIn02Seconds()
    {
        var driver = Driver.Start();
        int closed = 0;
        var popup = driver.OpenPopup<PopupDevTest>(closed: _ => closed++);
        var heard = new List<string>();
        AudioSource.Started += (_, clip, _) => heard.Add(clip.Name);

        foreach (var test in new[] { "Tavi", "Xpromo", "Sound", "Server", "Tapjoy" }) driver.Click($"PopupDevTest/{test}");
        // One sound for each of the five clicks, and a popup still alive, show that these buttons
        // do not close it.
        Assert.Equal(5, heard.Count(clip => clip == "common_bt"));
        Assert.True(popup.IsAlive());

        Assert.True(popup.DispatchCloseEvent());
        // The steps stand either side of the 0.2 s delay: 0.15 s is before it, 0.15 + 0.1 = 0.25 s
        // after.
        driver.StepSeconds(0.15);
        Assert.True(popup.IsAlive());
        driver.StepSeconds(0.1);
        Assert.False(popup.IsAlive());
        Assert.Equal(1, closed);
    }

    [IsolatedFact]
    public void TheOpenerShowsThePopupOnceTheLobbyIsUp()
    {
        var driver = Driver.Start();
        PopupDevTestOpener.Install();
        driver.EnterLobby();
        driver.WaitUntil(() => Scenes.FindComponent<PopupDevTest>() is not null);
        driver.Click("PopupDevTest/exit");
        driver.StepSeconds(0.3);
        Assert.Null(Scenes.FindComponent<PopupDevTest>());
    }
}
