/*
 * Runs an S3-compatible server as a Node child process, so that a test can use a real endpoint on
 * its own machine. The constructor picks a free port, starts the installed script on a fresh data
 * folder, and returns only once the port accepts a connection. Disposing stops the process and
 * then removes the folder, so the test that creates an instance must also dispose it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Gleamdash.Tests.Tools;

/// <summary>A real S3-compatible server on loopback, with one bucket, for as long as the test holds it.</summary>
internal sealed class S3Server : IDisposable
{
    /// <summary>The server's own key, which it checks signatures with.</summary>
    public const string AccessKeyId = "S3RVER";
    public const string SecretAccessKey = "S3RVER";

    private readonly Process _process;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("gleamdash-s3-");

    public S3Server(string bucket)
    {
        Bucket = bucket;
        int port = FreePort();
        Address = $"http://127.0.0.1:{port}";
        string script = Path.Combine(RepositoryRoot(), "artifacts", "s3-server", "node_modules", "s3rver", "bin", "s3rver.js");
        if (!File.Exists(script)) throw new InvalidOperationException($"The S3-compatible server is not installed at {script}; ./test installs it.");

        _process = Process.Start(new ProcessStartInfo("node", [script, "-d", _data.FullName, "-a", "127.0.0.1", "-p", $"{port}", "--silent", "--configure-bucket", bucket])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        WaitUntilListening(port);
    }

    public string Address { get; }
    public string Bucket { get; }

    /// <summary>
    /// The order matters: the process tree is killed and waited for before the folder goes, since a
    /// running server could still hold or write files there.
    /// </summary>
    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
        _data.Delete(recursive: true);
    }

    private static int FreePort()
    {
        // Port 0 lets the system assign an unused port, which is read while the listener is bound
        // and then released for the server to take.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static string RepositoryRoot()
    {
        // Walks up from the folder of the test binaries until a parent holds the solution file.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Gleamdash.slnx"))) return folder.FullName;
        }

        throw new InvalidOperationException("The tests do not run inside the repository.");
    }

    private void WaitUntilListening(int port)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            // A process that has already exited will not listen, so its error output is reported
            // at once instead of after the 20 s deadline.
            if (_process.HasExited) throw new InvalidOperationException($"The S3-compatible server stopped: {_process.StandardError.ReadToEnd()}");
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                // A refused connection only means the server is not up yet, so the loop tries
                // again after 50 ms.
                Thread.Sleep(50);
            }
        }

        throw new TimeoutException("The S3-compatible server did not start listening.");
    }
}
