/*
 * Gives every error a platform error code of zero.
 */
namespace Gleamdash.Game.Accounts;

public sealed partial class ErrorData
{
    public int PlatformErrorCode => 0;
}
