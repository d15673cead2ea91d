using Gleamdash.Desktop;

namespace Gleamdash.Tests.Desktop;

public class SystemBrowserTests
{
    /// <summary>An address full of what a shell would act on reaches the opener whole, as its one argument, and runs nothing.</summary>
    [Fact]
    public void AnAddressReachesTheOpenerAsOneArgumentAndNothingElseRuns()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("opener").FullName;
        string record = Path.Combine(folder, "argv"), opener = Path.Combine(folder, "opener"), ran = Path.Combine(folder, "ran");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string url = $"http://gleamdash.localhost/fair.html?a=1&b=$(touch%20{ran})%3Bx;y";

        string before = SystemBrowser.Opener;
        try
        {
            SystemBrowser.Opener = opener;
            Assert.True(SystemBrowser.Open(new Uri(url)));
            Assert.False(SystemBrowser.Open(new Uri("file:///usr/bin/xterm")));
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
}
