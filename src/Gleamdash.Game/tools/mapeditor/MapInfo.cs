/*
 * Counts the tiles of one map page by kind and turns the counts into the editor's info text. Of
 * walks the page's codes and replaces an immutable record with a changed copy for each tile it
 * counts. Describe formats that record without reading the page again, so a page that has changed
 * needs a new call to Of.
 */
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Tools;

/// <summary>The tile counts of a page that the map editor's info text shows.</summary>
public readonly record struct MapInfo(int countRandom, int countPlanned, int countFire, int countBomb, int countMagnetic,
    int countBalloon, int countElectric, int countMission, int countQuestion)
{
    public int Common => countRandom + countPlanned;

    public static MapInfo Of(int[,,] page)
    {
        var info = new MapInfo();
        foreach (var code in page.Codes())
        {
            // Empty cells and blanks are dropped before the special id is read, so they add to no
            // count.
            if (code == PageGrid.Empty || Block.GetShift(code) == Block.SHIFT_TYPE.BLANK) continue;
            var isRandom = Block.GetTypeId(code) == 0;
            // Arms are tried in order: the isRandom ones take type id 0 first and leave the rest
            // to the planned arm. NORMAL with type id 0 raises countRandom, with type id 3
            // countPlanned.
            info = Block.GetSpecialID(code) switch
            {
                NORMAL or QUESTION or ICE or FROST or SIGNAL_R or SIGNAL_Y or SIGNAL_G when isRandom =>
                    info with { countRandom = info.countRandom + 1 },
                // Ink hides its face like a question tile, and the odd-count notice of hidden faces counts it as one.
                INK_1 when isRandom => info with { countRandom = info.countRandom + 1, countQuestion = info.countQuestion + 1 },
                NORMAL or QUESTION or INK_1 or ICE or FROST or SIGNAL_R or SIGNAL_Y or SIGNAL_G =>
                    info with { countPlanned = info.countPlanned + 1 },
                BALLOON => info with { countBalloon = info.countBalloon + 1 },
                MAGNETIC => info with { countMagnetic = info.countMagnetic + 1 },
                BOMB => info with { countBomb = info.countBomb + 1 },
                BOSS_ATTACK or NIBBO_FEED => info with { countFire = info.countFire + 1 },
                MISSON_BLOCK => info with { countMission = info.countMission + 1 },
                ELECTRIC_BLOCK => info with { countElectric = info.countElectric + 1 },
                _ => info,
            };
        }
        return info;
    }

    /// <summary>The info text below the selected cell's line.</summary>
    public string Describe()
    {
        var specials = countMission + countElectric + countFire + countMagnetic + countBomb + countBalloon;
        var text = $"common {Common} => random {countRandom}, \tplanned {countPlanned}\nspecial {specials} => \t";
        (string Name, int Count)[] parts =
        [
            ("mission", countMission), ("electric", countElectric), ("fire", countFire), ("magnetic", countMagnetic),
            ("bomb", countBomb), ("balloon", countBalloon),
        ];
        // Only kinds that occur are named: 4 mission tiles and 1 bomb give special 5, followed by
        // "mission 4" and "bomb 1".
        return text + string.Concat(parts.Where(part => part.Count >= 1).Select(part => $"{part.Name} {part.Count}, \t"));
    }
}
