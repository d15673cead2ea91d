using System.Text;

namespace Gleamdash.Game.Foundation;

public static class MD5
{
    /// <summary>The digest of the text's UTF-8 bytes as 32 lower-case hex digits.</summary>
    public static string Encrypt(string source) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(source)));
}
