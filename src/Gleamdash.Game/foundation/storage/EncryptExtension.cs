/*
 * Lets a string be hashed as text.MD5(), by way of MD5.Encrypt.
 */
namespace Gleamdash.Game.Foundation;

public static class EncryptExtension
{
    /// <summary>
    /// The Foundation qualifier is needed because this method's own name hides the class MD5 here.
    /// </summary>
    public static string MD5(this string text) => Foundation.MD5.Encrypt(text);
}
