using System.Security.Cryptography;

namespace Gleamdash.LocalServer;

/// <summary>
/// Public keys in files that a game writes at its first launch, which may come after the server's start: each is read when it
/// appears, and again when it changes.
/// </summary>
internal sealed class KeyFiles(IReadOnlyList<string> paths) : IDisposable
{
    private readonly Lock _reading = new();
    private readonly (DateTime Written, ECDsa? Key)[] _read = new (DateTime, ECDsa?)[paths.Count];

    /// <summary>The keys as the files hold them now. One that is no key counts as none.</summary>
    public List<ECDsa> Current()
    {
        lock (_reading)
        {
            for (int i = 0; i < paths.Count; i++)
            {
                var written = File.Exists(paths[i]) ? File.GetLastWriteTimeUtc(paths[i]) : default;
                if (written == _read[i].Written) continue;

                _read[i].Key?.Dispose();
                _read[i] = (written, written == default ? null : TryRead(paths[i]));
            }

            return [.. _read.Select(read => read.Key).OfType<ECDsa>()];
        }
    }

    /// <exception cref="ServerStartException">A file is there, but holds no public key.</exception>
    public void Check()
    {
        foreach (string path in paths.Where(File.Exists))
            if (TryRead(path) is { } key) key.Dispose();
            else throw new ServerStartException($"The accounts key {path} is no elliptic-curve public key in PEM.");
    }

    public void Dispose()
    {
        lock (_reading)
            foreach (var (_, key) in _read) key?.Dispose();
    }

    private static ECDsa? TryRead(string path)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(File.ReadAllText(path));
            return key;
        }
        catch (Exception failure) when (failure is ArgumentException or CryptographicException or IOException)
        {
            key.Dispose();
            return null;
        }
    }
}
