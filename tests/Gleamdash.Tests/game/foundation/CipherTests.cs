using Gleamdash.Game.Foundation;

namespace Gleamdash.Tests.Game.Foundation;

public class CipherTests
{
    // The expected texts come from `openssl enc -aes-256-ecb -base64` with "gld" repeated to 32 bytes as the key.
    [Theory]
    [InlineData("0123456789abcdef", "UZYreYTuWDaPTDJQKLe0zD1y/3s0XNydiu5ARpA+9FY=")]
    [InlineData("보석 ジェム", "JZpb1PolureC1N16bymaCD1y/3s0XNydiu5ARpA+9FY=")]
    public void TheCipherIsStandardAes(string plain, string cipher)
    {
        Assert.Equal(cipher, AES.Instance.Encrypt(plain, "gld"));
        Assert.Equal(plain, AES.Instance.Decrypt(cipher, "gld"));
    }

    [Theory]
    [InlineData("{\"plain\": 1}", "gld", "{\"plain\": 1}")]
    [InlineData("UZYreYTuWDaPTDJQKLe0zD1y/3s0XNydiu5ARpA+9FY=", "another key", "")]
    [InlineData("AAAA", "gld", "")]
    [InlineData("AAAA", "", "")]
    [InlineData(null, "gld", "")]
    public void BadInputIsAnsweredAndNotThrown(string? source, string key, string answer) =>
        Assert.Equal(answer, AES.Instance.Decrypt(source, key));

    [Fact]
    public void TheDigestIsLowerCaseHexWithLeadingZeros() => Assert.Equal("0cc175b9c0f1b6a831c399e269772661", "a".MD5());
}
