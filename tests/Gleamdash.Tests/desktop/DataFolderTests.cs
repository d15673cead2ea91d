using System.Net;
using System.Net.Sockets;
using Gleamdash.Desktop;
using Gleamdash.Game.ServerClient;
using Gleamdash.LocalServer;
using Gleamdash.Runtime.Hosting;
using Microsoft.Data.Sqlite;

namespace Gleamdash.Tests.Desktop;

/// <summary>What another user, or any process on the machine, can do to a running game and its data folder.</summary>
public class DataFolderTests
{
    private const string Game = "Gleamdash.Desktop";
    private const UnixFileMode Shared = (UnixFileMode)0b110_100_100;
    private const UnixFileMode SharedFolder = (UnixFileMode)0b111_101_101;

    [Fact]
    public void TakingTheDataFolderMakesItAndAllInItTheOwnersAlone()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("gleamdash-").FullName;
        string[] files = ["device-id", "preferences.json", "device/accounts-key.pem", "server/secret", "server/players.db"];
        foreach (string file in files)
        {
            string path = Path.Combine(folder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!, SharedFolder);
            File.WriteAllText(path, "kept");
            File.SetUnixFileMode(path, Shared);
        }
        File.SetUnixFileMode(folder, SharedFolder);

        using (DataFolderLock.Take(folder))
        {
            Assert.Equal(OwnerOnly.ForFolders, File.GetUnixFileMode(folder));
            foreach (string inner in new[] { "device", "server" }) Assert.Equal(OwnerOnly.ForFolders, File.GetUnixFileMode(Path.Combine(folder, inner)));
            foreach (string file in files.Append("lock")) Assert.True(File.GetUnixFileMode(Path.Combine(folder, file)) == OwnerOnly.ForFiles, file);
        }
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "device-id")));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A data folder that others could write to before the first launch: what they left there, a link to lead a file elsewhere or a
    /// file of their own to be trusted, stops the launch by its name before any of it is opened, and is left as it is.
    /// </summary>
    [Theory]
    [InlineData("lock", "link")]
    [InlineData("device-id", "link")]
    [InlineData("device-id", "another's")]
    [InlineData("device", "another's")]
    [InlineData("server/secret", "another's")]
    [InlineData("server/secret", "hard link")]
    [InlineData("device-id", "hard link")]
    public void ALinkOrAnotherUsersFileInTheDataFolderStopsTheLaunchByName(string entry, string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("gleamdash-").FullName;
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
        string path = Path.Combine(folder, entry), elsewhere = Path.Combine(Directory.CreateTempSubdirectory("gleamdash-").FullName, "theirs");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            UnixFileMode? modeBefore = null;
            if (kind == "link") File.CreateSymbolicLink(path, elsewhere);
            else if (kind == "hard link")
            {
                // A file of the player's that others may write, given a second name in the folder while it was open.
                File.WriteAllText(elsewhere, "0123456789abcdef0123456789abcdef");
                File.SetUnixFileMode(elsewhere, (UnixFileMode)0b110_110_110);
                HardLink.Create(path, elsewhere);
                modeBefore = File.GetUnixFileMode(elsewhere);
            }
            else
            {
                if (entry == "device") Directory.CreateDirectory(path);
                else File.WriteAllText(path, "0123456789abcdef0123456789abcdef");
                if (!OtherUser.Take(path)) return;
                modeBefore = File.GetUnixFileMode(path);
            }

            var failure = Assert.Throws<LaunchException>(() => DataFolderLock.Take(folder).Dispose());
            Assert.Contains(path, failure.Message);
            Assert.Equal(kind == "hard link", File.Exists(elsewhere));
            if (modeBefore != null) Assert.Equal(modeBefore, File.GetUnixFileMode(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(Path.GetDirectoryName(elsewhere)!, recursive: true);
        }
    }

    /// <summary>
    /// A browser that died with the game leaves the links of its profile behind: the next start removes the profiles, the links as
    /// links, where they would otherwise stop every start as links in the folder.
    /// </summary>
    [Fact]
    public void WhatADeadBrowserLeftInTheDataFolderIsRemovedAtTheStartWithoutFollowingItsLinks()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("gleamdash-").FullName, elsewhere = Directory.CreateTempSubdirectory("gleamdash-").FullName;
        string profile = Directory.CreateDirectory(Path.Combine(folder, BrowserProfiles.Folder, "profile-left", "Default")).FullName;
        File.WriteAllText(Path.Combine(elsewhere, "kept"), "kept");
        try
        {
            File.CreateSymbolicLink(Path.Combine(profile, "..", "SingletonLock"), "host-4242");
            File.CreateSymbolicLink(Path.Combine(profile, "..", "SingletonSocket"), Path.Combine(elsewhere, "socket"));
            Directory.CreateSymbolicLink(Path.Combine(profile, "Cache"), elsewhere);
            File.WriteAllText(Path.Combine(profile, "Cookies"), "");

            // Named as the player may type it.
            DataFolderLock.Take(folder + "/").Dispose();
            Assert.False(Directory.Exists(Path.Combine(folder, BrowserProfiles.Folder)));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(elsewhere, "kept")));

            // The folder itself is judged as everything else is.
            Directory.CreateSymbolicLink(Path.Combine(folder, BrowserProfiles.Folder), elsewhere);
            Assert.Contains("is a link", Assert.Throws<LaunchException>(() => DataFolderLock.Take(folder).Dispose()).Message);
            Assert.True(File.Exists(Path.Combine(elsewhere, "kept")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    /// <summary>
    /// A default access list on the data folder, or on a folder in it, gives what is made there later to the users it names, whatever
    /// the process's mask: the start removes it, also where the data folder is named through a link, and a file made in either
    /// afterwards is no one else's.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADefaultAccessListInTheDataFolderIsRemovedAtTheStart(bool namedThroughALink)
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = Directory.CreateTempSubdirectory("gleamdash-").FullName;
        string inner = Directory.CreateDirectory(Path.Combine(folder, "server")).FullName;
        string link = folder + "-link";
        try
        {
            if (!AccessLists.Set(folder, $"d:u:{OtherUser.Nobody}:rwx") || !AccessLists.Set(inner, $"d:u:{OtherUser.Nobody}:rwx")) return;
            if (namedThroughALink) File.CreateSymbolicLink(link, folder);
            DataFolderLock.Take(namedThroughALink ? link : folder).Dispose();
            foreach (string made in new[] { folder, inner })
            {
                File.WriteAllText(Path.Combine(made, "made later"), "");
                Assert.DoesNotContain($":{OtherUser.Nobody}:", AccessLists.Read(made) + AccessLists.Read(Path.Combine(made, "made later")));
            }
        }
        finally
        {
            File.Delete(link);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The game opens its files, and reaches its server's socket, by their paths while it runs, so a folder on the way that another
    /// user may change would let them put a data folder of theirs in its place during play, to be sent the secret and the session.
    /// Such a way stops the launch, by the folder that is open to them; a sticky folder such as /tmp is no such way, where what lies
    /// in it is the player's.
    /// </summary>
    [Theory]
    [InlineData("open to all", "parent")]
    [InlineData("open to a group with other users", "parent")]
    [InlineData("open to the player's own group", null)]
    [InlineData("another's", "parent")]
    [InlineData("their link in a sticky folder", "parent")]
    [InlineData("a link into a folder open to all", "open")]
    [InlineData("the player's in a sticky folder", null)]
    [InlineData("open to another user by its access list", "parent")]
    [InlineData("open to a group with other users by its access list", "parent")]
    [InlineData("readable by another user by its access list", null)]
    [InlineData("open to another user by a list that its mask bounds", null)]
    public void AFolderOnTheWayThatAnotherUserMayChangeStopsTheLaunch(string way, string? named)
    {
        if (!OperatingSystem.IsLinux()) return;
        string root = Directory.CreateTempSubdirectory("gleamdash-").FullName, parent = Path.Combine(root, "parent");
        string data = Path.Combine(parent, "data");
        Directory.CreateDirectory(parent);
        try
        {
            switch (way)
            {
                case "open to all":
                    File.SetUnixFileMode(parent, (UnixFileMode)0b111_111_111);
                    break;
                case "open to a group with other users" or "open to the player's own group":
                    // Nobody's is the group of other system users too; root's is root's alone.
                    if (!OtherUser.GiveGroup(parent, way.Contains("other") ? OtherUser.Nobody : 0)) return;
                    File.SetUnixFileMode(parent, (UnixFileMode)0b111_111_101);
                    break;
                case "another's":
                    if (!OtherUser.Take(parent)) return;
                    break;
                case "their link in a sticky folder":
                    File.SetUnixFileMode(parent, (UnixFileMode)0b1_111_111_111);
                    Directory.CreateSymbolicLink(data, Directory.CreateDirectory(Path.Combine(root, "real")).FullName);
                    if (!OtherUser.Take(data)) return;
                    break;
                case "a link into a folder open to all":
                    string open = Directory.CreateDirectory(Path.Combine(root, "open")).FullName;
                    File.SetUnixFileMode(open, (UnixFileMode)0b111_111_111);
                    Directory.CreateSymbolicLink(data, Path.Combine(open, "data"));
                    Directory.CreateDirectory(Path.Combine(open, "data"));
                    break;
                case { } listed when listed.Contains("access list"):
                    // The group's bits are the list's mask, and the group's own entry, root's alone, may not write.
                    string entries = way switch
                    {
                        "open to another user by its access list" => $"u:{OtherUser.Nobody}:rwx",
                        "open to a group with other users by its access list" => $"g:{OtherUser.Nobody}:rwx",
                        "readable by another user by its access list" => $"u:{OtherUser.Nobody}:r-x",
                        _ => $"u:{OtherUser.Nobody}:rwx,m::r-x",
                    };
                    if (!AccessLists.Set(parent, $"g::r-x,{entries}")) return;
                    break;
                default:
                    File.SetUnixFileMode(parent, (UnixFileMode)0b1_111_111_111);
                    break;
            }

            if (named == null)
            {
                DataFolderLock.Take(data).Dispose();
                return;
            }

            var failure = Assert.Throws<LaunchException>(() => DataFolderLock.Take(data).Dispose());
            Assert.Contains($"lies in {Path.Combine(root, named)},", failure.Message);
            Assert.False(File.Exists(Path.Combine(data, FolderLock.FileName)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Refusals name what another user made, whose name may hold bytes that the terminal obeys: its title, a cleared screen,
    /// colours. They are printed as their codes.
    /// </summary>
    [Fact]
    public void AFileNameOfAnotherUsersIsPrintedWithItsControlCharactersEscaped()
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = Directory.CreateTempSubdirectory("gleamdash-").FullName;
        string name = "\u001b]0;taken\u0007\u001b[2J\nGleamdash is ready";
        File.WriteAllText(Path.Combine(folder, name), "theirs");
        if (!OtherUser.Take(Path.Combine(folder, name))) return;

        using var game = new RunningProgram(Programs.Command(Game, "--data-dir", folder));
        Assert.Equal(1, game.WaitForExit());
        string refusal = game.Errors.Single(line => line.Contains("belongs to another user"));
        Assert.Contains(@"\x1B]0;taken\x07\x1B[2J\x0AGleamdash is ready belongs to another user", refusal);
        Assert.DoesNotContain(refusal, char.IsControl);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// SQLite names its files in 512 bytes at most, by their real path: a longer data folder says so, and nothing is made in it,
    /// though it is reached through a link of a short path.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADataFolderTooLongForTheSavedGamesSaysSoAndMakesNothing(bool throughALink)
    {
        string root = Directory.CreateTempSubdirectory("gleamdash-").FullName;
        string folder = Path.Combine(root, new string('a', 200), new string('b', 200), new string('c', 100));
        string made = root;
        if (throughALink)
        {
            made = Directory.CreateDirectory(Path.Combine(root, new string('a', 200), new string('b', 200), new string('c', 80))).FullName;
            folder = Path.Combine(Directory.CreateSymbolicLink(Path.Combine(root, "short"), made).FullName, "data");
        }

        using var game = new RunningProgram(Programs.Command(Game, "--data-dir", folder));
        Assert.Equal(1, game.WaitForExit());
        Assert.Contains(game.Errors, line => line.Contains($"\"{folder}\": its path") && line.Contains("bytes too long"));
        Assert.Empty(Directory.GetFileSystemEntries(made));
        Directory.Delete(root, recursive: true);
    }

    [IsolatedFact]
    public void NoLogShowsTheDevicesIdAndTheFilesThatHoldItAreTheOwnersAlone()
    {
        var driver = Driver.Start().LogIn();
        Assert.True(driver.Log.Contains("[RequestAPI] init"));
        Assert.DoesNotContain(driver.Log.Entries, entry => entry.Message.Contains(Server.DeviceID) || entry.StackTrace.Contains(Server.DeviceID));

        if (OperatingSystem.IsWindows()) return;
        Gleamdash.Runtime.Storage.Prefs.Save();
        foreach (string file in new[] { "device-id", "preferences.json" })
            Assert.True(File.GetUnixFileMode(Path.Combine(App.DataFolder, file)) == OwnerOnly.ForFiles, file);
    }

    [WindowFact]
    public void ADamagedSavedGameStopsTheGameWithTheMessageAndIsLeftAsItIs()
    {
        using var desktop = new VirtualDesktop(openGl: false);
        string server = Path.Combine(desktop.DataFolder, "server");
        using (var alone = new RunningProgram(Programs.Command("Gleamdash.LocalServer", "--data-dir", server)))
        {
            alone.WaitForLine("Listening on");
            Assert.Equal(0, alone.Terminate());
        }

        string file = Path.Combine(server, "players.db");
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // It parses, but holds nothing of the player where the server keeps their progress.
            command.CommandText = "INSERT INTO players (pid, document) VALUES ('p', '{\"Progress\": null}')";
            command.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(file);

        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder);
        Assert.Equal(1, game.WaitForExit());
        Assert.Contains(game.Errors, line => line.Contains("cannot be read") && line.Contains("The file has not been changed."));
        Assert.DoesNotContain(game.Errors, line => line.Contains("Exception"));
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    /// <summary>What the running game writes after its start, the stand-ins' records and the server's files among them, is its owner's alone too.</summary>
    [WindowFact]
    public void EveryFileThatTheRunningGameWritesIsTheOwnersAlone()
    {
        using var desktop = new VirtualDesktop(openGl: false);
        using var game = desktop.Start(Game, "--data-dir", desktop.DataFolder);
        desktop.WaitForWindow();
        for (var start = System.Diagnostics.Stopwatch.StartNew(); start.Elapsed < TimeSpan.FromSeconds(60); Thread.Sleep(500))
        {
            if (File.Exists(Path.Combine(desktop.DataFolder, "device", "analytics.jsonl"))) break;
        }

        desktop.CloseWindow();
        Assert.Equal(0, game.WaitForExit());
        var entries = new DirectoryInfo(desktop.DataFolder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories).ToList();
        Assert.Contains(entries, entry => entry.Name == "analytics.jsonl");
        foreach (var entry in entries.Where(entry => entry.LinkTarget == null))
        {
            var mode = entry is DirectoryInfo ? OwnerOnly.ForFolders : OwnerOnly.ForFiles;
            Assert.True((entry.UnixFileMode & ~mode) == 0, $"{entry.FullName}: {entry.UnixFileMode}");
        }
    }

    /// <summary>The embedded server holds at most a quarter of what the game may still open, however many connections come.</summary>
    [WindowFact]
    public void IdleConnectionsToTheEmbeddedServerLeaveTheGameRunning()
    {
        using var desktop = new VirtualDesktop(openGl: false);
        var command = Programs.Command(Game, "--data-dir", desktop.DataFolder);
        using var game = desktop.Start(new System.Diagnostics.ProcessStartInfo("prlimit", ["--nofile=1024:1024", command.FileName, .. command.ArgumentList]));
        desktop.WaitForWindow();
        int port = ListeningPort(game.Id);

        var idle = new List<Socket>();
        try
        {
            for (int i = 0; i < 3000 && Connect(port) is { } socket; i++) idle.Add(socket);
            Assert.True(idle.Count > 1024, $"Only {idle.Count} connections were made.");
            Assert.False(game.WaitForExit(TimeSpan.FromSeconds(3)), string.Join('\n', game.Errors));

            // What the game does next, a call, a picture or a save, still has descriptors to open.
            Assert.InRange(Directory.GetFiles($"/proc/{game.Id}/fd").Length, 0, 1024 / 2);
        }
        finally
        {
            foreach (var socket in idle) socket.Dispose();
        }

        desktop.CloseWindow();
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>The loopback port that the process listens on, from the sockets it holds.</summary>
    private static int ListeningPort(int process)
    {
        for (var start = System.Diagnostics.Stopwatch.StartNew(); start.Elapsed < TimeSpan.FromSeconds(60); Thread.Sleep(200))
        {
            var held = Directory.GetFiles($"/proc/{process}/fd").Select(fd => new FileInfo(fd).LinkTarget).OfType<string>()
                .Where(target => target.StartsWith("socket:[", StringComparison.Ordinal)).Select(target => target[8..^1]).ToHashSet();
            foreach (string line in File.ReadLines("/proc/net/tcp").Skip(1))
            {
                string[] fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (fields[3] == "0A" && held.Contains(fields[9])) return Convert.ToInt32(fields[1].Split(':')[1], 16);
            }
        }
        throw new DriverException("The game never listened.");
    }

    private static Socket? Connect(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (socket.ConnectAsync(IPAddress.Loopback, port).Wait(TimeSpan.FromSeconds(5))) return socket;
        }
        catch (AggregateException)
        {
        }
        socket.Dispose();
        return null;
    }
}
