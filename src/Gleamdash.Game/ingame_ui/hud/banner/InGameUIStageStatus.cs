/*
 * Opens as a popup through Show, whose SetInfo turns on the part for the status and starts its
 * animation. The animation's end leads to OnClose: directly for a failure or the versus banner, by
 * way of the last bonus for a clear or the final attack, and after a wait for the hurry-up.
 * PostClose then reads stageStatus to decide what follows, so the status must stay unchanged while
 * the banner is open.
 */
namespace Gleamdash.Game.Hud;

/// <summary>One short announcement over the stage. It closes itself when its animation ends, and its closing hands the stage on.</summary>
[Popup("Prefabs/InGameUIStageStatus")]
public sealed partial class InGameUIStageStatus : KivPopup
{
    private const string EndEvent = AnimationController.EndEvent;

    /// <summary>
    /// Pairs a status with the node that shows it. SetInfo walks the whole table, so a part left on
    /// by an earlier status is turned off. The last bonus nodes belong to no status and are
    /// switched by ShowLastBonusParts.
    /// </summary>
    private static readonly (StageStatus Status, RT Part)[] Parts =
    [
        (StageStatus.StageClear, RT.stageClear),
        (StageStatus.StageFailed, RT.stageFailed),
        (StageStatus.HurryUp, RT.professor),
        (StageStatus.BossVs, RT.bossVs),
        (StageStatus.FinalAttack, RT.finalAttack),
        (StageStatus.FinalAttackNew, RT.finalAttack_new),
    ];

    [Bind("stageClear"), Plays("ANI_StageClear", Events = EndEvent)] private AnimationController stageClearAni = null!;
    [Bind("stageFailed"), Plays("ANI_StageFail", Events = EndEvent)] private AnimationController stageFailedAni = null!;
    [Bind("professor"), Plays("ANI_Professor_hurryup", Events = EndEvent)] private AnimationController professorAni = null!;
    [Bind("skillHammer"), Plays("Fly", Events = EndEvent)] private AnimationController skillHammerAni = null!;

    /// <summary>
    /// Starts at 1, so the default value 0 matches no status, and a banner closed before SetInfo
    /// hands nothing on.
    /// </summary>
    public enum StageStatus { StageClear = 1, StageFailed, HurryUp, BossVs, FinalAttack, FinalAttackNew }

    public enum RT
    {
        stageClear, stageFailed, professor, lastBonus, lastBonusSkel, bluePivot, purplePivot,
        timeGauge, highGauge, starMark1, starMark2, starMark3, bonusText,
        bossVs, vsVilleinAni, vsHero, finalAttack, finalVilleinAni, finalHero, finalAttack_new, finalVilleinAni_new, finalHero_new,
    }

    public enum TXT { remainTime }
    public enum BTN { skipFullScreen, skip }

    public StageStatus stageStatus { get; private set; }

    private static Engine Engine => Engine.Instance!;

    public static void Show(StageStatus status) =>
        PopupManager.Instance.Show<InGameUIStageStatus>(banner => banner.SetInfo(status, 0), animate: false);

    /// <param name="status">What to announce.</param>
    /// <param name="type">Has no effect.</param>
    public void SetInfo(StageStatus status, int type)
    {
        stageStatus = status;
        _hasLastBonusEnded = false;
        foreach (var (partStatus, part) in Parts) Rt(part).SetActive(partStatus == status);
        ShowLastBonusParts(false);

        switch (status)
        {
            case StageStatus.StageClear:
                SoundManager.PlaySoundOneshot(ESoundID.guide_clear);
                // Ends in ClearAnimationEnd and not AnimationEnd, because the banner may have to
                // stay open for the last bonus.
                stageClearAni.Play("ANI_StageClear", ClearAnimationEnd);
                break;
            case StageStatus.StageFailed:
                stageFailedAni.Play("ANI_StageFail", AnimationEnd);
                break;
            case StageStatus.HurryUp:
                // The end starts a routine instead of closing, as another popup may lie on top by
                // then.
                professorAni.Play("ANI_Professor_hurryup", (_, _) => StartRoutine(Co_CloseWhenUncovered()));
                break;
            case StageStatus.BossVs:
                PlayVersus();
                break;
            case StageStatus.FinalAttackNew:
                PlayFinalAttack();
                break;
        }
    }

    public void PauseProfessorAni(bool pause)
    {
        if (pause) professorAni.Pause();
        else professorAni.Resume();
    }

    /// <summary>Sends the skill hammer flying, and closes behind it.</summary>
    public void OnSkillUse()
    {
        skillHammerAni.Node.SetActive(true);
        skillHammerAni.Play("Fly", AnimationEnd);
    }

    public void OnClose() => Close(animate: false);

    public override bool OnCloseBackButton() => false;

    protected override void PrevOpen()
    {
        base.PrevOpen();
        SetHandler(BTN.skip, OnSkip);
        SetHandler(BTN.skipFullScreen, OnSkip);
    }

    protected override void PostClose()
    {
        base.PostClose();
        // A clear goes on to the result and the ad check, and the versus banner to the stage
        // start. A failure or a hurry-up closes with no further step here.
        if (stageStatus is StageStatus.StageClear or StageStatus.FinalAttackNew) InGameUI.Instance?.CheckShowAd();
        else if (stageStatus == StageStatus.BossVs) ContinueStageStart();
    }

    private void AnimationEnd(AnimationController controller, Hashtable? data) => OnClose();

    /// <summary>
    /// Play goes on under the hurry-up, so a clear banner or an offer may open above it, and closing would take those along.
    /// The skill notice is no loss: the next skill opens another.
    /// </summary>
    private IEnumerator Co_CloseWhenUncovered()
    {
        while (popupManager?.topPopup is { } top and not PopupPassiveItem && top != this) yield return null;
        // Reached without waiting when this banner is on top, when there is no top popup, or when
        // the top one is a PopupPassiveItem.
        OnClose();
    }
}
