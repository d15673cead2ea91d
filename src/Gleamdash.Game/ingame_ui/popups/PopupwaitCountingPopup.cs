namespace Gleamdash.Game.Hud;

/// <summary>"3, 2, 1, go" before play resumes with the bought seconds. The back key waits.</summary>
[Popup("Prefabs/StagePopups/Popup_waitCounting")]
public sealed class PopupwaitCountingPopup : KivPopup
{
    private const string Counting = "ingame_gld_321";

    /// <summary>The beats of the count: a pause, then each call; 3.033 s in all.</summary>
    private static readonly (float Wait, ESoundID Call)[] Beats =
        [(0.2f, ESoundID.retry_3), (0.8f, ESoundID.retry_2), (0.8f, ESoundID.retry_1), (0.7f, ESoundID.retry_go)];

    private const float AfterGo = 0.533f;

    [Bind, Plays(Counting)] private CanvasSkeleton countingSkel = null!;

    private Action? callback;

    public void SetInfo(Action callback) => this.callback = callback;

    public override bool OnCloseBackButton() => false;

    protected override void PostOpen()
    {
        AnimationMethods.Play(countingSkel, Counting, false);
        StartRoutine(Count());
    }

    protected override void PostClose()
    {
        var resume = callback;
        callback = null;
        resume?.Invoke();
    }

    private IEnumerator Count()
    {
        foreach (var (wait, call) in Beats)
        {
            yield return Wait.Seconds(wait);
            SoundManager.PlaySoundOneshot(call);
        }
        yield return Wait.Seconds(AfterGo);
        Close(true, false);
    }
}
