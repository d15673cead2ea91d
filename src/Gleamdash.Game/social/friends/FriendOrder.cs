using System.Globalization;

namespace Gleamdash.Game.Social;

/// <summary>
/// The orders of the friends lists. The Friend tab's comparison skips action counts of 0, so it is not transitive and a quick sort may
/// throw; the lists are short, so an insertion sort keeps equal friends in place instead.
/// </summary>
public static class FriendOrder
{
    private static readonly CompareInfo Names = CultureInfo.InvariantCulture.CompareInfo;

    public static void SortStable(List<Friend> friends, Comparison<Friend> comparison)
    {
        for (int i = 1; i < friends.Count; i++)
        {
            var friend = friends[i];
            int j = i - 1;
            for (; j >= 0 && comparison(friends[j], friend) > 0; j--) friends[j + 1] = friends[j];
            friends[j + 1] = friend;
        }
    }

    /// <summary>By nickname; a friend without one comes after those with one.</summary>
    public static int ByName(Friend a, Friend b) => (a.userName.IsNullOrEmpty(), b.userName.IsNullOrEmpty()) switch
    {
        (true, true) => 0,
        (true, false) => 1,
        (false, true) => -1,
        _ => Names.Compare(a.userName, b.userName, CompareOptions.None),
    };

    /// <summary>The player's own row, then friends to send to, then those who still play, the busiest first, then by name.</summary>
    public static int FriendTab(Friend a, Friend b)
    {
        if (a.bMySlot != b.bMySlot) return a.bMySlot ? -1 : 1;
        if (a.canSendHeart != b.canSendHeart) return a.canSendHeart ? -1 : 1;
        if (a.leaveUser != b.leaveUser) return a.leaveUser ? 1 : -1;

        var set = Model.Instance.friend_set;
        if (set.TryGetValue(a.accountOvkId, out var first) && set.TryGetValue(b.accountOvkId, out var second)
            && first.GetActionCnt() is not 0 and var left && second.GetActionCnt() is not 0 and var right && left != right)
            return right.CompareTo(left);

        return ByName(a, b);
    }
}
