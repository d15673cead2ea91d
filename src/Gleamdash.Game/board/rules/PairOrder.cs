using Piles = System.Collections.Generic.OrderedDictionary<int, System.Collections.Generic.Stack<int>>;

namespace Gleamdash.Game.Board;

/// <summary>Orders tile codes so that whole pairs stand at the front and codes without a partner at the back.</summary>
internal sealed class PairOrder
{
    private readonly LinkedList<int> _order = [];

    /// <summary>From the front: sets, other pairs, singles.</summary>
    public static int[] PairsFirst(List<int> codes)
    {
        var order = new PairOrder();
        order.AddPairs(PileByFace(codes.Where(code => !IsSet(code))), pairGroups: false);
        order.AddSets(PileByFace(codes.Where(IsSet)));
        return [.. order._order];
    }

    /// <summary>From the front: sets, pairs of plain tiles, pairs of special tiles, singles.</summary>
    public static int[] PlainPairsFirst(List<int> codes)
    {
        var order = new PairOrder();
        var others = codes.FindAll(code => !IsSet(code));
        order.AddPairs(PileByFace(others, only: code => !IsPlain(code)), pairGroups: false);
        order.AddPairs(PileByFace(others, only: IsPlain), pairGroups: true);
        order.AddSets(PileByFace(codes.Where(IsSet)));
        return [.. order._order];
    }

    /// <summary>Takes one pair of each face in turn, so that the front of the order is varied.</summary>
    private void AddPairs(Piles piles, bool pairGroups)
    {
        while (piles.Values.Any(pile => pile.Count > 0))
        {
            foreach (var (face, pile) in piles)
            {
                if (pile.Count >= 2) AddPair(pile, pile);
                else if (pile.Count == 1 && pairGroups && FindGroupMate(piles, face) is { } mate) AddPair(pile, mate);
                else AddSingles(pile);
            }
        }
    }

    private void AddSets(Piles piles)
    {
        foreach (var (face, pile) in piles)
        {
            var partners = piles.FirstOrDefault(other => Faces.FormSet(face, other.Key)).Value;
            while (pile.Count > 0 && partners?.Count > 0) AddPair(pile, partners);
            AddSingles(pile);
        }
    }

    private void AddPair(Stack<int> first, Stack<int> second)
    {
        _order.AddFirst(first.Pop());
        _order.AddFirst(second.Pop());
    }

    private void AddSingles(Stack<int> pile)
    {
        while (pile.TryPop(out var code)) _order.AddLast(code);
    }

    private static Stack<int>? FindGroupMate(Piles piles, int face) =>
        piles.FirstOrDefault(other => other.Key != face && other.Value.Count > 0 && Faces.ShareGroup(face, other.Key)).Value;

    /// <summary>One pile a face, in the order in which the faces are met.</summary>
    private static Piles PileByFace(IEnumerable<int> codes, Func<int, bool>? only = null) =>
        new(codes.GroupBy(Block.GetTypeId)
            .Select(face => KeyValuePair.Create(face.Key, new Stack<int>(only is null ? face : face.Where(only)))));

    private static bool IsSet(int code) => Faces.IsSet(Block.GetTypeId(code));

    private static bool IsPlain(int code) => Block.GetSpecialID(code) == Block.SPECIAL_TYPE.NORMAL;
}
