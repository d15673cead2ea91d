/*
 * Shows the tiles left as one count on a single-page stage, or as a row of up to three page counts
 * joined by roads. SetNormalPaeTotals must run first: it keeps the tiles per page, and the other
 * methods choose their layout by that array's length. UpdateUI turns the total left into a count
 * per page and keeps the number of finished pages in currentMap, by which GetMissionFxPosition
 * aims flights at the page in progress. CheckAnimation ticks off a page and then plays the road
 * that follows it.
 */
namespace Gleamdash.Game.Stages;

/// <summary>The tiles left to clear: one count, or a road of the first three pages with a count each.</summary>
public sealed class GameDestroyUI : GameUIBase
{
    private const int PageSlots = 3;
    private const string RoadState = "road_start";
    private const float RoadDelay = 0.4f;
    private static readonly Vector2 ThreePageOrigin = new(70, -22);
    private static readonly Vector2 TwoPageOrigin = new(92, -22);

    [Bind, Plays(CheckState)] private Animator _checkAnimator = null!;
    [Bind, Plays(CheckState)] private Animator[] _checkAnimators = [];
    [Bind, Plays(RoadState)] private Animator[] _roadAnimators = [];
    [Bind] private Node[] _page = [];

    private int[] normalPaeTotals = [];

    /// <summary>The pages that were done at the last refresh.</summary>
    private int currentMap;

    public enum IMG { mission_pae, road_off1, road_off2, mission_map1, mission_map2, mission_map3, Max }
    public enum TXT { mission_desc, mission_count, count1, count2, count3, Max }
    public enum RT { root, origin, root2, origin2, Max }

    private bool IsOnePage => normalPaeTotals.Length == 1;
    private int ShownPages => Math.Min(normalPaeTotals.Length, PageSlots);

    public void SetNormalPaeTotals(int[] normalPaeTotals)
    {
        this.normalPaeTotals = normalPaeTotals;
        Rt(RT.root).SetActive(IsOnePage);
        Rt(RT.root2).SetActive(!IsOnePage);
        foreach (var (index, page) in _page.Index()) page.SetActive(index < ShownPages);
        Img(IMG.road_off2).Node.SetActive(ShownPages == PageSlots);
        Rt(RT.origin2).AnchoredPosition = ShownPages == PageSlots ? ThreePageOrigin : TwoPageOrigin;
    }

    public void UpdateUI(int missionRemained)
    {
        if (IsOnePage)
        {
            ResizeSingleMissionFont(Txt(TXT.mission_count), missionRemained);
            // TickOff hides the count after a short delay, so later refreshes at zero do not stamp
            // the mark again.
            if (missionRemained == 0 && Txt(TXT.mission_count).Node.ActiveSelf) CheckAnimation(0);
            return;
        }

        // With pages of 30, 20 and 10 tiles and 45 left, 60 - 45 = 15 are cleared.
        int cleared = normalPaeTotals.Sum() - missionRemained;
        currentMap = GameModeBase.CalculateMapCount(normalPaeTotals, cleared);
        foreach (var (page, remained) in GameDestroyAllMode.RemainedPerPage(normalPaeTotals, cleared).Take(PageSlots).Index())
            Txt(TXT.count1 + page).Text = GameModeBase.ConvertMissionText2(remained);
    }

    public override Vector3 GetMissionFxPosition(int idx)
    {
        if (IsOnePage) return Img(IMG.mission_pae).Node.Position;
        // Pages after the third have no picture here, so their flights get the zero vector.
        return currentMap < PageSlots ? Img(IMG.mission_map1 + currentMap).Node.Position : Vector3.Zero;
    }

    public override void CheckAnimation(int idx)
    {
        if (IsOnePage)
        {
            TickOff(_checkAnimator, Txt(TXT.mission_count));
        }
        else if (idx < ShownPages)
        {
            TickOff(_checkAnimators[idx], Txt(TXT.count1 + idx));
            // The last page shown has no road after it: of three pages, only 0 and 1 play one.
            if (idx < ShownPages - 1) DelayCall(RoadDelay, () => _roadAnimators[idx].Play(RoadState));
        }
    }
}
