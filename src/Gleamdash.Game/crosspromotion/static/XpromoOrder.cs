namespace Gleamdash.Game.CrossPromotion.Static;

/// <summary>Where a destination app stands in a source app's list, and the order of its promotions.</summary>
public sealed class XpromoOrder : StaticBase
{
    public int id;
    public int src_app_id;
    public int dest_app_id;
    public string xpromo_id_order = "";
    public int order;

    public int SrcAppId => src_app_id;
    public int DestAppId => dest_app_id;
    public string XpromoIdOrder => xpromo_id_order;
    public int Order => order;
}
