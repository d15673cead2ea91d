/*
 * OnFocus handles each focus change: it drops a pause still pending, runs ComeBack or Leave, and
 * has a logged-in ZODE account check its login. Leave schedules the local notifications and
 * ComeBack cancels them, so the two must stay a pair. IsInStage decides whether a return pauses
 * the stage or counts as a lobby visit.
 */
namespace Gleamdash.Game.Lobby;

// Leaving the game and coming back to it, the back key, and quitting.
public sealed partial class GameMain
{
    private const float ResumeSeconds = 0.5f;
    private const string StorySceneName = "12_StoryDisplay";

    /// <summary>The codes with which ZODE says that a login is no longer valid.</summary>
    private static readonly int[] ZodeAuthErrors = [-512, -514, -515, -528, -529, -531, -532, -533, -534, -544, -545, -546];

    private Routine? _pendingResume;

    private static bool IsInStage => Engine.Instance?.IsAlive() == true;

    public static void Quit()
    {
        // Leave may have scheduled a set already; cancelling first keeps it from being added
        // twice.
        NotificationManager.CancelLocalNotificationAll();
        NotificationManager.AddLocalNotifications();
        App.Quit();
    }

    /// <summary>Asks whether to quit. A stage's own screens answer the key while it is played.</summary>
    public override bool IsActiveAndroidBackButton()
    {
        if (!isInitProgressDone || Loading.isLoading || SimpleLoading.isLoading || IsInStage) return false;
        if (AgeGateManager.Instance is { IsShownPopup: true }) return false;

        ShowGameExitPopup();
        return true;
    }

    /// <summary>Pauses the stage that the player has come back to.</summary>
    public void ResumeDelay()
    {
        if (Engine.Instance is not { gameState: InGame.Config.STATE.PLAY } || Scenes.IsLoaded(StorySceneName)) return;
        if (InGameController.IsPlayUncovered && PopupManager.Instance.HasNoLoadedPopup) InGameUI.Instance.OrNull()?.OnPauseInGame?.Invoke();
    }

    protected override void OnFocus(bool focused)
    {
        // A player who returns and leaves again within ResumeSeconds, say after 0.2 of the 0.5,
        // must not have the earlier pause fire while away.
        StopRoutine(_pendingResume);
        if (focused) ComeBack();
        else Leave();

        if (AccountManager.Instance is { AccountType: EAccountType.ZODE, IsLoggedIn: true } account)
            account.OnChangedFocus(focused, OnZodeLoginChecked);
    }

    private void ComeBack()
    {
        NotificationManager.CancelLocalNotificationAll();
        // Leave tests the same condition before pausing; change both together, or the sound may
        // stay paused after a return.
        if (!MopubWrapper.Instance.IsOpenedRewardVideo) SoundManager.Instance.Resume();
        if (IsInStage) _pendingResume = CallLater(ResumeDelay, ResumeSeconds);
        else if (isInitProgressDone) CrossPromotion.Manager.StartSession();
        KivDebug.Log($"AccountType:{AccountManager.Instance.AccountType}, IsLoggedIn:{AccountManager.Instance.IsLoggedIn}");
    }

    private static void Leave()
    {
        if (!MopubWrapper.Instance.IsOpenedRewardVideo) SoundManager.Instance.Paused();
        NotificationManager.AddLocalNotifications();
    }

    private static void OnZodeLoginChecked(ResultData result)
    {
        // Only the listed codes lead back to the loader scene. Any other error is just logged, and
        // the player carries on.
        if (result is { HasError: true, Error.PlatformErrorCode: var code } && ZodeAuthErrors.Contains(code))
        {
            KivDebug.Log($"ZODE refused the login: {code}");
            Tell("POPUP_TITLE_RELOGIN_ZODE", () => Loader.LoadLoaderScene(false));
        }

        KivDebug.Log($"ResultData:{result}");
    }
}
