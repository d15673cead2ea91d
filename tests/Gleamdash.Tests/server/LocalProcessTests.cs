using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.LocalServer;

/// <summary>What any other process on the machine, or another user, can do to the server and its files.</summary>
public sealed class LocalProcessTests : ServerFixture
{
    private const UnixFileMode Shared = (UnixFileMode)0b110_100_100;
    private const UnixFileMode SharedFolder = (UnixFileMode)0b111_101_101;

    [Fact]
    public void IdleConnectionsBeyondWhatTheProcessMayOpenLeaveItAnswering()
    {
        if (!OperatingSystem.IsLinux()) return;
        string data = Path.Combine(Folder, "alone");
        Directory.CreateDirectory(data, SharedFolder);
        string secretFile = Path.Combine(data, Credentials.SecretFile);
        File.WriteAllText(secretFile, Credentials.NewSecret() + "\n");
        File.SetUnixFileMode(secretFile, Shared);

        // On one core that busy loops share, the server closes refused connections slower than they come, as on a loaded machine.
        const string core = "0";
        using var server = StartAlone(data, "--nofile=400:400", core);
        var address = new Uri(server.WaitForLine("Listening on").Split(' ')[^1]);
        using var game = ClientAt(() => address, () => File.ReadAllText(secretFile).Trim());
        Assert.Equal((OwnerOnly.ForFolders, OwnerOnly.ForFiles), (File.GetUnixFileMode(data), File.GetUnixFileMode(secretFile)));

        var idle = new List<Socket>();
        var busy = Enumerable.Range(0, 3).Select(_ => Process.Start("taskset", ["-c", core, "sh", "-c", "while :; do :; done"])).ToList();
        try
        {
            for (int i = 0; i < 1000 && Connect(address) is { } socket; i++) idle.Add(socket);
            Assert.True(idle.Count > 400, $"Only {idle.Count} connections were made.");

            // Refused or answered, but the process goes on.
            try
            {
                game.Call("init", "platform_id=anna&device_id=phone");
            }
            catch (HttpRequestException)
            {
            }
            Assert.False(server.WaitForExit(TimeSpan.FromSeconds(1)), string.Join('\n', server.Errors));
        }
        finally
        {
            foreach (var loop in busy)
            {
                loop.Kill();
                loop.Dispose();
            }
            foreach (var socket in idle) socket.Dispose();
        }

        Assert.NotNull(Eventually(() => At(game.Call("init", "platform_id=anna&device_id=phone"), "user_info.id")));
        Assert.Equal(0, server.Terminate());
    }

    [Fact]
    public void ASilentConnectionIsDroppedSoon()
    {
        using var silent = Connect(Server.Address)!;
        silent.ReceiveTimeout = (int)TimeSpan.FromSeconds(30).TotalMilliseconds;
        var waited = Stopwatch.StartNew();
        Assert.Equal(0, silent.Receive(new byte[16]));
        Assert.InRange(waited.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(15));
    }

    [Fact]
    public void ABodyThatStopsArrivingIsDropped()
    {
        using var held = HoldBody(Bodies.MostBytes, Bodies.MostBytes / 2);
        held.ReceiveTimeout = (int)(Bodies.Deadline + TimeSpan.FromSeconds(20)).TotalMilliseconds;
        var waited = Stopwatch.StartNew();
        try
        {
            while (held.Receive(new byte[4096]) > 0) { }
        }
        catch (SocketException dropped) when (dropped.SocketErrorCode == SocketError.ConnectionReset)
        {
        }
        Assert.InRange(waited.Elapsed, TimeSpan.Zero, Bodies.Deadline + TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// Large bodies held open take the room they share, and the next is refused at once; the game's small calls go on, and its large
    /// ones on its socket, which has room of its own.
    /// </summary>
    [Fact]
    public void BodiesHeldOpenHoldNoMoreThanTheirRoom()
    {
        var held = Enumerable.Range(0, (int)(Bodies.Room / Bodies.MostBytes) + 1).Select(_ => HoldBody(Bodies.MostBytes, 1024)).ToList();
        try
        {
            var refused = new List<Socket>();
            var waited = Stopwatch.StartNew();
            while (refused.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(5))
            {
                Socket.Select(refused = [.. held], null, null, (int)TimeSpan.FromMilliseconds(100).TotalMicroseconds);
            }

            byte[] answer = new byte[64];
            Assert.StartsWith("HTTP/1.1 503", Encoding.ASCII.GetString(answer, 0, Assert.Single(refused).Receive(answer)));
            Assert.Equal(0, WireClient.ErrorIn(Client.Call("userattr")));
            if (Server.SocketFile is not { } socketFile) return;

            using var game = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            game.Connect(new UnixDomainSocketEndPoint(socketFile));
            string form = Client.Seal($"padding={new string('p', Bodies.MostBytes / 2)}");
            game.Send(Encoding.ASCII.GetBytes(
                $"POST /userattr/v1 HTTP/1.1\r\nHost: localhost\r\n{Credentials.SecretHeader}: {Server.Secret}\r\n"
                + $"Content-Length: {form.Length}\r\n\r\n{form}"));
            game.ReceiveTimeout = (int)TimeSpan.FromSeconds(20).TotalMilliseconds;
            Assert.StartsWith("HTTP/1.1 200", Encoding.ASCII.GetString(answer, 0, game.Receive(answer)));
        }
        finally
        {
            held.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>A call that says it sends <paramref name="length"/> bytes, of which <paramref name="sent"/> come.</summary>
    private Socket HoldBody(int length, int sent)
    {
        var socket = Connect(Server.Address)!;
        socket.Send(Encoding.ASCII.GetBytes(
            $"POST /userattr/v1 HTTP/1.1\r\nHost: {Server.Address.Authority}\r\n{Credentials.SecretHeader}: {Server.Secret}\r\n"
            + $"Content-Length: {length}\r\n\r\n"));
        socket.Send(new byte[sent]);
        return socket;
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \n\t ")]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789abcdef<NUL>0123456789abcdef0123456789abcdef")]
    [InlineData("0123456789abcdef 0123456789abcdef 0123456789abcdef")]
    public void ADamagedSecretStopsTheServerWithAMessageAndIsKept(string content)
    {
        if (OperatingSystem.IsWindows()) return;
        string data = Directory.CreateDirectory(Path.Combine(Folder, "alone")).FullName;
        string secretFile = Path.Combine(data, Credentials.SecretFile);
        content = content.Replace("<NUL>", "\0");
        File.WriteAllText(secretFile, content);

        using var server = StartAlone(data);
        Assert.Equal(1, server.WaitForExit());
        Assert.Contains("is damaged", Assert.Single(server.Errors));
        Assert.Equal(content, File.ReadAllText(secretFile));
    }

    [Theory]
    [InlineData("UPDATE players SET document = '{broken'")]
    [InlineData("UPDATE players SET document = 'null'")]
    [InlineData("UPDATE players SET document = '{\"Gems\": \"many\"}'")]
    [InlineData("UPDATE players SET document = json_set(document, '$.Progress', json('null'))")]
    [InlineData("UPDATE players SET document = json_set(document, '$.Items', json('null'))")]
    [InlineData("UPDATE players SET document = json_set(document, '$.Items', json('{\"3\": null}'))")]
    [InlineData("UPDATE players SET document = json_set(document, '$.Social.Inbox', json('[null]'))")]
    [InlineData("UPDATE players SET document = json_set(document, '$.Session.Token', json('null'))")]
    [InlineData("UPDATE players SET document = json_set(document, '$.Id', id + 1)")]
    [InlineData("UPDATE players SET document = json_set(document, '$.Pid', 'someone else')")]
    [InlineData("INSERT INTO logs VALUES (NULL, 0, NULL, 'plogs/stats', '[')")]
    [InlineData("DROP TABLE identities")]
    [InlineData("DROP TABLE receipts")]
    [InlineData("ALTER TABLE logs DROP COLUMN fields")]
    public void ADamagedSavedGameOrTableStopsTheStartAndIsLeftAsItIs(string damage)
    {
        Server.Dispose();
        string file = Damage(damage);
        byte[] before = SHA256.HashData(File.ReadAllBytes(file));

        var failure = Assert.Throws<ServerStartException>(() => GameServer.Start(Options));
        Assert.Contains($"The saved games in {file} cannot be read", failure.Message);
        Assert.Contains("The file has not been changed.", failure.Message);
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(file)));
    }

    /// <summary>
    /// A saved game changed under the running server, here to name another player, fails its own calls and no one else's: a friend
    /// who lists that player is answered without them.
    /// </summary>
    [Fact]
    public void ASavedGameDamagedDuringPlayFailsItsOwnCallsAndWritesOverNoOtherPlayer()
    {
        using var other = NewClient();
        other.UserId = At(other.Call("init", "platform_id=bob&device_id=tablet"), "user_info.id")!;
        other.Call("friend/list/update", "friend_added=anna&friend_removed=");
        Client.Call("friend/list/update", "friend_added=bob&friend_removed=");
        long bob = long.Parse(other.UserId);
        string bobBefore = JsonSerializer.Serialize(Server.ReadPlayer(bob));
        Damage($"UPDATE players SET document = json_set(document, '$.Id', {bob}, '$.Gems', 999) WHERE id = {Client.UserId}");

        AssertRefused(ErrorCode.ServerFailure, Client.Call("init", "platform_id=anna&device_id=phone"));
        AssertRefused(ErrorCode.ServerFailure, Client.Call("userattr"));
        Assert.Equal(bobBefore, JsonSerializer.Serialize(Server.ReadPlayer(bob)));
        Assert.Equal(0, WireClient.ErrorIn(other.Call("userattr")));
        foreach (string call in new[] { "friend/list", "psocial/list" })
        {
            var answer = other.Call(call);
            Assert.Equal((0, null), (WireClient.ErrorIn(answer), At(answer, $"friend_set.anna")));
            Assert.Null(At(answer, $"psocial_data_set.{Client.UserId}"));
        }

        string[] failures = TakeFailures();
        Assert.Equal(4, failures.Length);
        Assert.All(failures, line => Assert.Contains($"player {Client.UserId} holds the saved game of player {bob}", line));
        Assert.All(failures, line => Assert.DoesNotContain("\n", line));
    }

    [Fact]
    public void EveryFileOfTheServersFolderBecomesTheOwnersAloneAtTheStart()
    {
        if (OperatingSystem.IsWindows()) return;
        string extra = Path.Combine(Options.DataFolder, "notes", "old.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(extra)!);
        File.WriteAllText(extra, "kept");
        File.WriteAllText(Path.Combine(Options.DataFolder, ".hidden"), "kept");
        foreach (string path in new[] { Options.DataFolder, Path.GetDirectoryName(extra)! }) File.SetUnixFileMode(path, SharedFolder);
        foreach (string path in Directory.GetFiles(Options.DataFolder, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(path, Shared);

        Restart();

        Assert.Contains(TakeFailures(), line => line.Contains("every session has ended"));
        Assert.Equal(OwnerOnly.ForFolders, File.GetUnixFileMode(Options.DataFolder));
        Assert.Equal(OwnerOnly.ForFolders, File.GetUnixFileMode(Path.GetDirectoryName(extra)!));
        foreach (string path in Directory.GetFiles(Options.DataFolder, "*", SearchOption.AllDirectories))
            Assert.True(File.GetUnixFileMode(path) == OwnerOnly.ForFiles, path);
    }

    /// <summary>
    /// Another user who opened the saved games while they were open to all keeps the descriptor past a start that makes them the
    /// owner's alone: the start puts a copy in the file's place, so what they write reaches nothing the server reads, and the
    /// sessions they could read end. A game's own files that no one else could open are kept as they are.
    /// </summary>
    [Fact]
    public void ASavedGameThatAnotherUserHeldOpenIsTakenOverAtTheStartAndItsSessionsEnd()
    {
        if (!OtherUser.CanRun) return;
        string saves = Path.Combine(Options.DataFolder, Database.FileName), go = Path.Combine(Folder, "go");
        string secret = Path.Combine(Options.DataFolder, "kept");
        File.WriteAllText(secret, "kept");
        File.SetUnixFileMode(secret, OwnerOnly.ForFiles);
        File.SetUnixFileMode(Folder, SharedFolder);
        File.SetUnixFileMode(Options.DataFolder, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(saves, (UnixFileMode)0b110_110_110);
        string keptInode = Inode(secret);

        const string script = """
            $| = 1;
            use Fcntl ':flock';
            open(my $held, '+<', $ARGV[0]) or die "$!";
            flock($held, LOCK_EX) or die "$!";
            print "open\n";
            sleep 0.05 until -e $ARGV[1];
            seek($held, 0, 0);
            print $held ('x' x 100);
            close($held) or die "$!";
            print "wrote\n";
            """;
        using var theirs = new RunningProgram(OtherUser.Runs(new ProcessStartInfo("/usr/bin/perl", ["-e", script, saves, go])));
        theirs.WaitForLine("open");

        Restart();
        File.WriteAllText(go, "");
        theirs.WaitForLine("wrote");

        Assert.StartsWith("SQLite format 3\0", Encoding.ASCII.GetString(File.ReadAllBytes(saves), 0, 16));
        Assert.Equal(OwnerOnly.ForFiles, File.GetUnixFileMode(saves));
        Assert.Contains(TakeFailures(), line => line.Contains("every session has ended"));
        AssertRefused(ErrorCode.SessionEnded, Client.Call("userattr"));
        LogIn();
        Assert.Equal(0, WireClient.ErrorIn(Client.Call("userattr")));
        Assert.Equal(keptInode, Inode(secret));

        // Told once: a second start in the process finds nothing taken over, and the sessions stand.
        Restart();
        Assert.Equal(0, WireClient.ErrorIn(Client.Call("userattr")));
    }

    private static string Inode(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%i", path]) { RedirectStandardOutput = true })!;
        return stat.StandardOutput.ReadToEnd().Trim();
    }

    /// <summary>
    /// What another user could have left in a folder that was open to them before a start, to be trusted or written through, stops
    /// the start by its name, and nothing of theirs, or reached through a link, is changed.
    /// </summary>
    [Theory]
    [InlineData("players.db", "link")]
    [InlineData("players.db-wal", "link")]
    [InlineData("notes/old.txt", "link")]
    [InlineData("players.db", "another's")]
    [InlineData("notes", "another's")]
    [InlineData("notes/old.txt", "another's")]
    [InlineData("", "another's")]
    public void ALinkOrAnotherUsersFileInTheServersFolderStopsTheStartByName(string entry, string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        Server.Dispose();
        Directory.CreateDirectory(Path.Combine(Options.DataFolder, "notes"));
        File.WriteAllText(Path.Combine(Options.DataFolder, "notes", "old.txt"), "kept");
        string path = Path.Combine(Options.DataFolder, entry), target = Path.Combine(Folder, "elsewhere");
        if (kind == "link")
        {
            if (File.Exists(path)) File.Move(path, target);
            else File.WriteAllText(target, "elsewhere");
            File.CreateSymbolicLink(path, target);
        }
        else if (!OtherUser.Take(path)) return;
        string looked = File.Exists(target) ? target : path;
        if (File.Exists(looked)) File.SetUnixFileMode(looked, Shared);
        byte[]? before = File.Exists(looked) ? File.ReadAllBytes(looked) : null;

        var failure = Assert.Throws<ServerStartException>(() => GameServer.Start(Options));
        Assert.Contains(Path.TrimEndingDirectorySeparator(path), failure.Message);
        if (before == null) return;
        Assert.Equal(Shared, File.GetUnixFileMode(looked));
        Assert.Equal(before, File.ReadAllBytes(looked));
    }

    /// <summary>A server run alone in a folder that others could write to takes no secret that is theirs, or that leads elsewhere.</summary>
    [Theory]
    [InlineData("link")]
    [InlineData("another's")]
    [InlineData("hard link")]
    public void ASecretThatIsALinkOrAnotherUsersStopsTheServerRunAlone(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        string data = Directory.CreateDirectory(Path.Combine(Folder, "alone"), SharedFolder).FullName;
        string secretFile = Path.Combine(data, Credentials.SecretFile), theirs = Path.Combine(Folder, "theirs");
        File.WriteAllText(theirs, Credentials.NewSecret());
        // A file of the player's that others may write, as a hard link may name.
        File.SetUnixFileMode(theirs, kind == "hard link" ? (UnixFileMode)0b110_110_110 : Shared);
        if (kind == "link") File.CreateSymbolicLink(secretFile, theirs);
        else if (kind == "hard link") HardLink.Create(secretFile, theirs);
        else if (OtherUser.Take(theirs)) File.Move(theirs, secretFile);
        else return;
        string held = kind == "another's" ? secretFile : theirs;
        var modeBefore = File.GetUnixFileMode(held);
        string content = File.ReadAllText(held);

        using var server = StartAlone(data);
        Assert.Equal(1, server.WaitForExit());
        Assert.Contains(secretFile, Assert.Single(server.Errors));
        Assert.Equal((modeBefore, content), (File.GetUnixFileMode(held), File.ReadAllText(held)));
    }

    /// <summary>
    /// A server run alone on the folder of a server that runs, as on a running game's <c>server/</c>, is refused before it changes
    /// anything there: the running one keeps its socket, and no secret of the other's is left.
    /// </summary>
    [Fact]
    public void ASecondServerOnAFolderInUseIsRefusedAndChangesNothing()
    {
        if (!OperatingSystem.IsLinux()) return;
        Write("server/files/status.json", "{}");
        string socket = Path.Combine(Options.DataFolder, Credentials.SocketFile);
        var before = Directory.GetFileSystemEntries(Options.DataFolder).ToDictionary(entry => entry, File.GetLastWriteTimeUtc);

        using var second = StartAlone(Options.DataFolder);
        Assert.Equal(1, second.WaitForExit());
        Assert.Contains("is in use", Assert.Single(second.Errors));
        Assert.Equal(before, Directory.GetFileSystemEntries(Options.DataFolder).ToDictionary(entry => entry, File.GetLastWriteTimeUtc));
        Assert.StartsWith("HTTP/1.1 200", GetBySocket(socket, "/status.json"));
    }

    /// <summary>
    /// A socket's address holds about a hundred bytes, and a data folder's path may be far longer: the server's socket is made
    /// and reached through its folder held open, so the game never has to call at the port that others can fill.
    /// </summary>
    [Fact]
    public void AServerInAFolderOfALongPathStillHasItsSocket()
    {
        if (!OperatingSystem.IsLinux()) return;
        Write("server/files/status.json", "{}");
        string data = Path.Combine(Folder, new string('a', 120), new string('b', 120));
        using var server = GameServer.Start(Options with { DataFolder = data });

        Assert.NotNull(server.SocketFile);
        Assert.True(File.Exists(Path.Combine(data, Credentials.SocketFile)));
        Assert.StartsWith("HTTP/1.1 200", GetBySocket(server.SocketFile, "/status.json"));
    }

    /// <summary>
    /// SQLite names its files in 512 bytes at most, by their real path: a longer folder says so, rather than that its saved games are
    /// damaged, and nothing is made, though the folder is reached through a link of a short path.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderTooLongForTheSavedGamesSaysSoAndMakesNothing(bool throughALink)
    {
        string real = Path.Combine(Folder, "long", new string('a', 250), new string('b', 250));
        string data = real;
        if (throughALink)
        {
            real = Directory.CreateDirectory(Path.Combine(Folder, "long", new string('a', 250), new string('b', 240))).FullName;
            data = Path.Combine(Directory.CreateSymbolicLink(Path.Combine(Folder, "short"), real).FullName, "data");
        }

        var failure = Assert.Throws<ServerStartException>(() => GameServer.Start(Options with { DataFolder = data }));
        Assert.Contains("bytes too long for the saved games' files", failure.Message);
        Assert.False(Directory.Exists(Path.Combine(Folder, "long")) && Directory.EnumerateFileSystemEntries(real).Any());
    }

    /// <summary>
    /// Another process of the same user could take a heap dump through the runtime's diagnostics, or read the memory of a process
    /// that may be dumped, and find the secret and the sessions: the server has neither, however it was started, unless a
    /// developer asks for them. It runs as another user here, since a process of root's is the system's either way. Started again
    /// without them, it is the same program: its name, its arguments, and nothing left of the first start's diagnostics.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("1", true)]
    public void TheServersMemoryIsKeptFromTheUsersOtherProcessesUnlessADeveloperAsks(string? diagnostics, bool open)
    {
        if (!OtherUser.CanRun) return;
        string data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"gleamdash-nobody-{Guid.NewGuid():N}")).FullName;
        string temporary = Directory.CreateDirectory(Path.Combine(data, "tmp")).FullName;
        OtherUser.Take(data);
        OtherUser.Take(temporary);
        var command = ServerAskingNoDiagnostics(data, temporary);
        if (diagnostics != null) command.Environment["DOTNET_EnableDiagnostics"] = diagnostics;
        try
        {
            using var server = new RunningProgram(OtherUser.Runs(command));
            server.WaitForLine("Listening on");

            // The system keeps what it tells of a process that may not be dumped to itself.
            Assert.Equal(open ? (uint)OtherUser.Nobody : 0, FileOwners.OfTarget($"/proc/{server.Id}/fd")!.Value.Owner);
            Assert.Equal(open, Directory.GetFiles(temporary, $"dotnet-diagnostic-{server.Id}-*-socket").Length > 0);
            Assert.Equal(open, Directory.GetFiles(temporary, $"clr-debug-pipe-{server.Id}-*").Length > 0);
            Assert.Equal(Path.GetFileName(command.FileName), File.ReadAllText($"/proc/{server.Id}/comm").TrimEnd('\n'));
            Assert.Equal([command.FileName, .. command.ArgumentList, ""], File.ReadAllText($"/proc/{server.Id}/cmdline").Split('\0'));
            Assert.Equal(0, server.Terminate());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The server run alone in a folder under <paramref name="data"/>, told nothing of the runtime's diagnostics.</summary>
    private static ProcessStartInfo ServerAskingNoDiagnostics(string data, string temporary)
    {
        var command = Programs.Command("Gleamdash.LocalServer", "--data-dir", Path.Combine(data, "server"));
        command.Environment.Remove("DOTNET_EnableDiagnostics");
        command.Environment["TMPDIR"] = temporary;
        return command;
    }

    /// <summary>
    /// What the first start's diagnostics left in the temporary folder is removed where it can be: a folder that the server may
    /// make files in but not list, as anyone's name there may be one it cannot remove, still has it start again without them.
    /// </summary>
    [Fact]
    public void AServerThatCannotRemoveWhatItsDiagnosticsLeftStillStartsAgainWithoutThem()
    {
        if (!OtherUser.CanRun) return;
        string data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"gleamdash-nobody-{Guid.NewGuid():N}")).FullName;
        string temporary = Directory.CreateDirectory(Path.Combine(data, "tmp")).FullName;
        OtherUser.Take(data);
        File.SetUnixFileMode(temporary, (UnixFileMode)0b1_111_011_011);
        var command = ServerAskingNoDiagnostics(data, temporary);
        try
        {
            using var server = new RunningProgram(OtherUser.Runs(command));
            server.WaitForLine("Listening on");
            Assert.EndsWith("\0DOTNET_EnableDiagnostics=0\0", File.ReadAllText($"/proc/{server.Id}/environ"));
            Assert.Equal(0, server.Terminate());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A diagnostics client of a server started with the runtime's diagnostics on may set the variable that asks for them before
    /// Main reads it: the server still starts again without them, as it was started.
    /// </summary>
    [Fact]
    public void ADiagnosticsClientOfTheFirstStartCannotKeepTheServersMemoryOpen()
    {
        if (!OtherUser.CanRun) return;
        string data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"gleamdash-nobody-{Guid.NewGuid():N}")).FullName;
        string temporary = Directory.CreateDirectory(Path.Combine(data, "tmp")).FullName;
        OtherUser.Take(data);
        OtherUser.Take(temporary);
        string port = Path.Combine(data, "client.sock");
        using var client = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        client.Bind(new UnixDomainSocketEndPoint(port));
        client.Listen();
        File.SetUnixFileMode(port, (UnixFileMode)0b111_111_111);

        // The runtime calls the client at its start and waits before any code of the program runs until the client lets it go on.
        var command = ServerAskingNoDiagnostics(data, temporary);
        command.Environment["DOTNET_DiagnosticPorts"] = port;
        try
        {
            using var server = new RunningProgram(OtherUser.Runs(command));
            Assert.Equal(0, DiagnosticsCommand(client, 3, [.. DiagnosticsText("DOTNET_EnableDiagnostics"), .. DiagnosticsText("1")]));
            Assert.Equal(0, DiagnosticsCommand(client, 1, []));
            server.WaitForLine("Listening on");

            Assert.Equal(0u, FileOwners.OfTarget($"/proc/{server.Id}/fd")!.Value.Owner);
            Assert.Empty(Directory.GetFiles(temporary, $"dotnet-diagnostic-{server.Id}-*-socket"));
            Assert.Equal(0, server.Terminate());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Another process of the same user that opens the server's memory in its first milliseconds, before the server's code runs to
    /// make it undumpable, reads it all the while it runs; a launcher that no one may read, as ./run's is, is kept from the user's
    /// other processes by the system from its first instruction on. It runs as another user here, since root reads anything.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyALauncherThatNoOneMayReadKeepsTheServersMemoryFromItsStart(bool unreadable)
    {
        const string reader = """
            # Starts the program as its child, opens its memory as soon as it runs, and reads it once the server's socket is there.
            my ($socket, @program) = @ARGV;
            $| = 1;
            my $child = fork();
            if ($child == 0) { exec @program or die "$!"; }
            my ($memory, $maps, $stack);
            while (1) {
                my $runs = readlink("/proc/$child/exe");
                if (!defined $runs && $!{EACCES}) { print "refused\n"; last; }
                next if !defined $runs || $runs =~ /perl/;
                # The maps too are judged as they are opened, so both are opened before the program's code can refuse them.
                if (!open($memory, '<', "/proc/$child/mem") || !open($maps, '<', "/proc/$child/maps")) { print "refused\n"; last; }
                last if readlink("/proc/$child/exe") eq $runs;
            }
            for (my $waited = 0; $waited < 600 && !-e $socket; $waited++) { select(undef, undef, undef, 0.05); }
            # Read once the program runs: in the middle of its exec the stack is not yet named in them.
            if ($maps) {
                while (<$maps>) { $stack = hex($1) - 4096 if /^[0-9a-f]+-([0-9a-f]+) .*\[stack\]/; }
                print "no stack in the maps\n" if !defined $stack;
            }
            if (defined $stack) { sysseek($memory, $stack, 0); print "read ", sysread($memory, my $bytes, 4096) // "nothing: $!", "\n"; }
            kill 'TERM', $child;
            waitpid($child, 0);
            """;
        if (!OtherUser.CanRun) return;
        string data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"gleamdash-nobody-{Guid.NewGuid():N}")).FullName;
        OtherUser.Take(data);
        // Beside the server's own, where the launcher finds what it starts.
        string launcher = Path.Combine(AppContext.BaseDirectory, $"Gleamdash.LocalServer-{Guid.NewGuid():N}");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Gleamdash.LocalServer"), launcher);
        File.SetUnixFileMode(launcher, unreadable ? (UnixFileMode)0b011_001_001 : (UnixFileMode)0b111_101_101);
        var command = new ProcessStartInfo("/usr/bin/perl", ["-e", reader, Path.Combine(data, "server", Credentials.SocketFile), launcher,
            "--data-dir", Path.Combine(data, "server")]);
        command.Environment["DOTNET_EnableDiagnostics"] = "0";
        command.Environment["DOTNET_ROOT"] = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        try
        {
            using var run = new RunningProgram(OtherUser.Runs(command));
            run.WaitForExit();
            Assert.Contains(run.Output, line => line.StartsWith("Listening on"));
            Assert.True(run.Output.Contains(unreadable ? "refused" : "read 4096"), string.Join(" | ", run.Output));
        }
        finally
        {
            File.Delete(launcher);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A link to the program that the system will not read, as a hardened /proc may refuse, leaves the program to start again through
    /// the link. Another user's process stands for it here, as the system refuses its link alike.
    /// </summary>
    [Fact]
    public void AProgramWhoseLinkCannotBeReadStartsAgainThroughTheLink()
    {
        if (OtherUser.CanRun) InOwnProcess.Run(typeof(LocalProcessTests), nameof(ProgramBehindAnUnreadableLink), asOtherUser: true);
    }

    private static void ProgramBehindAnUnreadableLink()
    {
        const string link = "/proc/1/exe";
        Assert.Throws<UnauthorizedAccessException>(() => File.ResolveLinkTarget(link, returnFinalTarget: false));
        Assert.Equal(link, ProcessMemory.OwnProgram(link));
    }

    /// <summary>
    /// One command of the runtime's process commands on the next connection the runtime makes to the client, after the runtime's
    /// introduction of itself; answers the result that the runtime gives.
    /// </summary>
    private static int DiagnosticsCommand(Socket client, byte command, byte[] payload)
    {
        const int Introduction = 34, Header = 20;
        const byte ProcessCommands = 4;
        using var runtime = client.Accept();
        runtime.ReceiveTimeout = 30_000;
        Receive(runtime, Introduction);
        byte[] header = [.. "DOTNET_IPC_V1\0"u8, .. BitConverter.GetBytes((ushort)(Header + payload.Length)), ProcessCommands, command, 0, 0];
        runtime.Send([.. header, .. payload]);
        return BitConverter.ToInt32(Receive(runtime, Header + 4), Header);

        static byte[] Receive(Socket socket, int count)
        {
            byte[] bytes = new byte[count];
            for (int read = 0; read < count;)
            {
                int part = socket.Receive(bytes, read, count - read, SocketFlags.None);
                if (part == 0) throw new IOException($"The runtime hung up after {read} of {count} bytes.");
                read += part;
            }
            return bytes;
        }
    }

    /// <summary>A text as the runtime's commands take it: its count of UTF-16 units with the NUL that ends it, then them.</summary>
    private static byte[] DiagnosticsText(string text) =>
        [.. BitConverter.GetBytes(text.Length + 1), .. Encoding.Unicode.GetBytes(text + "\0")];

    /// <summary>
    /// An empty value names no folder or file: the server says so, also as the last of its arguments when it starts again without
    /// the runtime's diagnostics.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("0")]
    public void AnEmptyFolderIsRefusedWithAMessage(string? diagnostics)
    {
        var command = Programs.Command("Gleamdash.LocalServer", "--content-dir", Folder, "--data-dir", "");
        command.Environment.Remove("DOTNET_EnableDiagnostics");
        if (diagnostics != null) command.Environment["DOTNET_EnableDiagnostics"] = diagnostics;
        using var server = new RunningProgram(command);
        Assert.Equal(1, server.WaitForExit());
        Assert.Equal("--data-dir needs a value.", Assert.Single(server.Errors));
    }

    /// <summary>The first line of the answer to a GET by a Unix socket.</summary>
    private static string GetBySocket(string socketFile, string path)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Connect(new UnixDomainSocketEndPoint(socketFile));
        socket.Send(Encoding.ASCII.GetBytes($"GET {path} HTTP/1.1\r\nHost: localhost\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(new NetworkStream(socket));
        return reader.ReadLine() ?? "";
    }

    /// <summary>
    /// Once what a process creates is masked, the game's walk of its data folder serves the server in it, as the secret's serves the
    /// server run alone; without the mask, or through a link, every start walks.
    /// </summary>
    [Fact]
    public void AFolderIsWalkedOnceAProcessOnlyOnceNewFilesAreMasked()
    {
        if (OperatingSystem.IsWindows()) return;
        string game = Path.Combine(Folder, "game"), saves = Path.Combine(game, "server", "players.db");
        foreach (string file in new[] { saves, Path.Combine(game, "device-id") })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "kept");
        }
        string alias = Path.Combine(Folder, "alias");
        Directory.CreateSymbolicLink(alias, game);
        void Loosen() => File.SetUnixFileMode(saves, Shared);

        var masked = new OwnedFolders { NewFilesMasked = true };
        Loosen();
        masked.Restrict(game);
        Assert.Equal(OwnerOnly.ForFiles, File.GetUnixFileMode(saves));

        // Nothing that the process makes could have loosened it since, so the server's start finds the folder as the game left it.
        Loosen();
        masked.Restrict(Path.Combine(game, "server"));
        Assert.Equal(Shared, File.GetUnixFileMode(saves));
        masked.Restrict(Path.Combine(alias, "server"));
        Assert.Equal(OwnerOnly.ForFiles, File.GetUnixFileMode(saves));

        var unmasked = new OwnedFolders();
        unmasked.Restrict(game);
        Loosen();
        unmasked.Restrict(Path.Combine(game, "server"));
        Assert.Equal(OwnerOnly.ForFiles, File.GetUnixFileMode(saves));
    }

    [Theory]
    [InlineData("127.0.0.1:{port}", HttpStatusCode.OK)]
    [InlineData("localhost:{port}", HttpStatusCode.OK)]
    [InlineData("LocalHost:{port}", HttpStatusCode.OK)]
    [InlineData("127.1:{port}", HttpStatusCode.Forbidden)]
    [InlineData("2130706433:{port}", HttpStatusCode.Forbidden)]
    [InlineData("0x7f000001:{port}", HttpStatusCode.Forbidden)]
    [InlineData("127.000.000.001:{port}", HttpStatusCode.Forbidden)]
    [InlineData("[::ffff:127.0.0.1]:{port}", HttpStatusCode.Forbidden)]
    [InlineData("localhost.:{port}", HttpStatusCode.Forbidden)]
    [InlineData("127.0.0.1", HttpStatusCode.Forbidden)]
    public void OnlyTheListeningAddressAsWrittenOrLocalhostIsTheServersHost(string host, HttpStatusCode expected)
    {
        using var response = Client.Send(HttpMethod.Post, "userattr/v1", request =>
        {
            request.Content = new StringContent(Client.Seal(""));
            request.Headers.Host = host.Replace("{port}", $"{Server.Address.Port}");
        });
        Assert.Equal(expected, response.StatusCode);
    }

    [Theory]
    [InlineData("own", HttpStatusCode.OK)]
    [InlineData("own,evil", HttpStatusCode.Forbidden)]
    [InlineData("evil,own", HttpStatusCode.Forbidden)]
    public void OneOriginAtMostIsLetIn(string origins, HttpStatusCode expected)
    {
        string authority = Server.Address.Authority;
        string lines = string.Concat(origins.Split(',').Select(origin => $"Origin: {(origin == "own" ? $"http://{authority}" : "http://evil.example")}\r\n"));
        string body = Client.Seal("");
        string request = $"POST /userattr/v1 HTTP/1.1\r\nHost: {authority}\r\n{Credentials.SecretHeader}: {Server.Secret}\r\n{lines}"
            + $"Content-Type: application/x-www-form-urlencoded\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";

        using var socket = Connect(Server.Address)!;
        socket.Send(System.Text.Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(new NetworkStream(socket));
        Assert.Equal($"HTTP/1.1 {(int)expected}", reader.ReadLine()?[..12]);
    }

    [Fact]
    public void TheFileHostFollowsNoLinkOutOfItsFolder()
    {
        if (OperatingSystem.IsWindows()) return;
        Write("server/files/status.json", "{}");
        Write("private/secret.txt", "the player's");
        File.CreateSymbolicLink(Path.Combine(Folder, "server/files/leak.txt"), Path.Combine(Folder, "private/secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(Folder, "server/files/folder"), Path.Combine(Folder, "private"));

        using var bare = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        HttpStatusCode StatusOf(string path) => bare.Send(new HttpRequestMessage(HttpMethod.Get, new Uri(Server.Address, path))).StatusCode;
        Assert.Equal(HttpStatusCode.OK, StatusOf("status.json"));
        Assert.Equal(HttpStatusCode.NotFound, StatusOf("leak.txt"));
        Assert.Equal(HttpStatusCode.NotFound, StatusOf("folder/secret.txt"));
    }

    /// <summary>A file too long to read is an I/O fault of the file host itself, outside any call.</summary>
    [Fact]
    public void AFaultOutsideTheDispatcherIsLogged()
    {
        Write("server/files/huge.bin", "");
        using (var sparse = File.OpenWrite(Path.Combine(Folder, "server/files/huge.bin"))) sparse.SetLength(3L << 30);

        using var bare = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var response = bare.Send(new HttpRequestMessage(HttpMethod.Get, new Uri(Server.Address, "huge.bin")));
        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        Assert.Contains(nameof(IOException), Assert.Single(TakeFailures()));
    }

    [Fact]
    public void AnAccountsKeyDamagedAfterTheStartKeepsItsLastGoodKeyAndIsLoggedOnce()
    {
        string file = Path.Combine(Folder, "accounts-public.pem");
        File.WriteAllText(file, AccountsKey.ExportSubjectPublicKeyInfoPem());
        using var later = GameServer.Start(Options with { DataFolder = Path.Combine(Folder, "later"), AccountKeys = [], AccountKeyFiles = [file] });
        using var client = ClientOf(() => later);
        client.Vouches.Add(("ZODE", "zode-a"));
        Assert.NotNull(At(client.Call("ovk/platform/new", "platform=ZODE&platform_id=zode-a"), "ovk_platform_set.zode-a.server_pid"));

        File.WriteAllText(file, "-----BEGIN PUBLIC KEY-----\nAAAA\n-----END PUBLIC KEY-----");
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        for (int i = 0; i < 3; i++) Assert.Equal(0, WireClient.ErrorIn(client.Call("ovk/platform/userinfo", "platform=ZODE&platform_id=zode-a")));
        Assert.Contains("last good key", Assert.Single(TakeFailures()));

        // At a start there is no good key to keep.
        var refused = Assert.Throws<ServerStartException>(() => GameServer.Start(Options with { DataFolder = Path.Combine(Folder, "again"), AccountKeyFiles = [file] }));
        Assert.Contains($"The accounts key {file} is no elliptic-curve public key", refused.Message);
    }

    private RunningProgram StartAlone(string data, string? fileLimit = null, string? core = null)
    {
        var command = Programs.Command("Gleamdash.LocalServer", "--data-dir", data, "--content-dir", Folder);
        if (fileLimit is { } limit) command = new ProcessStartInfo("prlimit", [limit, command.FileName, .. command.ArgumentList]);
        if (core != null) command = new ProcessStartInfo("taskset", ["-c", core, command.FileName, .. command.ArgumentList]);
        return new RunningProgram(command);
    }

    private static Socket? Connect(Uri address)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (socket.ConnectAsync(IPAddress.Loopback, address.Port).Wait(TimeSpan.FromSeconds(5))) return socket;
        }
        catch (AggregateException)
        {
        }
        socket.Dispose();
        return null;
    }

    /// <summary>The first answer within a few seconds, while the server closes what the idle connections left.</summary>
    private static T Eventually<T>(Func<T> ask)
    {
        for (var start = Stopwatch.StartNew(); ; Thread.Sleep(200))
        {
            try
            {
                return ask();
            }
            catch (HttpRequestException) when (start.Elapsed < TimeSpan.FromSeconds(10))
            {
            }
        }
    }
}
