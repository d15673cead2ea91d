namespace Gleamdash.Game.Data;

/// <summary>A story, keyed by its number. <c>data_code</c> holds its encoded scenes.</summary>
public sealed class Story
{
    public int id;
    public string name = "";
    public string data_code = "";
}
