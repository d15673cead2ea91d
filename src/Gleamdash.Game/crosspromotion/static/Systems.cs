namespace Gleamdash.Game.CrossPromotion.Static;

/// <summary>A system value of the promotion catalogue.</summary>
public sealed class Systems : StaticBase
{
    public string key = "";
    public string value = "";

    public int intValue => Util.IntValue(value);
    public float floatValue => Util.FloatValue(value);
    public double doubleValue => Util.DoubleValue(value);
}
