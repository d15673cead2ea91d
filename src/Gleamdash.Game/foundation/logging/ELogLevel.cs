/*
 * Orders log severities from lowest to highest, so that thresholds compare by value.
 */
namespace Gleamdash.Game.Foundation;

public enum ELogLevel
{
    Verbose,
    Warning,
    Error,
    ErrorToServer,
}
