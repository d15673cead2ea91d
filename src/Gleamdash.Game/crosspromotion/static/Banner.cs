/*
 * Holds one banner row; its field names must match the catalogue's members.
 */
namespace Gleamdash.Game.CrossPromotion.Static;

public sealed class Banner : StaticBase
{
    public int id;
    public int promo_id;
    public int position;
    public string url = "";
    public int sp_offer_id;
}
