/*
 * Compares the game's AES helper with fixed texts and with the openssl command, and covers
 * undecryptable input and the MD5 digest. The command comparison hands openssl the derived key in
 * hex, so key derivation and encryption must both fit.
 */
using System.Diagnostics;
using System.Text;
using Gleamdash.Game.Foundation;

namespace Gleamdash.Tests.Game.Foundation;

public class CipherTests
{
    // The expected texts come from `openssl enc -aes-256-ecb -base64` with "gld" repeated to 32 bytes as the key.
    [Theory]
    [InlineData("0123456789abcdef", "UZWmaTJgYQoSVXMXVTh3eU1j/8b5SZszee0VBnC+8XV=")]
    [InlineData("보석 ジェム", "JZpb1PolureC1N16bymaCD1y/3s0XNydiu5ARpA+9FY=")]
    public void TheCipherIsStandardAes(string plain, string cipher)
    {
        // Both plain texts are 16 bytes in UTF-8, so padding adds a whole second block. ECB
        // encrypts that equal block equally, which is why the two ciphers share their ending.
        Assert.Equal(cipher, AES.Instance.Encrypt(plain, "gld"));
        Assert.Equal(plain, AES.Instance.Decrypt(cipher, "gld"));
    }

    // Every length around the block size, so that the padding is compared too, and a key that is cut rather than repeated.
    [CommandFact("openssl")]
    public void TheCipherAgreesWithOpensslAtEveryPaddingLength()
    {
        const string key = "harborvale-tide-tables-0123456789abcdef";
        // The helper's 32 key bytes become the 64 hex digits that -K expects for AES-256.
        var secret = Encoding.UTF8.GetBytes(AES.Instance.GetSecret32Key(key));
        foreach (var length in new[] { 1, 15, 16, 17, 31, 32, 33, 100 })
        {
            var plain = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26)));
            Assert.Equal(Openssl(plain, Convert.ToHexString(secret)), AES.Instance.Encrypt(plain, key));
        }
    }

    /// <summary>
    /// A source that is already plain JSON comes back unchanged; a wrong key, a decoded length of 3
    /// bytes, an empty key or null gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("{\"plain\": 1}", "gld", "{\"plain\": 1}")]
    [InlineData("UZWmaTJgYQoSVXMXVTh3eU1j/8b5SZszee0VBnC+8XV=", "another key", "")]
    [InlineData("AAAA", "gld", "")]
    [InlineData("AAAA", "", "")]
    [InlineData(null, "gld", "")]
    public void BadInputIsAnsweredAndNotThrown(string? source, string key, string answer) =>
        Assert.Equal(answer, AES.Instance.Decrypt(source, key));

    /// <summary>
    /// This digest starts with a zero digit, which unpadded formatting would lose.
    /// </summary>
    [Fact]
    public void TheDigestIsLowerCaseHexWithLeadingZeros() => Assert.Equal("0cc175b9c0f1b6a831c399e269772661", "a".MD5());

    private static string Openssl(string plain, string hexKey)
    {
        // -A keeps the Base64 on one line, as the helper writes it.
        var start = new ProcessStartInfo("openssl", ["enc", "-aes-256-ecb", "-base64", "-A", "-K", hexKey])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using var openssl = Process.Start(start)!;
        openssl.StandardInput.Write(plain);
        // openssl pads and writes its last block only once its input ends, so closing must come
        // before reading to the end.
        openssl.StandardInput.Close();
        var cipher = openssl.StandardOutput.ReadToEnd().Trim();
        openssl.WaitForExit();
        return cipher;
    }

    /// <summary>Runs only where the command is installed.</summary>
    private sealed class CommandFactAttribute : FactAttribute
    {
        public CommandFactAttribute(string command)
        {
            var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
            if (!folders.Any(folder => File.Exists(Path.Join(folder, command)))) Skip = $"Needs {command}.";
        }
    }
}
