/*
 * Checks how SystemBrowser hands an address to the program that opens it, with a small shell
 * script standing in for that program. Each test writes its script to a temporary folder, points
 * the static SystemBrowser.Opener at it, and puts the former value back in a finally, since a
 * static setting would outlast the test. One test reads what the script recorded of its arguments,
 * the other only what Open returns.
 */
using Gleamdash.Desktop;

namespace Gleamdash.Tests.Desktop;

public class SystemBrowserTests
{
    /// <summary>An address full of what a shell would act on reaches the opener whole, as its one argument, and runs nothing.</summary>
    [Fact]
    public async Task AnAddressReachesTheOpenerAsOneArgumentAndNothingElseRuns()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("opener").FullName;
        string record = Path.Combine(folder, "argv"), opener = Path.Combine(folder, "opener"), ran = Path.Combine(folder, "ran");
        // The count of arguments goes on the first line, then each argument on its own, so an
        // address split in two would show as 2 and three lines.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string url = $"http://gleamdash.localhost/fair.html?a=1&b=$(touch%20{ran})%3Bx;y";

        string before = SystemBrowser.Opener;
        try
        {
            SystemBrowser.Opener = opener;
            Assert.True(await SystemBrowser.Open(new Uri(url)));
            // Had this one reached the opener, its run would have overwritten the record and the
            // comparison below would fail.
            Assert.False(await SystemBrowser.Open(new Uri("file:///usr/bin/xterm")));
            // Open may return while the opener still runs, so the record is given up to 100 x 50
            // ms, 5 seconds, to appear.
            for (int waited = 0; !File.Exists(record) && waited < 100; waited++) Thread.Sleep(50);
        }
        finally
        {
            SystemBrowser.Opener = before;
        }

        Thread.Sleep(100);
        Assert.Equal(["1", new Uri(url).AbsoluteUri], File.ReadAllLines(record));
        Assert.False(File.Exists(ran));
    }

    /// <summary>An opener that finds no browser, as one refused without its sandbox, fails the opening; one that keeps running does not.</summary>
    [Theory]
    [InlineData("exit 3", false)]
    [InlineData("exit 0", true)]
    [InlineData("sleep 10", true)]
    public async Task TheOpenersExitSaysWhetherThePageOpened(string script, bool opened)
    {
        if (OperatingSystem.IsWindows()) return;
        string opener = Path.Combine(Directory.CreateTempSubdirectory("opener").FullName, "opener");
        File.WriteAllText(opener, $"#!/bin/sh\necho 'no browser' >&2\n{script}\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        string before = SystemBrowser.Opener;
        try
        {
            SystemBrowser.Opener = opener;
            Assert.Equal(opened, await SystemBrowser.Open(new Uri("http://gleamdash.localhost/fair.html")));
        }
        finally
        {
            SystemBrowser.Opener = before;
        }
    }
}
