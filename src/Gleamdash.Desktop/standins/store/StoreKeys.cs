using System.Security.Cryptography;

namespace Gleamdash.Desktop;

/// <summary>
/// The store's signing key. A store keeps it on its own servers; the stand-in keeps it in the data folder, beside the public half,
/// which is what a game server is given to check orders with (--store-key for a server run by itself).
/// </summary>
public static class StoreKeys
{
    private const string PrivateFile = "store-key.pem";
    private const string PublicFile = "store-public.pem";

    private static readonly Lock Creating = new();

    /// <summary>The key pair of this data folder, made on first use.</summary>
    public static ECDsa Load()
    {
        var key = ECDsa.Create();
        key.ImportFromPem(PrivatePem());
        return key;
    }

    public static string PublicPem()
    {
        PrivatePem();
        return File.ReadAllText(StateFile.PathOf(PublicFile));
    }

    private static string PrivatePem()
    {
        lock (Creating)
        {
            string path = StateFile.PathOf(PrivateFile);
            if (File.Exists(path) && File.Exists(StateFile.PathOf(PublicFile))) return File.ReadAllText(path);

            using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            string pem = key.ExportPkcs8PrivateKeyPem();
            Runtime.Storage.AtomicFile.WriteAllText(StateFile.PathOf(PublicFile), key.ExportSubjectPublicKeyInfoPem());
            Runtime.Storage.AtomicFile.WriteAllText(path, pem);
            return pem;
        }
    }
}
