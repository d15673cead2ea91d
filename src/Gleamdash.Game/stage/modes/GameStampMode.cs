/*
 * Lays a stamp under each marked corner of a page and follows it from hidden to found.
 * CheckMission counts a find at once and starts a routine that plays it, sends a spark to the
 * panel and destroys the stamp; OnEndMissionFx counts it again when the spark lands. The first
 * count decides the win and the page change, the second what the panel shows. A stamp's index in
 * the list must match its corner's place among the board's corners, so found stamps and cracked
 * corners both keep their places.
 */
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Stages;

/// <summary>
/// Find the things that lie under the tiles. Each is a stamp over a rectangle of marker tiles, found once no cell of it is covered.
/// Stamps are numbered by their top left tiles, in the board's order.
/// </summary>
public sealed class GameStampMode : GameModeBase
{
    private const float StampDepth = 400;
    private const float LongestRevealGap = 0.25f;
    private const float ActionSoundDelay = 0.15f;

    private readonly EMissionType missionType;
    private readonly List<Stamp> _stamps = [];
    private int stampCount;
    /// <summary>
    /// Finds on this page, set back to zero when the next page is asked for.
    /// </summary>
    private int currentPageStampCount;

    /// <summary>Found stamps whose flights have reached the panel.</summary>
    private int stampUiCount;

    public GameStampMode(Engine engine, Map map, InGameMono mono, EMissionType missionType, int stampTotal) : base(engine, map, mono)
    {
        this.missionType = missionType;
        MissionTotal = stampTotal;
        CreateUI<GameStampUI>().SetMissionImage(missionType);
    }

    public override bool IsSucceed => MissionRemained < 1;
    public override int MissionTotal { get; }
    public override int MissionCount => stampCount;

    /// <summary>The stamps laid on this page, found or not.</summary>
    public int LoadedStampCount => _stamps.Count;

    /// <summary>
    /// A found stamp's node is destroyed but its entry stays in the list, so whoever touches nodes
    /// goes through this filter.
    /// </summary>
    private IEnumerable<Stamp> HiddenStamps => _stamps.Where(stamp => stamp.IsAlive());

    private string StampTemplate => missionType switch
    {
        EMissionType.FIND_TIARA => "Prefabs/Prefab_Tiara",
        EMissionType.FIND_RAINBOW => "Prefabs/Prefab_Rainbow",
        EMissionType.FIND_CANDY => "Prefabs/Prefab_CANDY",
        _ => "Prefabs/Prefab_WHISTLE",
    };

    /// <summary>
    /// Counts landings, not finds: with 5 wanted, 2 found and 1 landed, the panel shows 4.
    /// </summary>
    public override void UpdateUI() => GetUI<GameStampUI>()?.UpdateUI(MissionTotal - stampUiCount);

    public override void Dispose()
    {
        base.Dispose();
        // The stamps hang on the canvas, not under the panel, so they need removing on their own.
        DisposeStamps();
    }

    public override void SetupPlumo()
    {
        var corners = map.stageBlockList.Values.Where(tile => tile.SpecialId == MISSION_FIND_PLUMO).ToList();
        SetupStamps(corners.ConvertAll(GetPlumoAndStampSize), corners.ConvertAll(tile => tile.Node.Position with { Z = StampDepth }));
    }

    /// <param name="size">Each stamp's width and height in cells.</param>
    /// <param name="pos">Where its top left tile lies.</param>
    public void SetupStamps(List<Vector2> size, List<Vector3> pos)
    {
        // Emptying the list first makes index 0 the first corner of the new page.
        DisposeStamps();
        foreach (var (cells, position) in size.Zip(pos))
        {
            var stamp = Spawn(StampTemplate, position).Require<Stamp>();
            stamp.Cover(cells, mono.canvasT.LocalScale.Y);
            // Keeps the stamp out of sight until AnimateShowingAsync restores the scale.
            stamp.Node.LocalScale = Vector3.Zero;
            _stamps.Add(stamp);
        }
        AnimateIdle();

        // With a HUD the page's drop-in reveals them.
        if (!InGameUI.Instance.IsAlive()) AnimateShowing();
    }

    public void AnimateIdle()
    {
        foreach (var stamp in HiddenStamps) stamp.Play(Stamp.Hidden);
    }

    public void AnimateShowing() => mono.StartRoutine(AnimateShowingAsync());

    public override bool CheckMission(Block block)
    {
        var found = CheckFindStamp(block);
        stampCount += found.Count;
        if (found.Count > 0) mono.StartRoutine(AnimateFindingAsync([.. found.Keys]));
        // The crack keeps a found corner from being counted again, while CheckFindStamp still
        // numbers it so that later corners don't shift down.
        foreach (var corner in found.Values) corner.SetSpecialTypePlumoCrack();

        currentPageStampCount += found.Count;
        // With 5 wanted and 3 on the page, the third find asks for the next page. The find that
        // meets the goal doesn't. A page without stamps meets the first condition at once.
        if (currentPageStampCount >= LoadedStampCount && !IsSucceed)
        {
            currentPageStampCount = 0;
            ShouldNextMap = true;
        }
        return found.Count > 0;
    }

    /// <summary>
    /// Sends the spark without the base's burst; the scale goes unused.
    /// </summary>
    public override void GetMissionFx(Vector3 position, float scale, int idx) => FlySpark(SparkOver, position, idx);

    protected override void OnEndMissionFx(int idx)
    {
        ShowSparkLanding(idx);
        // Raised before UpdateUI, which reads it, and before the comparison that ticks the panel
        // off on the last landing.
        stampUiCount++;
        UpdateUI();
        engine.CheckClear(false);

        if (GetUI<GameStampUI>() is not { } panel) return;
        panel.GetStamp();
        if (stampUiCount == MissionTotal) panel.CheckAnimation(idx);
    }

    private Vector2 GetPlumoAndStampSize(Block root)
    {
        // Only the top row and left column are probed. Two PLUMO_SIZE_CHECK tiles to the right and
        // one below make a stamp 3 wide and 2 high.
        return new Vector2(Reach(step => root.Cell with { Column = root.posWidth + step }),
            Reach(step => root.Cell with { Row = root.posHeight + step }));

        int Reach(Func<int, Cell> cellAt)
        {
            // Starts at 1 for the corner itself; a missing tile or one of another kind ends the
            // run.
            int cells = 1;
            while (map.TileAt(cellAt(cells))?.SpecialId == PLUMO_SIZE_CHECK) cells++;
            return cells;
        }
    }

    /// <summary>The stamps that lie open once the tile is gone, by number, with their top left tiles.</summary>
    private Dictionary<int, Block> CheckFindStamp(Block block) => map.stageBlockList.Values
        .Where(tile => tile.SpecialId is MISSION_FIND_PLUMO or FIND_PLUMO_CRACK)
        .Index()
        .Where(corner => corner.Item.SpecialId == MISSION_FIND_PLUMO && LiesOpen(corner.Item, block))
        .ToDictionary();

    /// <summary>
    /// A corner in row 4 with height 2 has rows 4 and 5 checked. One cell that fails IsUpperCheck
    /// keeps the stamp hidden.
    /// </summary>
    private bool LiesOpen(Block corner, Block gone)
    {
        var size = GetPlumoAndStampSize(corner);
        return Enumerable.Range(corner.posHeight, (int)size.Y).All(row =>
            Enumerable.Range(corner.posWidth, (int)size.X).All(column => map.IsUpperCheck(corner.posRank, row, column, gone)));
    }

    private IEnumerator AnimateShowingAsync()
    {
        foreach (var stamp in HiddenStamps) stamp.Node.LocalScale = Vector3.One;
        yield return null;

        // Shuffles a copy, because the order of _stamps is the numbering. The copy also lets the
        // list be cleared while this routine waits.
        var order = _stamps.ToList();
        order.Shuffle();
        foreach (var stamp in order)
        {
            // Checked at each turn, since a stamp may be destroyed during the waits.
            if (stamp.IsAlive())
            {
                stamp.Play(Stamp.Shown);
                SoundManager.PlaySoundOneshot(ESoundID.stamp_arrive, isForceVolume: true, volume: 0.5f);
            }
            yield return Wait.Seconds(Rng.Range(0, LongestRevealGap));
        }
    }

    private IEnumerator AnimateFindingAsync(List<int> stampIndex)
    {
        yield return CoroutineStarter.WaitFor200ms;
        // Numbers are looked up after the wait, so one beyond the list's end or a stamp already
        // destroyed drops out.
        var found = stampIndex.Select(_stamps.ElementAtOrDefault).OfType<Stamp>().Where(stamp => stamp.IsAlive()).ToList();
        foreach (var stamp in found)
        {
            stamp.Play(Stamp.Found);
            missionUI.OrNull()?.DelayCall(ActionSoundDelay, () => SoundManager.PlaySoundOneshot(ESoundID.stamp_action));
        }

        yield return CoroutineStarter.WaitFor750ms;
        // Checked again, as stamps can go during the second wait. The spark reads the position
        // before the node is destroyed.
        foreach (var stamp in found.Where(stamp => stamp.IsAlive()))
        {
            GetMissionFx(stamp.Node.Position, 1, 0);
            stamp.Node.Destroy();
        }
    }

    private void DisposeStamps()
    {
        foreach (var stamp in HiddenStamps) stamp.Node.Destroy();
        _stamps.Clear();
    }
}
