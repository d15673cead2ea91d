/*
 * Names three sizes, numbered 0 to 2, small being the default.
 */
namespace Gleamdash.Game.Assets;

public enum SpriteSize
{
    small,
    normal,
    large,
}
