using System.Security.Cryptography;

namespace Gleamdash.LocalServer;

/// <summary>
/// Public keys in files that a game writes at its first launch, which may come after the server's start: each is read when it
/// appears, and again when it changes. A file that is damaged later keeps its last good key, and is told of once.
/// </summary>
internal sealed class KeyFiles(IReadOnlyList<string> paths, Action<string>? log = null) : IDisposable
{
    private readonly Lock _reading = new();
    private readonly (DateTime Written, ECDsa? Key)[] _read = new (DateTime, ECDsa?)[paths.Count];

    /// <summary>The keys as the files hold them now. A file that never held a key counts as none.</summary>
    public List<ECDsa> Current()
    {
        lock (_reading)
        {
            for (int i = 0; i < paths.Count; i++)
            {
                var written = File.Exists(paths[i]) ? File.GetLastWriteTimeUtc(paths[i]) : default;
                if (written == _read[i].Written || written == default) continue;

                if (TryRead(paths[i]) is { } key)
                {
                    _read[i].Key?.Dispose();
                    _read[i] = (written, key);
                    continue;
                }

                _read[i].Written = written;
                log?.Invoke(_read[i].Key == null
                    ? $"The accounts key {paths[i]} is no elliptic-curve public key in PEM."
                    : $"The accounts key {paths[i]} is no elliptic-curve public key in PEM any more; its last good key stays in use.");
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
