/*
 * Damages what the game has stored on disk between launches and checks what the next launch makes
 * of it. For the client's kept files, one won stage is played, the data folder is copied, and
 * LaunchWithDamaged then works through the files one by one, calling itself from inside each
 * restarted driver. Each round restores the copy first, so damage never adds up. The server's own
 * database is treated differently: there the launch must fail, name the file and leave its bytes
 * alone.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Overworld;

namespace Gleamdash.Tests.Journeys;

/// <summary>The files that the game keeps may be damaged between two launches; the server's word on the player is what counts.</summary>
public class KeptFileTests
{
    /// <summary>
    /// Winning this stage moves the stored progress from 4 to 5, and 5 is what each damaged launch
    /// must report.
    /// </summary>
    private const int Stage = 4;

    /// <summary>Each file is damaged by itself, on a copy of the folder as a played launch left it.</summary>
    [IsolatedTheory]
    [InlineData("cut")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void EachKeptFileMayBeDamagedAndTheServersProgressStays(string damage)
    {
        var driver = Driver.Start().EnterLobby(stage: Stage);
        driver.StartStage(Stage);
        new TestPlayer(driver) { UsesLongFrames = true }.Win();
        driver.WaitFor<PopupgameResultPopup>();
        driver.Escape();
        driver.StepSeconds(2);
        var (userId, stage) = (Model.Instance.user_id!, driver.StoredPlayer.Progress.Stage);
        Assert.Equal(Stage + 1, stage);
        driver.Quit();

        string data = driver.Host.DataFolder;
        // Taken after Quit, so the copy holds what a finished launch left behind.
        string snapshot = DataCopy.Take(data);
        string[] kept = DataCopy.KeptFiles(snapshot);
        // Guards the listing itself: if these two names were missing from it, the rounds would
        // pass without ever damaging them.
        Assert.Contains("preferences.json", kept);
        Assert.Contains("device-id", kept);
        try
        {
            LaunchWithDamaged(driver, damage, snapshot, kept, index: 0, userId, stage);
        }
        finally
        {
            Directory.Delete(snapshot, recursive: true);
        }
    }

    /// <summary>
    /// The launch must refuse a damaged database both when it starts the server directly and when
    /// the server starts aside, and must not repair or replace the file.
    /// </summary>
    [IsolatedFact]
    public void ADamagedServerDatabaseStopsTheLaunchWithItsNameAndIsLeftAsItWas()
    {
        var driver = Driver.Start().LogInAt(Stage);
        driver.Composition.Server.Stop();
        string database = Path.Combine(driver.Host.DataFolder, "server", "players.db");
        // SQLite can read recent pages from a leftover write-ahead log instead of the damaged
        // file. Removing it also gives meaning to the later check that no new one was made.
        foreach (string beside in new[] { "-wal", "-shm" }.Select(suffix => database + suffix).Where(File.Exists)) File.Delete(beside);
        // Overwrites the bytes at 0, 7, 14 and so on, which reaches the header as well as the data
        // and keeps the length.
        byte[] damaged = [.. File.ReadAllBytes(database).Select((value, index) => index % 7 == 0 ? (byte)0x5a : value)];
        File.WriteAllBytes(database, damaged);

        driver.KillAndRestart(again =>
        {
            var refusal = Assert.Throws<LaunchException>(() => again.Install());
            Assert.Contains(database, refusal.Message);

            // The window's launch starts the server beside the title's loading, and learns of the failure once it waits for it.
            using var aside = new ServerLink(new LaunchOptions { DataFolder = again.Host.DataFolder }, startsAside: true);
            Assert.Contains(database, Assert.Throws<LaunchException>(aside.WaitUntilStarted).Message);
            aside.Stop();
            Assert.Equal(damaged, File.ReadAllBytes(database));
            Assert.False(File.Exists(database + "-wal"));
        });
    }

    /// <summary>
    /// Restores the copy, damages the file at index, launches, and goes on to index + 1 until the
    /// last file is done. The next round starts only after this launch has quit.
    /// </summary>
    private static void LaunchWithDamaged(Driver driver, string damage, string snapshot, string[] kept, int index, string userId, int stage)
    {
        string data = driver.Host.DataFolder;
        DataCopy.Restore(snapshot, data);
        string file = kept[index];
        Damage(Path.Combine(data, file), damage);

        driver.KillAndRestart(again =>
        {
            // A damaged cache is reported as it is dropped.
            again.Log.Tolerate("Error deserializing JSON");
            again.LogIn().EnterLobby();
            Assert.True(WorldMapManager.instance is not null, $"With {file} {damage}, the lobby was not reached.");
            Assert.Equal((userId, stage), (Model.Instance.user_id, Model.Instance.CurrentStageId ?? 0));
            again.Quit();
            if (index + 1 < kept.Length) LaunchWithDamaged(again, damage, snapshot, kept, index + 1, userId, stage);
        });
    }

    /// <summary>
    /// "cut" keeps the first half, so 101 bytes become 50; a name other than "cut" or "garbage"
    /// empties the file.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        byte[] bytes = File.ReadAllBytes(path);
        byte[] damaged = damage switch
        {
            "cut" => bytes[..(bytes.Length / 2)],
            "garbage" => Garbage(bytes.Length),
            _ => [],
        };
        File.WriteAllBytes(path, damaged);
    }

    /// <summary>
    /// Seeded with the length, so a file of a given size gets the same bytes each time; at least 16
    /// bytes are made, so an empty file is damaged too.
    /// </summary>
    private static byte[] Garbage(int length)
    {
        var bytes = new byte[Math.Max(length, 16)];
        new Random(length).NextBytes(bytes);
        return bytes;
    }
}
