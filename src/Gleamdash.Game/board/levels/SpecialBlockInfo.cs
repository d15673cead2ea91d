namespace Gleamdash.Game.Board;

/// <summary>A row of the table "special_block_info": the pictures of one special kind.</summary>
public sealed class SpecialBlockInfo
{
    public int id;
    public string resource_icon = "";
    public string resource_base = "";
    public string resource_upper = "";
}
