namespace Gleamdash.Game.Board;

/// <summary>The faces that a page deals.</summary>
/// <param name="First">Dealt before any other, one pair each: the faces of a bingo card.</param>
/// <param name="Plain">Dealt a pair at a time, round and round.</param>
/// <param name="Sets">Dealt after the plain faces in each round; neighbours in the list are partners.</param>
public sealed record PageFaces(List<int> First, List<int> Plain, List<int> Sets)
{
    public bool IsEmpty => First.Count + Plain.Count + Sets.Count == 0;

    /// <summary>Moves the first faces out of the plain ones. One that the page does not have is dropped.</summary>
    public static PageFaces Create(IEnumerable<int> first, List<int> plain, List<int> sets)
    {
        var kept = first.Where(plain.Contains).ToList();
        return new PageFaces(kept, [.. plain.Except(kept)], sets);
    }

    /// <summary>
    /// The faces for so many tiles, not yet shuffled. The second half mirrors the first, which is what makes every face come in pairs;
    /// an odd tile at the end is left without a partner. Empty when the page has no faces.
    /// </summary>
    public int[] Plan(int tileCount)
    {
        if (IsEmpty) return [];

        var round = Round();
        var pairs = First.Select(Twins).Concat(Enumerable.Repeat(round, tileCount).SelectMany(each => each)).Take(tileCount / 2).ToList();
        int[] plan = [.. pairs.Select(pair => pair.A), .. pairs.Select(pair => pair.B)];
        if (tileCount % 2 == 0) return plan;

        var next = Math.Max(0, pairs.Count - First.Count) % round.Count;
        return [.. plan, round[next < Plain.Count ? next : 0].A];
    }

    /// <summary>One pair of every face. A page with nothing but first faces has to repeat those.</summary>
    private List<(int A, int B)> Round() => Plain.Count + Sets.Count == 0
        ? [.. First.Select(Twins)]
        : [.. Plain.Select(Twins), .. Sets.Chunk(2).Select(set => (set[0], set.Length > 1 ? set[1] : Sets[0]))];

    private static (int A, int B) Twins(int face) => (face, face);
}
