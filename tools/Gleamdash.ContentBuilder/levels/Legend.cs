/*
 * Maps the characters of level drawings to tile codes, starting from a standard set that a level
 * may extend or override. Each instance builds its own dictionary, so one level's symbols don't
 * leak into another. PageDrawing skips the gap characters, looks up the rest here and adds the
 * half-cell offset to the code it gets.
 */
using Gleamdash.Game.Board;
using Gleamdash.Runtime.Content;
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.ContentBuilder;

/// <summary>The tile that each character of a layer's drawing stands for.</summary>
public sealed class Legend
{
    private const int HighestFace = 999;

    /// <summary>
    /// Symbols and kinds pair up by position, so 'o' is NORMAL and '?' is QUESTION; inserting into
    /// one list alone shifts the pairs after it.
    /// </summary>
    private static readonly (string Symbols, Block.SPECIAL_TYPE[] Kinds)[] StandardSymbols =
    [
        ("o?iIF", [NORMAL, QUESTION, INK_1, ICE, FROST]),
        ("ryg", [SIGNAL_R, SIGNAL_Y, SIGNAL_G]),
        ("^UT*", [BALLOON, MAGNETIC, HAMMER, BOMB]),
        ("abcABC", [KEY_A, KEY_B, KEY_C, LOCK_A, LOCK_B, LOCK_C]),
        ("#=R:", [WALL, WOOD, ROCK, GRAVEL]),
        ("123456", [ITEM_ACTIVE_1, ITEM_ACTIVE_2, ITEM_ACTIVE_3, ITEM_ACTIVE_4, ITEM_ACTIVE_5, ITEM_ACTIVE_6]),
        ("$GH", [COIN, CASH, HEART]),
        ("!nMEp", [BOSS_ATTACK, NIBBO_FEED, MISSON_BLOCK, ELECTRIC_BLOCK, MISSION_PIECE_BLOCK_1]),
        ("Xx", [MISSION_FIND_PLUMO, PLUMO_SIZE_CHECK]),
    ];

    /// <summary>
    /// ToDictionary throws on a repeated key, so a standard symbol can be listed only once.
    /// </summary>
    private readonly Dictionary<char, int> _codes = StandardSymbols
        .SelectMany(family => family.Symbols.Zip(family.Kinds, (symbol, kind) => (symbol, Block.MakeCode(kind))))
        .Append(('m', Block.MakeCode(NORMAL, option: Block.OPTION_TYPE.MOSS)))
        .ToDictionary();

    /// <param name="additions">A level's own symbols, which go before the standard ones.</param>
    public Legend(YamlValue? additions = null)
    {
        if (additions is null) return;

        foreach (var (symbol, tile) in additions.Entries)
        {
            // A symbol is exactly one character, and not a gap, because drawings drop gaps before
            // the lookup and such an entry would have no effect.
            if (symbol is not [var character] || IsGap(character)) throw tile.Error($"'{symbol}' cannot be a symbol");
            _codes[character] = ReadTile(tile);
        }
    }

    public static bool IsGap(char symbol) => symbol is ' ' or '.';

    /// <summary>The tile's code without an offset; null for an unknown symbol.</summary>
    public int? CodeOf(char symbol) => _codes.TryGetValue(symbol, out int code) ? code : null;

    private static int ReadTile(YamlValue tile)
    {
        tile.AllowOnly("kind", "face", "moss");
        var kind = tile["kind"]?.As<Block.SPECIAL_TYPE>() ?? NORMAL;
        int face = tile["face"]?.As<int>() ?? 0;
        // Compares enum values, so the order in which the kinds are declared decides what a legend
        // may name.
        if (kind >= WOOD_CRACK && kind != PLUMO_SIZE_CHECK) throw tile.Error($"{kind} only arises during play");
        // Face 0 is accepted for any kind that gets this far; 1 to 999 only for a kind that
        // carries a face.
        if (face is < 0 or > HighestFace || (face != 0 && !kind.CarriesFace())) throw tile.Error($"{kind} cannot have the face {face}");

        return Block.MakeCode(kind, face, option: tile["moss"]?.As<bool>() ?? false ? Block.OPTION_TYPE.MOSS : Block.OPTION_TYPE.NONE);
    }
}
