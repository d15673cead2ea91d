/*
 * Checks that preferences survive a killed game with their types, and that an unreadable
 * preferences.json neither stops the game nor is lost.
 */
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Tests.Runtime;

public class PrefsTests
{
    [IsolatedFact]
    public void AFramesChangesOutliveACrashWithTheirTypes()
    {
        var driver = Driver.Start();
        Prefs.SetInt("count", 7);
        Prefs.SetFloat("share", 0.1f);
        Prefs.SetString("name", "12");
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");
        // The step completes the frame, and its changes must be stored by then, as the kill leaves
        // no later chance.
        driver.Step();

        driver.KillAndRestart(_ =>
        {
            Assert.Equal((7, 0.1f, "12"), (Prefs.GetInt("count"), Prefs.GetFloat("share"), Prefs.GetString("name")));
            // A stored string is not converted, even when it reads as a number.
            Assert.Equal(-1, Prefs.GetInt("name", -1));
            Assert.False(Prefs.HasKey("gone"));
        });
    }

    [IsolatedFact]
    public void ADamagedFileIsSetAsideAndTheGameGoesOn()
    {
        var driver = Driver.Start();
        string path = Path.Combine(driver.Host.DataFolder, "preferences.json");
        File.WriteAllText(path, "{\"count\": {\"in");

        // The damaged file counts as empty, so the count goes from 0 to 1.
        Prefs.SetInt("count", Prefs.GetInt("count") + 1);

        Assert.Equal("{\"count\": {\"in", File.ReadAllText(path + ".damaged"));
        driver.Restart(_ => Assert.Equal(1, Prefs.GetInt("count")));
    }
}
