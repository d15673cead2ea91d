namespace Gleamdash.Game.Board;

/// <summary>A row of the table "block_type_data": one face.</summary>
public sealed class BlockTypeData
{
    public int id;
    public string resource_icon = "";
    public string resource_base = "";
    public string resource_upper = "";

    /// <summary>The face's group: faces of one group pair with each other. 0 for none.</summary>
    public int block_type;

    /// <summary>The face's family, and for a set tile its set and member too: "1:3:2".</summary>
    public string block_type_sub = "";
    public string resource_icon_hard = "";
    public string resource_icon_sub = "";
    public int block_score;

    public bool isSetPaeBlockType => Family == Block.SUB_BLOCK_TYPE.SET_PAE;
    public bool isAlphabetBlockType => Family == Block.SUB_BLOCK_TYPE.ALPHABET_PAE;
    public bool isFlagBlockType => Family == Block.SUB_BLOCK_TYPE.FLAG_PAE;
    public bool isLandMarkBlockType => Family == Block.SUB_BLOCK_TYPE.LANDMARK_PAE;
    public bool isPackagePaeType => block_type != 0;

    /// <summary>Null for anything but a set tile with complete sub data.</summary>
    public (string Set, string Member)? SetPlace =>
        isSetPaeBlockType && block_type_sub.Split(':') is [_, var set, var member, ..] ? (set, member) : null;

    /// <summary>What names a set tile's burst: its group and the second field of its sub data, which a member need not follow.</summary>
    public string SetEffectKey => $"{block_type}_{(block_type_sub.Split(':') is [_, var set, ..] ? set : "")}";

    private Block.SUB_BLOCK_TYPE Family =>
        block_type_sub.IsNullOrEmpty() ? Block.SUB_BLOCK_TYPE.NONE : (Block.SUB_BLOCK_TYPE)block_type_sub.Split(':')[0].ToInt();

    public string GetResourceBase() => resource_base;

    public string GetResourceIconName() => Engine.Instance is { isHardMode: true } ? resource_icon_hard : resource_icon;
}
