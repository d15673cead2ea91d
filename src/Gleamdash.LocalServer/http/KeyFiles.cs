using System.Security.Cryptography;

namespace Gleamdash.LocalServer;

/// <summary>
/// Public keys in files that a game writes at its first launch, which may come after the server's start: each is read when it
/// appears, and again when it changes. A file that is damaged later keeps its last good key, and is told of once.
/// </summary>
internal sealed class KeyFiles : IDisposable
{
    private readonly IReadOnlyList<string> _paths;
    private readonly Action<string>? _log;
    private readonly Lock _reading = new();
    private readonly (DateTime Written, ECDsa? Key)[] _read;

    private KeyFiles(IReadOnlyList<string> paths, Action<string>? log)
    {
        _paths = paths;
        _log = log;
        _read = new (DateTime, ECDsa?)[paths.Count];
    }

    /// <summary>Reads the files that are there already; the others are read once they appear.</summary>
    /// <exception cref="ServerStartException">A file is there, but holds no public key.</exception>
    public static KeyFiles Read(IReadOnlyList<string> paths, Action<string>? log)
    {
        var files = new KeyFiles(paths, log);
        for (int i = 0; i < paths.Count; i++)
        {
            if (files.Refresh(i)) continue;
            files.Dispose();
            throw new ServerStartException($"The accounts key {Printable.Path(paths[i])} is no elliptic-curve public key in PEM.");
        }

        return files;
    }

    /// <summary>The keys as the files hold them now. A file that never held a key counts as none.</summary>
    public List<ECDsa> Current()
    {
        lock (_reading)
        {
            for (int i = 0; i < _paths.Count; i++)
            {
                if (Refresh(i)) continue;
                _log?.Invoke(_read[i].Key == null
                    ? $"The accounts key {_paths[i]} is no elliptic-curve public key in PEM."
                    : $"The accounts key {_paths[i]} is no elliptic-curve public key in PEM any more; its last good key stays in use.");
            }

            return [.. _read.Select(read => read.Key).OfType<ECDsa>()];
        }
    }

    public void Dispose()
    {
        lock (_reading)
            foreach (var (_, key) in _read) key?.Dispose();
    }

    /// <summary>Reads the file again if it changed since; false when it is there but holds no key.</summary>
    private bool Refresh(int i)
    {
        var written = File.Exists(_paths[i]) ? File.GetLastWriteTimeUtc(_paths[i]) : default;
        if (written == _read[i].Written || written == default) return true;

        _read[i].Written = written;
        if (TryRead(_paths[i]) is not { } key) return false;
        _read[i].Key?.Dispose();
        _read[i].Key = key;
        return true;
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
