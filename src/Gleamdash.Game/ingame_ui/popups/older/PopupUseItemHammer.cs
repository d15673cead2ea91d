/*
 * Runs a timed offer whose buttons and expiry each raise one of the public events. SetInfo comes
 * first: it stores the mode, places the panels and starts the count-down. Refresh then reads that
 * mode to choose the texts, and decides from the stock whether the use button buys or uses.
 * OnButtonEvent turns a press into an event, and a close request takes the same path as the stop
 * button.
 */
namespace Gleamdash.Game.Hud;

/// <summary>
/// The older no-more-pairs offer: a shuffle, an undo or a hammer, with a count-down that gives up by itself. Nothing opens it; an
/// opener would set its events, which are all it does.
/// </summary>
[Popup("Prefabs/StagePopups/Popup_UseItemHammer")]
public sealed class PopupUseItemHammer : KivPopup
{
    private const float SlideSeconds = 0.4f;
    private const float ScreenHeight = 480;

    [Bind] private Node m_Container = null!;
    [Bind] private Node m_NextContainer = null!;
    /// <summary>
    /// Bound by the name of the m_Container node, so the count-down sits on the panel that slides
    /// in.
    /// </summary>
    [Bind("m_Container")] private OfferCountdown m_timeAnimator = null!;

    /// <summary>
    /// Written by Refresh and read at the press; until the first Refresh it is false, so the use
    /// button raises OnUse.
    /// </summary>
    private bool _isBuyMode;

    public enum Mode { Shuffle, Shuffle_SpecialStage, Hammer }
    public enum TXT { undo, use, stop, desc, count, free, Max }
    public enum RT { undoGroup, Max }
    public enum BTN { stop, use, undo, Max }

    public Action? OnExit;
    public Action? OnStop;
    public Action? OnUse;
    public Action? OnBuy;
    public Action? OnUndo;

    public Mode mode { get; private set; }

    public bool StopTimer { get => m_timeAnimator.StopTimer; set => m_timeAnimator.StopTimer = value; }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_ALL;

    public override bool IsShowSideHud => true;

    /// <summary>The font size of a count, by how many digits it has.</summary>
    public static int CountFontSize(int count) => count < 10 ? 16 : count < 100 ? 14 : 11;

    /// <summary>Why the undo cannot help, from the last entry of the undo list.</summary>
    public static string UndoReason(IReadOnlyList<string> undoList) => undoList.LastOrDefault() switch
    {
        null => "INGAME_INDICATOR_INFINITE_UNDO_EMPTY_STACK",
        var last when last.Contains('#') && last.Replace("#", "") == "coin" => "INGAME_INFINITE_NO_MORE_MATCH_UNDO_COIN_TILE",
        var last when last.Contains('#') => "INGAME_INDICATOR_INFINITE_UNDO_ITEM_USED",
        _ => "INGAME_INDICATOR_INFINITE_UNDO_EMPTY_STACK",
    };

    public void SetInfo(Mode inMode, bool bShowAni)
    {
        mode = inMode;
        Txt(TXT.undo).Text = "BT_UNDO".Locale();
        // Stands only until Refresh, which picks this label again by mode and stock.
        Txt(TXT.use).Text = "BT_USE_TORNADO".Locale();
        Txt(TXT.stop).Text = "BT_RETIRE_GAME".Locale();
        foreach (var panel in new[] { m_NextContainer, m_Container })
        {
            // With the animation both panels start at Y -480 and reach 0 in 0.4 seconds; without
            // it they are put at 0 at once.
            panel.LocalPosition = panel.LocalPosition with { Y = bShowAni ? -ScreenHeight : 0 };
            if (bShowAni) panel.TweenLocalY(0, SlideSeconds).WithEase(Ease.InOutCubic);
        }

        // OnExit is read when the time runs out, not here, so it may be set after SetInfo.
        // Subscribing before Begin means that even an immediate expiry is heard.
        m_timeAnimator.Expired += () => OnExit?.Invoke();
        m_timeAnimator.Begin(Statics.Instance.systems.Get(CSystemID.ITEM_ADDITIONAL_TIME_WAIT_TIME, 10));
    }

    public void Refresh(int itemCnt, int freeCnt, IReadOnlyList<string> undoList, int remainMissionCnt)
    {
        // Free uses count as stock: 0 items with 1 free still uses, and only 0 with 0 buys.
        _isBuyMode = itemCnt < 1 && freeCnt < 1;
        Rt(RT.undoGroup).SetActive(mode == Mode.Shuffle_SpecialStage);
        // The undo list matters in the special stage alone. The free count is handed to Locale for
        // whichever key is chosen.
        Txt(TXT.desc).Text = (mode switch
        {
            Mode.Shuffle_SpecialStage => UndoReason(undoList),
            Mode.Shuffle => freeCnt > 0 ? "INGAME_INDICATOR_USE_FREE_SHUFFLE" : "INGAME_INDICATOR_USE_SHUFFLE",
            _ => "INGAME_NO_MORE_MATCH_CONTENT",
        }).Locale(freeCnt);
        Txt(TXT.use).Text = (mode == Mode.Shuffle_SpecialStage
            ? (_isBuyMode ? "BT_BUY_TORNADO" : "BT_USE_TORNADO")
            : (_isBuyMode ? "BT_BUY_ITEM" : "BT_USE_ITEM")).Locale();
        Txt(TXT.count).Text = $"{itemCnt}";
        Txt(TXT.count).FontSize = CountFontSize(itemCnt);
        Txt(TXT.free).Node.SetActive(freeCnt > 0);
        Txt(TXT.free).Text = "INGAME_NO_MORE_MATCH_FREE_DESC".Locale(freeCnt);
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        var button = (BTN)buttonId;
        // Undo leaves the count-down running; other buttons stop it before their event is raised,
        // so the handler runs with the clock halted.
        if (button != BTN.undo) m_timeAnimator.Stop();
        // The last arm takes the use button and any id that is neither stop nor undo.
        var raised = button switch { BTN.stop => OnStop, BTN.undo => OnUndo, _ => _isBuyMode ? OnBuy : OnUse };
        raised?.Invoke();
    }

    /// <summary>
    /// Counts as a press on stop, so the count-down halts and OnStop is raised; the answer is true
    /// in every case.
    /// </summary>
    public override bool DispatchCloseEvent()
    {
        OnButtonEvent((int)BTN.stop);
        return true;
    }
}
