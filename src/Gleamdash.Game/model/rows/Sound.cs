namespace Gleamdash.Game.Data;

/// <summary>How one sound or piece of music is played.</summary>
public sealed class Sound
{
    public string id = "";
    public string type = "";
    public string mixer_group = "";
    public float volume;
    public int loop;
    public string country_code = "";

    public bool IsPreload() => false;
}
