/*
 * Turns a combo count into sounds, a lit screen edge, a hero's jump and a counter. The outline,
 * the voice and the hero's figure all go through HeroCues.Current, which gives the name prefix and
 * the array index, so the per-hero arrays must follow the numeric order of GldCharacter. The
 * outline builds up over successive calls: the steps for 3, 4 and 5 add to what is already lit
 * until it is stopped. The counter is a pooled effect kept in fx and reused while it is alive.
 */
namespace Gleamdash.Game.Hud;

// What a run of matches looks and sounds like.
public sealed partial class InGameUI
{
    private const int HighestComboSound = 15;
    private const int LowestRepeatedVoice = 11;

    /// <summary>At these combos the hero's skill speaks instead.</summary>
    private const int VoicelessComboStep = 5;

    private const int FirstSeasonFace = 61;
    private const int LastSeasonFace = 64;
    private const float CounterLift = 60;

    // Each holds one animation for every hero.
    [Bind("outlineCentre"), Plays("kq_comboEffect_0", "zx_comboEffect_0", "zq_comboEffect_0")]
    private AnimationController[] comboAnis0 = [];

    [Bind("outlineLeft")] private AnimationController[] comboAniLefts1 = [];
    [Bind("outlineRight")] private AnimationController[] comboAniRights1 = [];
    [Bind("blazeLeft")] private AnimationController[] comboAniLefts2 = [];
    [Bind("blazeRight")] private AnimationController[] comboAniRights2 = [];

    [Bind] private EffectCharacterMatch effectCharacterMatch = null!;
    [Bind] private CanvasSkeleton _hero = null!;
    [Authored] private Skeleton[] _heroRigs = [];

    private EffectCombo? fx;

    public static ESoundID GetComboSoundID(int comboCount)
    {
        // Up to 15 the count picks its own line, so 7 gives combo_kq_7 for Pilka. Higher counts
        // draw a random line from 11 up, which keeps long runs from repeating one voice.
        int line = comboCount > HighestComboSound ? Rng.Range(LowestRepeatedVoice, HighestComboSound + 1) : comboCount;
        // Enum.Parse throws on an unknown name, so each hero's prefix needs a member for each
        // number that can come up here.
        return Enum.Parse<ESoundID>($"combo_{HeroCues.Current.Prefix}_{line}");
    }

    /// <summary>Plays the sounds of a combo.</summary>
    public void ShowComboEffect(int cnt)
    {
        // A missile or a skill in progress silences the whole combo, not just the voice.
        if (cnt < 1 || Engine.isUsingItemMissile || Engine.isUsingSkill) return;

        // The pattern is false when no block is selected, so null needs no check of its own.
        bool isSeasonPair = Engine.curSelectedBlock is { TypeId: >= FirstSeasonFace and <= LastSeasonFace };
        if (isSeasonPair) SoundManager.PlaySoundOneshot(ESoundID.tile_match_season);
        // Combo 17 plays combo_15 and a random voice; combo 20 plays combo_15 and no voice.
        SoundManager.PlaySoundOneshot(Enum.Parse<ESoundID>($"combo_{Math.Min(cnt, HighestComboSound)}"));
        if (cnt % VoicelessComboStep != 0) SoundManager.PlaySoundOneshot(GetComboSoundID(cnt));
    }

    /// <summary>The screen's edges light up in the hero's colour: below at 3, at the sides at 4, and in a blaze from 5.</summary>
    public void CheckComboOutlineEffect()
    {
        // Other counts change nothing, so the blaze of 5 stays lit through 6 and beyond until the
        // outline is stopped.
        switch (Engine.comboCnt)
        {
            case 3:
                // A new run starts from dark, or side pieces left from the last one would show
                // already at 3.
                StopComboOutlineAni();
                PlayOutline("0", comboAnis0);
                break;
            case 4:
                PlayOutline("1", comboAniLefts1, comboAniRights1);
                break;
            case 5:
                // The side pieces lit at 4 move on to their second animation while the blaze joins
                // them.
                PlayOutline("1_2", comboAniLefts1, comboAniRights1);
                PlayOutline("2", comboAniLefts2, comboAniRights2);
                break;
        }
    }

    public void StopComboOutlineAni()
    {
        // Covers the pieces of all heroes, not just the current one's, and leaves the shared
        // comboEffect parent as it is.
        AnimationController[] pieces = [.. comboAnis0, .. comboAniLefts1, .. comboAniRights1, .. comboAniLefts2, .. comboAniRights2];
        foreach (var piece in pieces) piece.Node.SetActive(false);
    }

    public void StopComboOutlineEffect()
    {
        StopComboOutlineAni();
        InitComboOutlineEffect();
    }

    public void InitComboOutlineEffect() => Rt(RT.comboEffect).SetActive(false);

    public void SetCharacterEffectPosition(Block prevBlock, Block currBlock)
    {
        effectCharacterMatch.Show(prevBlock, currBlock);
        if (!_isInReady) PlayHero("jump");
    }

    /// <summary>The counter stands above the second tile, but stays on the screen.</summary>
    public void SetComboPosition(Block prevBlock, Block currBlock)
    {
        var anchor = Rt(RT.comboRoot);
        anchor.Position = currBlock.Node.Position;
        // Only the top is limited: on a canvas 1280 high the limit is 580, so a tile at 550 gets
        // 580 instead of 610.
        float highest = _canvasT.Rect.Height / 2 - CounterLift;
        anchor.LocalPosition = anchor.LocalPosition with { Y = MathF.Min(anchor.LocalPosition.Y + CounterLift, highest) };
    }

    public void ShowComboEffectAnimation(int comboCount)
    {
        var anchor = Rt(RT.comboPos);
        // Also true when the held effect was destroyed, and then another is taken from the pool.
        if (!fx.IsAlive())
        {
            fx = BlockEffectPool.Take<EffectCombo>(BlockEffect.Type.COMBO);
            fx.Node.SetParent(anchor, keepWorld: false);
        }

        fx.Node.Position = anchor.Position with { Z = 1 };
        fx.Node.SetActive(true);
        fx.SetCombo(comboCount);
        fx.ePos = GetTimePosition();
    }

    public void OnResetComboEffect() => ShowComboEffectAnimation(0);

    /// <summary>
    /// The effect stays in fx, so the next combo shows it again without going to the pool.
    /// </summary>
    public void hideComboCount() => fx.OrNull()?.Node.SetActive(false);

    /// <summary>
    /// Changes nothing on the screen; it stops the looped sound, such as the skill hammer's hum.
    /// </summary>
    public void HideComboEffect_Skeleton() => SoundManager.StopLoopSound();

    private void PlayOutline(string step, params AnimationController[][] sides)
    {
        var hero = HeroCues.Current;
        Rt(RT.comboEffect).SetActive(true);
        foreach (var side in sides)
        {
            // An array shorter than the hero's index would throw here.
            side[hero.Index].Node.SetActive(true);
            side[hero.Index].Play($"{hero.Prefix}_comboEffect_{step}");
        }
    }

    private void ShowHero()
    {
        _hero.Skeleton = _heroRigs[HeroCues.Current.Index];
        _hero.Player.Play("idle", loop: true);
    }

    private void PlayHero(string animation)
    {
        _hero.Player.Play(animation);
        _hero.Player.Queue("idle", loop: true);
    }
}
