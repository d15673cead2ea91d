namespace Gleamdash.Game.Board;

/// <summary>The names of a tile's three pictures, as the tables give them. Null is no picture.</summary>
public readonly record struct TileLook(string? Base, string? Face, string? Upper)
{
    public static TileLook Moss { get; } = new(Block.R.BASE.MOSS, null, Block.R.UPPER.MOSS);

    public static TileLook? OfFace(int face) =>
        Faces.Find(face) is { } row ? Named(row.GetResourceBase(), row.GetResourceIconName(), row.resource_upper) : null;

    public static TileLook? OfKind(Block.SPECIAL_TYPE kind) =>
        Statics.Instance.special_block_info.GetValueOrDefault((int)kind) is { } row
            ? Named(row.resource_base, row.resource_icon, row.resource_upper)
            : null;

    /// <summary>Reads an empty name and "null" as no picture.</summary>
    public static TileLook Named(string? baseName, string? face, string? upper) => new(OrNone(baseName), OrNone(face), OrNone(upper));

    /// <summary>This look with every picture replaced that the other has.</summary>
    public TileLook Under(TileLook? top) => new(top?.Base ?? Base, top?.Face ?? Face, top?.Upper ?? Upper);

    private static string? OrNone(string? name) => name.IsNullOrEmpty() ? null : name;
}
