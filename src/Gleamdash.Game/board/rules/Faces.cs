namespace Gleamdash.Game.Board;

/// <summary>What the face table says about a face id. A face without a row has no group and is no set tile.</summary>
public static class Faces
{
    private const string LeadingMember = "1";

    public static BlockTypeData? Find(int face) => Statics.Instance.block_type_data.GetValueOrDefault(face);

    /// <summary>The face's group; 0 for none.</summary>
    public static int Group(int face) => Find(face)?.block_type ?? 0;

    public static bool ShareGroup(int a, int b) => Group(a) != 0 && Group(a) == Group(b);

    public static bool IsSet(int face) => Find(face)?.isSetPaeBlockType ?? false;

    public static bool LeadsSet(int face) => Find(face)?.SetPlace?.Member == LeadingMember;

    /// <summary>Whether the two are different members of one set, which is the only way that set tiles pair.</summary>
    public static bool FormSet(int a, int b) =>
        Find(a)?.SetPlace is { } first && Find(b)?.SetPlace is { } second
        && Group(a) == Group(b) && first.Set == second.Set && first.Member != second.Member;

    public static bool IsAnimal(int face) => face is >= 35 and <= 40;

    /// <summary>The collection, friend, ad and guest faces, which events put on the board.</summary>
    public static bool IsEvent(int face) =>
        (Block.NORMAL_TYPE)face is >= Block.NORMAL_TYPE.COLLECTING_EVENT and <= Block.NORMAL_TYPE.FLY_NIBBO_GUEST;
}
