namespace Gleamdash.Game.Board;

/// <summary>Picks the pairs that one volley of missiles takes, visiting the faces it aims at in turn.</summary>
internal sealed class MissileVolley
{
    /// <summary>A face without a partner stays in the round for ever, so the picking needs an end.</summary>
    private const int MostPicks = 8001;

    private readonly OrderedDictionary<int, Stack<Block>> _piles = [];
    private readonly List<Block> _targets = [];

    public void AimAt(int face, IEnumerable<Block> tiles) => _piles.Add(face, new Stack<Block>(tiles));

    /// <summary>Up to so many pairs, each as two consecutive tiles.</summary>
    public List<Block> PickPairs(int pairCount)
    {
        for (var pick = 0; _piles.Count > 0 && _targets.Count < 2 * pairCount; pick++)
        {
            if (pick == MostPicks)
            {
                KivDebug.LogError("GetItemMissileTargetBlock - SendItemMissileSearchError");
                break;
            }

            var face = _piles.GetAt(pick % _piles.Count).Key;
            if (FindPartnerFace(face) is not { } partner) continue;

            Take(face);
            Take(partner);
        }
        return _targets;
    }

    private int? FindPartnerFace(int face)
    {
        if (Faces.IsSet(face)) return _piles.Keys.Where(other => Faces.FormSet(face, other)).Cast<int?>().FirstOrDefault();
        if (Faces.Group(face) == 0) return _piles[face].Count % 2 == 0 ? face : null;

        var group = Statics.Instance.block_type_data.Keys
            .Where(other => _piles.ContainsKey(other) && Faces.ShareGroup(face, other))
            .ToList();
        KivExtensionMethod.ShuffleIntList(group);
        return group[0] != face || _piles[face].Count >= 2 ? group[0] : null;
    }

    private void Take(int face)
    {
        _targets.Add(_piles[face].Pop());
        if (_piles[face].Count == 0) _piles.Remove(face);
    }
}
