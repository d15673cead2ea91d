/*
 * Breaks lists of frost, gravel or wood tiles one at a time, and shows effects that play once on
 * the canvas. The frost, gravel and wood routines differ in effect and sound only and share
 * Co_BreakInTurn, which asks ShowOneShotBlockEffect for each burst, clears the tile through the
 * engine and has the board checked after the last one. Runs may overlap, so they share a counter
 * that keeps isWoodAnimation true until the last has ended.
 */
using static Gleamdash.Game.Hud.BlockEffect.Type;

namespace Gleamdash.Game.Play;

// Obstacles that break one after another, and the effects that end by themselves.
public sealed partial class InGameMono
{
    private const float BreakDelay = 0.2f;
    private const float CrowdedBreakDelay = 0.22f;

    /// <summary>
    /// Length of the frame in which the last one-shot was asked for, not a point in time. A second
    /// call in the same frame finds the same value, so its break effect waits 0.22 s instead of 0.2
    /// s.
    /// </summary>
    private float _prvCallTime;
    /// <summary>
    /// With two runs under way this is 2; the first to end leaves 1 and isWoodAnimation stays true,
    /// the second leaves 0 and turns it off.
    /// </summary>
    private int _runningBreaks;

    public void ShowFrostDestroyEffect(List<Block> blockList) => StartRoutine(Co_DestroyFrost(blockList));

    public void ShowGravelDestroyEffect(List<Block> blockList) => StartRoutine(Co_DestroyGravel(blockList));

    public void ShowWoodDestroyEffect(List<Block> blockList) => StartRoutine(Co_DestroyWood(blockList));

    public IEnumerator Co_DestroyFrost(List<Block> blockList) => Co_BreakInTurn(blockList, FROST, ESoundID.tile_icecube_melt);

    public IEnumerator Co_DestroyGravel(List<Block> blockList) => Co_BreakInTurn(blockList, GRAVEL, ESoundID.tile_gravel);

    public IEnumerator Co_DestroyWood(List<Block> blockList) => Co_BreakInTurn(blockList, WOOD, ESoundID.tile_woodbox);

    /// <summary>A reward shows on the pair's first tile as well.</summary>
    /// <returns>The effect, unless it comes a moment later or the kind is no one-shot.</returns>
    public BlockEffect? ShowOneShotBlockEffect(Block? prvSelectedBlock, Vector3 pos, BlockEffect.Type type)
    {
        var (isBreak, isReward) = (type is WOOD or GRAVEL or FROST, type is COIN or CASH or HEART);
        if (!isBreak && !isReward && type is not (GOLDEN_GLOVE or ROCK)) return null;

        if (isBreak) StartRoutine(Co_OneShotDelayCall(_prvCallTime == Time.Delta ? CrowdedBreakDelay : BreakDelay, type, pos));
        if (isReward && prvSelectedBlock is { } first) StartRoutine(Co_OneShotDelayCall(0, type, first.Node.Position + BurstOffset));
        _prvCallTime = Time.Delta;
        return isBreak ? null : ShowOneShot(type, pos);
    }

    public IEnumerator Co_OneShotDelayCall(float delayTime, BlockEffect.Type type, Vector3 pos)
    {
        yield return Wait.Seconds(delayTime);
        ShowOneShot(type, pos);
    }

    public void CreateMissionGuideEffect(Block blck, int imageIdx) => StartRoutine(Co_MissionBlockGuide(blck, imageIdx));

    public IEnumerator Co_MissionBlockGuide(Block blck, int imageIdx)
    {
        yield return CoroutineStarter.WaitFor200ms;

        var guide = (BlockEffectMissionGuide)ShowOnCanvas(BLOCK_MISSION_GUIDE, blck.MarkTransform.Position);
        guide.Node.LocalPosition = guide.Node.LocalPosition with { Z = 0 };
        guide.SetImageIdx(imageIdx);
        guide.ShowEffect();
    }

    private BlockEffect ShowOneShot(BlockEffect.Type kind, Vector3 pos)
    {
        var effect = ShowOnCanvas(kind, pos);
        effect.PlayAnimation("Begin");
        return effect;
    }

    /// <summary>
    /// Takes over the list and empties it at the end, so two runs must not share one. The index
    /// loop reads Count again after each wait, so the list may grow meanwhile.
    /// </summary>
    private IEnumerator Co_BreakInTurn(List<Block> tiles, BlockEffect.Type kind, ESoundID sound)
    {
        _runningBreaks++;
        isWoodAnimation = true;

        for (var i = 0; i < tiles.Count; i++)
        {
            // A tile that went to the pool during an earlier wait is passed over without a pause.
            if (tiles[i].OrNull() is not { isInPool: false } tile) continue;

            // The position is read before the tile is cleared; the burst itself follows about 0.2
            // s later.
            ShowOneShotBlockEffect(null, tile.Node.Position + BurstOffset, kind);
            engine.ClearBlock(tile, 0, true, true);
            if (!IsBarrageRunning) SoundManager.PlaySoundOneshot(sound);
            yield return CoroutineStarter.WaitFor50ms;
        }

        isWoodAnimation = --_runningBreaks > 0;
        engine.CheckClear(false);
        tiles.Clear();
        if (engine.isBossMission) engine.gameMode?.CheckBossBlock();
    }
}
