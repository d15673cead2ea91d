/*
 * Build regions, cast by number from the payment settings, so order matters; undefined numbers
 * become JP.
 */
namespace Gleamdash.Game.Foundation;

public enum EBuildGroup
{
    KR,
    JP,
    GLOBAL,
    EU,
}
