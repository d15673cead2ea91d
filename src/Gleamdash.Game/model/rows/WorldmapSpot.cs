namespace Gleamdash.Game.Data;

public enum LandMarkType
{
    None = 0,
    LandMark = 1,
    Interaction = 2,
    Ads = 3,
}

/// <summary>A place on the world map; <c>type</c> is a <see cref="LandMarkType"/>.</summary>
public sealed class WorldmapSpot
{
    public int id;
    public string name = "";
    public int type;
    public string value = "";
    public string ingame_bg = "";

    /// <summary>The point that <c>value</c> writes as "x:y:z"; a missing or unreadable part is 0.</summary>
    public Vector3 Position
    {
        get
        {
            float[] axes = [.. value.Split(':').Select(axis => axis.ToFloat()), 0, 0];
            return new Vector3(axes);
        }
    }
}
