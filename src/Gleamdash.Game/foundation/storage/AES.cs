using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Gleamdash.Game.Foundation;

/// <summary>
/// The cipher of the cached tables and texts: AES-256, ECB, PKCS7, carried as Base64. It is a file format that deters casual
/// editing and keeps no secret. Bad input is logged and answered with "" or null, never thrown.
/// </summary>
public sealed class AES
{
    private const int KeyLength = 32;
    private const string NoSource = "source 파라메터가 null 이거나 empty 입니다.";
    private const string NoKey = "key 파라메터가 null 이거나 empty 입니다.";

    private static readonly PluginLog Logger = new("KivEncrypt", "AES");

    public static AES Instance { get; } = new();

    /// <summary>The key given at start-up. The cipher calls each bring their own.</summary>
    public string StoredKey { get; private set; } = "";

    public void Init(string key) => StoredKey = key.PadRight(KeyLength, '.')[..KeyLength];

    public void Release() => StoredKey = "";

    public string Encrypt(string? source, string? key)
    {
        const string func = "Encrypt(source, key)";
        if (!HasText(source, NoSource, func) || !HasText(key, NoKey, func)) return "";
        if (Encrypt(Encoding.UTF8.GetBytes(source), key) is { } cipher) return Convert.ToBase64String(cipher);

        Logger.Error("encrypt 에 실패했습니다.", func);
        return "";
    }

    public byte[]? Encrypt(byte[]? bytes, string? key) =>
        Transform(bytes, key, "bytes is null or empty.", "Encrypt(bytes, key)", (aes, plain) => aes.EncryptEcb(plain, PaddingMode.PKCS7));

    /// <summary>A source that is not Base64 comes back unchanged, so a file written without encryption still reads.</summary>
    public string Decrypt(string? source, string? key)
    {
        const string func = "Decrypt(source, key)";
        if (!HasText(source, NoSource, func) || !HasText(key, NoKey, func)) return "";

        var cipher = new byte[source.Length];
        if (!Convert.TryFromBase64String(source, cipher, out var length))
        {
            Logger.Error("source 가 encrypt 상태가 아닙니다.", func);
            return source;
        }
        if (Decrypt(cipher[..length], key) is { } plain) return Encoding.UTF8.GetString(plain);

        Logger.Error("decrypt 에 실패했습니다.", func);
        return "";
    }

    public byte[]? Decrypt(byte[]? bytes, string? key) =>
        Transform(bytes, key, NoSource, "Decrypt(bytes, key)", (aes, cipher) => aes.DecryptEcb(cipher, PaddingMode.PKCS7));

    /// <summary>Cuts the key to 32 characters, or repeats it until it has as many.</summary>
    public string GetSecret32Key(string key) => string.Concat(Enumerable.Range(0, KeyLength).Select(i => key[i % key.Length]));

    private byte[]? Transform(byte[]? bytes, string? key, string noBytesError, string func, Func<Aes, byte[], byte[]> transform)
    {
        if (bytes is not { Length: > 0 })
        {
            Logger.Error(noBytesError, func);
            return null;
        }
        if (!HasText(key, NoKey, func)) return null;

        using var aes = Aes.Create();
        // A key outside ASCII encodes to more than 32 bytes.
        aes.Key = Encoding.UTF8.GetBytes(GetSecret32Key(key))[..KeyLength];
        try
        {
            return transform(aes, bytes);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private static bool HasText([NotNullWhen(true)] string? text, string error, string func)
    {
        if (!string.IsNullOrEmpty(text)) return true;
        Logger.Error(error, func);
        return false;
    }
}
