/*
 * Asks the player to confirm leaving, with GameSystem.ASK_QUIT raised for as long as the question
 * stands. SetInfo raises the flag and stores the two callbacks; OnResume, OnClose and OnDestroy
 * lower it. A new way of closing that keeps the game running must lower it too.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>Asks whether to leave the game. While it is open the board takes no input.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Quit")]
public sealed class PopupQuit : KivPopup
{
    private Action? _onNo;
    private Action? _onYes;
    private bool init;

    public enum TXT { title, resume, exit, intro, Max }
    public enum RT { BG, Max }
    public enum BTN { Resume, Exit, Max }

    public void SetInfo(Action? inOnExitNoCallBack, Action? inOnExitYesCallBack)
    {
        GameSystem.ASK_QUIT = true;
        (_onNo, _onYes) = (inOnExitNoCallBack, inOnExitYesCallBack);
        Rt(RT.BG).SetActive(true);
        Txt(TXT.title).Text = "ALERT_EXIT_GAME_TITLE".Locale();
        Txt(TXT.intro).Text = "ALERT_EXIT_GAME_CONTENT".Locale();
        Txt(TXT.resume).Text = "BT_CONTINUE_GAME".Locale();
        Txt(TXT.exit).Text = "BT_EXIT_GAME".Locale();
        foreach (var button in m_Btn) button.Node.SetActive(true);
    }

    public void OnExit()
    {
        // The callback runs before Quit, so the opener can still act while the game is running.
        _onYes?.Invoke();
        GameMain.Quit();
    }

    public void OnResume()
    {
        _onNo?.Invoke();
        PlayButtonSound();
        GameSystem.ASK_QUIT = false;
        Close();
    }

    public void OnClose()
    {
        PlayClosePopup();
        GameSystem.ASK_QUIT = false;
        Close();
    }

    public override bool OnCloseBackButton()
    {
        // Until PostOpen has run, the back key is refused with false and the question stays.
        // Afterwards it counts as choosing to resume, including the "no" callback.
        if (!init) return false;
        OnResume();
        RemoveFromBackKeyManager();
        return true;
    }

    protected override void PrevOpen()
    {
        SetHandler(BTN.Exit, OnExit);
        SetHandler(BTN.Resume, OnResume);
    }

    protected override void PostOpen() => init = true;

    /// <summary>A return to the title destroys the question unanswered, and later stages would ignore every tap.</summary>
    protected override void OnDestroy()
    {
        GameSystem.ASK_QUIT = false;
        base.OnDestroy();
    }
}
