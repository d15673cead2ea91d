using System.Security.Cryptography;

namespace Gleamdash.Desktop;

/// <summary>
/// A stand-in's signing key. A store or a provider keeps it on its own servers; the stand-in keeps it in the data folder, readable by
/// its owner alone, beside the public half, which is what a game server is given to check signatures with (--store-key and
/// --accounts-key for a server run by itself).
/// </summary>
public sealed class SigningKeys(string privateFile, string publicFile)
{
    /// <summary>Signs the store's orders.</summary>
    public static SigningKeys Store { get; } = new("store-key.pem", "store-public.pem");

    /// <summary>Signs the identities that the providers and the device sign the player in as.</summary>
    public static SigningKeys Accounts { get; } = new("accounts-key.pem", "accounts-public.pem");

    private readonly Lock _creating = new();

    /// <summary>The key pair of this data folder, made on first use.</summary>
    public ECDsa Load()
    {
        var key = ECDsa.Create();
        key.ImportFromPem(PrivatePem());
        return key;
    }

    public string PublicPem()
    {
        PrivatePem();
        return File.ReadAllText(StateFile.PathOf(publicFile));
    }

    private string PrivatePem()
    {
        lock (_creating)
        {
            string path = StateFile.PathOf(privateFile);
            if (ReadPair(path, StateFile.PathOf(publicFile)) is { } kept)
            {
                OwnerOnly(path);
                return kept;
            }

            // A damaged pair is made anew, as a provider or store would issue new keys: what the old one signed is no longer believed.

            using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            string pem = key.ExportPkcs8PrivateKeyPem();
            Runtime.Storage.AtomicFile.WriteAllText(StateFile.PathOf(publicFile), key.ExportSubjectPublicKeyInfoPem());
            WriteOwnerOnly(path, pem);
            return pem;
        }
    }

    /// <summary>The private key's text, when both halves are there and read as keys.</summary>
    private static string? ReadPair(string privatePath, string publicPath)
    {
        if (!File.Exists(privatePath) || !File.Exists(publicPath)) return null;
        try
        {
            string pem = File.ReadAllText(privatePath);
            using var key = ECDsa.Create();
            key.ImportFromPem(pem);
            key.ImportFromPem(File.ReadAllText(publicPath));
            return pem;
        }
        catch (Exception failure) when (failure is ArgumentException or CryptographicException or IOException)
        {
            return null;
        }
    }

    /// <summary>Readable by its owner from the moment it exists, and whole or not at all.</summary>
    private static void WriteOwnerOnly(string path, string text)
    {
        string draft = $"{path}.{Environment.ProcessId}.new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var writer = new StreamWriter(draft, options)) writer.Write(text);
        File.Move(draft, path, overwrite: true);
    }

    /// <summary>Earlier keys were written readable by every user of the machine.</summary>
    private static void OwnerOnly(string path)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
