/*
 * Platform kinds counted up from -1, so a default value is Editor (0), not Unknown.
 */
namespace Gleamdash.Game.Foundation;

public enum EPlatformType
{
    Unknown = -1,
    Editor,
    iOS,
    Android,
}
