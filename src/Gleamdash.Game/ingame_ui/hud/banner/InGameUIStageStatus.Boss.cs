namespace Gleamdash.Game.Hud;

// The versus banner that opens a boss stage, and the final attack that ends it.
public sealed partial class InGameUIStageStatus
{
    private const string VersusBundle = "boss_vs";
    private const string FinalAttackFolder = "BossFinalAttack/Prefabs/";
    private const string HeroFigure = "Hero_Gld";
    private const int ClashMoment = 0;
    private const int BossVoiceMoment = 1;
    private const int FinalVoiceMoment = 0;

    private static readonly ESoundID[] DeathSounds =
        [ESoundID.sfx_quillet_dead, ESoundID.sfx_vessra_dead, ESoundID.sfx_vorl_dead, ESoundID.sfx_grimbolt_dead];

    [Bind("bossVs")]
    [Plays(
        "ani_vs_popup_inout_kq", "ani_vs_popup_inout_zx", "ani_vs_popup_inout_zq",
        Events = $"OnTriggerAnimation(0), OnTriggerAnimation(1), {EndEvent}")]
    private AnimationController bossVsAni = null!;

    [Bind("finalAttack_new"), Plays("ani_bg_pilkas", "ani_bg_tamsk", "ani_bg_vireen", Events = $"OnTriggerAnimation(0), {EndEvent}")]
    private AnimationController finalBgNew = null!;

    [Bind, Plays("kq_attack", "zx_attack", "zq_attack")] private CanvasSkeleton finalSkelLight = null!;

    /// <summary>Names from the tables are only ever looked up in the resource index, and a figure that is not there is left out.</summary>
    private CanvasSkeleton? AddFigure(Node? template, RT place)
    {
        var figure = template?.Clone(Rt(place));
        figure?.SetActive(true);
        return figure?.GetInChildren<CanvasSkeleton>(includeInactive: true);
    }

    /// <summary>
    /// Builds the figures of a boss stage's versus banner while the loading screen still stands: built as the banner opens, they
    /// held up a frame of the guide.
    /// </summary>
    public static void LoadVersusTemplates(int stageKey) => VersusTemplates(Statics.Instance.GetSpineNameWithBossId(stageKey));

    /// <summary>The versus banner's figures of <paramref name="boss"/> and the hero, built once for the stage.</summary>
    private static (Node? Boss, Node? Hero) VersusTemplates(string? boss) =>
        (AssetBundleManager.LoadGameObject(VersusBundle, boss, BUNDLETYPE.ANY),
            AssetBundleManager.LoadGameObject(VersusBundle, HeroFigure, BUNDLETYPE.ANY));

    private void PlayVersus()
    {
        var hero = HeroCues.Current;
        InGameUI.Instance?.m_preReadygoDimd.Enabled = true;

        var (bossFigure, heroFigure) = VersusTemplates(Statics.Instance.GetSpineNameWithBossId());
        AddFigure(bossFigure, RT.vsVilleinAni);
        AddFigure(heroFigure, RT.vsHero)?.PlaySkeletonGraphicAnimation(hero.Figure, loop: false);
        bossVsAni.Play($"ani_vs_popup_inout_{hero.Prefix}", AnimationEnd, OnTriggerAnimationEnd, null);
    }

    private static void OnTriggerAnimationEnd(AnimationController controller, int state, Hashtable? data)
    {
        if (state == ClashMoment) SoundManager.PlaySoundOneshot(ESoundID.sfx_vs);
        else if (state == BossVoiceMoment) SoundManager.PlaySoundOneshot(HeroCues.Current.BossVoice);
    }

    /// <summary>The booster notice, if there is one, goes on with the stage start itself.</summary>
    private static void ContinueStageStart()
    {
        SoundManager.StopLoopSound();
        if (InGameController.instance is not { } session) return;

        Engine.gameState = InGame.Config.STATE.ITEM_INFO;
        int stageKey = session.currentStageKey;
        bool[] chosen = session._selectedItemStatus;
        if (!chosen.Contains(true))
        {
            session.AfterMissionGuide(stageKey);
            return;
        }

        PopupManager.Instance.Show<PopupPassiveItem>(
            notice => notice.SetInfo(
                stageKey, chosen[CItem.PASSIVE_EASYMODE], chosen[CItem.PASSIVE_ADDTIME], chosen[CItem.PASSIVE_HELPER]),
            animate: false);
    }

    private void PlayFinalAttack()
    {
        var hero = HeroCues.Current;
        SoundManager.StopSoundFx();
        _dimmed.SetActive(true);

        string? boss = Statics.Instance.GetSpineNameWithBossId();
        AddFigure(Resources.Load<Node>(FinalAttackFolder + boss), RT.finalVilleinAni_new);
        PlayDeathSound(boss);
        SoundManager.PlaySoundOneshot(ESoundID.sfx_last_atk);

        string attack = $"{hero.Prefix}_attack";
        AddFigure(Resources.Load<Node>(FinalAttackFolder + HeroFigure), RT.finalHero_new)
            ?.PlaySkeletonGraphicAnimation(attack, loop: false);
        finalSkelLight.PlaySkeletonGraphicAnimation(attack, loop: false);
        finalBgNew.Play($"ani_bg_{hero.Figure}", ClearAnimationEnd, OnTriggerClearAnimationEnd, null);
    }

    private static void PlayDeathSound(string? boss)
    {
        bool isKnown = Enum.TryParse($"sfx_{boss}_dead", ignoreCase: true, out ESoundID sound) && DeathSounds.Contains(sound);
        if (isKnown) SoundManager.PlaySoundOneshot(sound);
    }

    private static void OnTriggerClearAnimationEnd(AnimationController controller, int state, Hashtable? data)
    {
        if (state == FinalVoiceMoment) SoundManager.PlaySoundOneshot(HeroCues.Current.FinalVoice);
    }
}
