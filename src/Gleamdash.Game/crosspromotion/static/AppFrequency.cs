namespace Gleamdash.Game.CrossPromotion.Static;

/// <summary>How often an app's banner shows another app, for one client version condition.</summary>
public sealed class AppFrequency : StaticBase
{
    public int id;
    public int app_id;
    public int target_app_id;
    public int value;
    public string version = "";
    public int version_compare;
    public string banner_1 = "";
    public string banner_2 = "";
}
