/*
 * Answers each read of the country with the constant "jp".
 */
namespace Gleamdash.Game.Startup;

public sealed partial class KivApplication
{
    public static string Country => "jp";
}
