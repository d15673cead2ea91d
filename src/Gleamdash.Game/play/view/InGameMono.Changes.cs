/*
 * Animates changes to tiles that stay where they are, and plays the sounds that go with them. The
 * public Show, Play and Change methods mostly start a Co_ routine of the same purpose;
 * ShowSecretEffect instead hands OnEndShowSecret to the flip effect as its callback. A tile may be
 * cleared or changed while a routine waits, so the signal routine checks it again and the moss
 * routine reads its position first. Looks that get replaced go through KeepSelectedLook, so that a
 * selected tile still appears selected.
 */
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Play;

// How a tile is seen to change: signals turn, faces flip, ice and moss come off, the glove makes coins.
public sealed partial class InGameMono
{
    private const int SignalFrames = 4;
    private const float FlipSeconds = 0.25f;

    /// <summary>
    /// A fifth of the width, so that a flipped tile starts narrow and widens to full size.
    /// </summary>
    private static readonly Vector3 EdgeOn = new(0.2f, 1, 1);
    private static readonly Vector3 MossOffset = new(-7, 3, 0);
    private static readonly Vector3 GlovePosition = new(0, -250, 1);

    /// <param name="currentState">The colour that the signal is leaving.</param>
    public void ShowChangeSignalEffect(Block.SPECIAL_TYPE currentState, Block block) => StartRoutine(Co_ChangeSignal(currentState, block));

    /// <summary>
    /// Leaving SIGNAL_R shows Signal_RtoY_1 to Signal_RtoY_4, 27 ms apart. A state other than red
    /// or yellow counts as green and gives GtoR.
    /// </summary>
    public IEnumerator Co_ChangeSignal(Block.SPECIAL_TYPE currentState, Block block)
    {
        var change = currentState switch { SIGNAL_R => "RtoY", SIGNAL_Y => "YtoG", _ => "GtoR" };
        yield return null;

        // The test is repeated for each frame, because the tile may leave the board or stop being
        // a signal during the wait. Drawing on would then paint a signal over something else.
        for (var frame = 1; frame <= SignalFrames && IsStillSignal(); frame++)
        {
            block.SetResources($"Signal_{change}_{frame}", null, null);
            yield return CoroutineStarter.WaitFor27ms;
        }

        yield return null;
        if (!IsStillSignal()) yield break;

        // The frames are only pictures; the resting look comes from the tile's data, and the
        // selected look has to be put on after it.
        block.SetResourcesByData();
        KeepSelectedLook(block);

        bool IsStillSignal() => engine.IsOnBoard(block) && Block.GetSpecialID(block.Data) is SIGNAL_R or SIGNAL_Y or SIGNAL_G;
    }

    public void PlaySignalSound() => StartRoutine(Co_PlaySignalSound());

    public IEnumerator Co_PlaySignalSound()
    {
        SoundManager.PlaySoundOneshot(ESoundID.tile_signal_change);
        yield return CoroutineStarter.WaitFor100ms;
        SoundManager.PlaySoundOneshot(ESoundID.tile_signal_change);
    }

    public void PlaySoundChangeBlockToSecret(int cnt) => StartRoutine(Co_PlaySound_ChangeBlockToSecret(cnt));

    /// <summary>
    /// A count of 1 gives one sound; for other counts a second follows 50 ms later, however many
    /// tiles there are.
    /// </summary>
    public IEnumerator Co_PlaySound_ChangeBlockToSecret(int cnt)
    {
        SoundManager.PlaySoundOneshot(ESoundID.tile_secret_select);
        if (cnt == 1) yield break;

        yield return CoroutineStarter.WaitFor50ms;
        SoundManager.PlaySoundOneshot(ESoundID.tile_secret_select);
    }

    /// <summary>Flips a hidden face open or shut.</summary>
    public void ShowSecretEffect(Block blck, BlockEffectSecret.STATE state)
    {
        var flip = TakeEffect<BlockEffectSecret>(BlockEffect.Type.QUESTION);
        flip.Show(blck.Node.Position + BurstOffset);
        // The select mark is hidden during the flip. OnEndShowSecret brings the selected look
        // back, but only after opening.
        blck.m_SpriteRendererSelectMark.Enabled = false;
        flip.SetState(state, OnEndShowSecret, blck);

        blck.Node.LocalScale = EdgeOn;
        blck.Node.TweenScale(Vector3.One, FlipSeconds);
    }

    /// <summary>
    /// The tile may have left the board by the time the flip ends, and is then left alone.
    /// </summary>
    public void OnEndShowSecret(Block? blck, BlockEffectSecret.STATE state)
    {
        if (state == BlockEffectSecret.STATE.Open && engine.IsOnBoard(blck)) KeepSelectedLook(blck);
    }

    public void ShowIceEffect(Vector3 pos, float delayReturnTime) => StartRoutine(Co_ShowIceFx(pos, delayReturnTime));

    public void ShowStoneEffect(Vector3 pos, float delayReturnTime) => StartRoutine(Co_ShowStoneFx(pos, delayReturnTime));

    public void ShowMossEffect(Block block, float delayReturnTime) => StartRoutine(Co_ShowMossFx(block, delayReturnTime));

    public IEnumerator Co_ShowIceFx(Vector3 pos, float delayReturnTime)
    {
        yield return Wait.Seconds(delayReturnTime);
        // The flags are read after the delay, so what counts is whether a missile or skill is in
        // use when the ice breaks, not when the effect was asked for.
        if (!engine.isUsingItemMissile && !engine.isUsingSkill) SoundManager.PlaySoundOneshot(ESoundID.tile_icecube_melt);
        ShowShards(BlockEffect.Type.ICE, pos, seconds: 1.6f);
    }

    public IEnumerator Co_ShowStoneFx(Vector3 pos, float delayReturnTime)
    {
        yield return Wait.Seconds(delayReturnTime);
        ShowShards(BlockEffect.Type.ROCK, pos, seconds: 1.5f);
    }

    public IEnumerator Co_ShowMossFx(Block block, float delayReturnTime)
    {
        // Read before the wait, so the moss comes off where the tile was even if it has moved
        // since.
        var position = block.Node.Position + MossOffset;
        yield return Wait.Seconds(delayReturnTime);

        var moss = TakeEffect<BlockEffect>(BlockEffect.Type.MOSS);
        moss.Show(position);
        moss.ReturnToPool(2);
        SoundManager.PlaySoundOneshot(ESoundID.tile_moss);
    }

    /// <summary>The golden glove comes down, and the tiles become coins.</summary>
    public void ChangeBlockToCoin(Block[] targets) => StartRoutine(Co_ChangeBlockToCoin(targets));

    public IEnumerator Co_ChangeBlockToCoin(Block[] targets)
    {
        yield return null;
        var glove = TakeEffect<SkillGoldenFootEffect>(BlockEffect.Type.GOLDEN_GLOVE);
        glove.mono = this;
        glove.Node.Position = GlovePosition;
        glove.PlayGoldenFoot();

        // Stops the play clock, which runs only while bPauseTime is false. It is released as the
        // last step, after the board check, so the change costs the player no time.
        engine.bPauseTime = true;
        // Targets that do not carry the COIN special id at their turn are passed over.
        foreach (var tile in targets.Where(tile => tile.SpecialId == COIN))
        {
            ShowGoldenGloveEffect(tile.Node.Position, 0);
            engine.ChangeBlockToCoin(tile);
        }

        yield return CoroutineStarter.WaitFor100ms;
        engine.CheckClear(false);
        engine.bPauseTime = false;
    }

    public void ShowGoldenGloveEffect(Vector3 pos, float delayReturnTime) => StartRoutine(Co_ShowGoldenGloveFx(pos, delayReturnTime));

    public IEnumerator Co_ShowGoldenGloveFx(Vector3 pos, float delayReturnTime)
    {
        yield return Wait.Seconds(delayReturnTime);
        TakeEffect<BlockEffect>(BlockEffect.Type.GOLDEN_BLOCK).Show(pos).PlayAnimation("Begin");
    }

    /// <summary>
    /// The effect goes back to the pool by itself after the given seconds, so callers keep no
    /// reference to it.
    /// </summary>
    private static void ShowShards(BlockEffect.Type type, Vector3 position, float seconds) =>
        BlockEffectPool.Take(type).Show(position).ReturnToPool(seconds);

    private void KeepSelectedLook(Block tile)
    {
        if (engine.IsSelected(tile)) tile.SetState(Block.STATE.SELECTED, null, isSkipItween: true);
    }
}
