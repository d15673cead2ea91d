/*
 * Holds one text under its id; both names must match the catalogue's members.
 */
namespace Gleamdash.Game.CrossPromotion.Static;

public sealed class UiText : StaticBase
{
    public string id = "";
    public string text = "";
}
