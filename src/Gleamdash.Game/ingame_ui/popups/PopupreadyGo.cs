namespace Gleamdash.Game.Hud;

/// <summary>"Ready, go!" over the laid board. The HUD starts play as it closes.</summary>
[Popup("Prefabs/StagePopups/Popup_readyGo")]
public sealed class PopupreadyGo : KivPopup
{
    private const string ReadyGo = "ingame_gld_readygo";

    [Bind, Plays(ReadyGo)] private CanvasSkeleton chaSkeleton = null!;

    public override bool OnCloseBackButton() => false;

    public void OnCloseComplete() => Close();

    protected override void PrevOpen()
    {
        chaSkeleton.PlaySkeletonGraphicAnimation(ReadyGo, loop: false, onEnd: OnCloseComplete);
        StartRoutine(Voices());
    }

    /// <summary>Timed by the clock, not by the animation, so the words stay on the beat whatever the figures do.</summary>
    private static IEnumerator Voices()
    {
        yield return Wait.Seconds(0.1f);
        SoundManager.PlaySoundOneshot(ESoundID.guide_ready);
        yield return Wait.Seconds(1.1f);
        SoundManager.PlaySoundOneshot(ESoundID.guide_go);
    }
}
