namespace Gleamdash.Game.Hud;

// Winding play down and handing over to the result.
public sealed partial class InGameUI
{
    private const float FailureSeconds = 1.4f;

    /// <summary>Lets the last find reach the mission panel before the banner covers it.</summary>
    private const float StampClearDelay = 1;

    /// <returns>The seconds that the caller should wait before it goes on.</returns>
    public float ShowStageResultNoti(bool isSuccess)
    {
        SoundManager.StopSound();
        SoundManager.StopLoopSound();
        StopComboOutlineEffect();
        HideTimeWarning();
        RemoveFreezeEffects();
        PopupPassiveItem.HideSkillNotice();
        Engine.RevertUseHint(isFail: false);
        _isInReady = true;

        if (isSuccess) AnnounceClear();
        else AnnounceFailure();
        return isSuccess ? 0 : FailureSeconds;
    }

    public void CheckShowAd() => StartRoutine(Co_CheckShowAd());

    /// <summary>After the clear banner: lets the engine dispatch the result, then shows an ad if one is due.</summary>
    public IEnumerator Co_CheckShowAd()
    {
        Engine.OnStageResultNotiEnd();
        MopubWrapper.Instance.ShowInterstitialIfAvailable(MopubWrapper.AdsType.StageClear);
        yield return null;
    }

    private void AnnounceClear()
    {
        hideComboCount();
        _hero.Player.Play("cheer", loop: true);

        // The boss mode has opened the final attack already.
        if (!Engine.isBossMission) StartRoutine(Co_ShowStageClear(Engine.isStampMission ? StampClearDelay : 0));
    }

    private static IEnumerator Co_ShowStageClear(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        InGameUIStageStatus.Show(InGameUIStageStatus.StageStatus.StageClear);
    }

    private void AnnounceFailure()
    {
        SoundManager.PlaySoundOneshot(ESoundID.stage_fail);
        SoundManager.PlaySoundOneshot(ESoundID.guide_fail);
        EmptyTimeBar();
        PlayHero("sad");
        InGameUIStageStatus.Show(InGameUIStageStatus.StageStatus.StageFailed);
    }
}
