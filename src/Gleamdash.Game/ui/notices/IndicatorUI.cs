/*
 * Show puts a message in a queue, and one routine, ShowQueued, takes them out in turn: it sets the
 * text, plays the entry animation, waits and plays the exit. Show and ClearAllIndicator work on
 * the single instance that Awake registers, and without a running toast Show drops its message. By
 * default a new message first stops the routine and empties the queue, and then a fresh routine is
 * started.
 */
namespace Gleamdash.Game.UI;

/// <summary>The toast: short messages shown in turn over everything else, once <see cref="CreateInstance"/> has run.</summary>
public sealed class IndicatorUI : UIMono
{
    private const string TemplatePath = "Prefabs/IndicatorUI";
    private const string IdleState = "MetaGameIndicatorStay";

    /// <summary>The frame's width beyond its text.</summary>
    private const float imgWidth = 130;

    private static IndicatorUI? _instance;

    private readonly Queue<IndicatorData> _pool = [];

    [Bind(".")] private Canvas m_Canvas = null!;
    [Bind, Plays("Show", "ShowWarning", "Hide", "HideWarning", IdleState)] private Animator m_Indicator = null!;

    private Routine? _showLoop;

    public enum TXT { indicator, indicator_warning, Max }

    public enum RT { Indicator, normal, warning, Max }

    /// <summary>The members' names are text keys.</summary>
    public enum IndicatorText
    {
        INDICATOR_SEND_ZODE_MSG,
        INDICATOR_SEND_ONLY_MSG,
        INDICATOR_ACCEPT_ALL_MSG,
        INDICATOR_FULL_HEART,
        INDICATOR_EXPIRED_MSG,
        INDICATOR_TREASURE_REWARD_MSG,
        INDICATOR_SEND_WAKEUP_TAVI_MSG,
        INDICATOR_RECEIVE_HEART,
        INDICATOR_SEND_HEART_ZODE_MSG,
        INDICATOR_SEND_HEART_ONLY_MSG,
        INDICATOR_REQUEST_HEART_ZODE_MSG,
        INDICATOR_REQUEST_HEART_ONLY_MSG,
        INDICATOR_INVITE_ZODE_MSG,
        INDICATOR_INVITE_FULL_TODAY,
        INDICATOR_REQUEST_FULL_TODAY,
    }

    public static IndicatorUI? Instance => _instance.OrNull();

    /// <summary>Switches the scene's toast on, making one first if the scene has none.</summary>
    public static IndicatorUI CreateInstance()
    {
        var toast = Instance ?? Resources.Require<IndicatorUI>(TemplatePath).Clone();
        // Awake switches the node off, so a new toast needs this before it can show anything.
        toast.SetActive(true);
        return toast;
    }

    public static void Dispose() => _instance = null;

    /// <param name="text">A text key.</param>
    /// <param name="isOverride">Replaces the toast on screen and those waiting.</param>
    public static void Show(string text, float stayTime = 1.5f, bool isOverride = true, bool isWarning = false, string? iconName = null)
    {
        if (Instance is not { IsRunning: true } toast) return;
        // Clearing comes before queuing, or it would drop the new message as well.
        if (isOverride) ClearAllIndicator();

        toast._pool.Enqueue(new IndicatorData(text, stayTime, isWarning, iconName));
        if (toast._showLoop is not { IsDone: false }) toast._showLoop = toast.StartRoutine(toast.ShowQueued());
    }

    public static void ClearAllIndicator()
    {
        if (Instance is not { IsRunning: true } toast) return;
        toast.StopAllRoutines();
        // Forgetting the stopped routine makes the next Show start a new one, whatever state the
        // old one reports.
        toast._showLoop = null;
        toast._pool.Clear();
        toast.m_Indicator.Play(IdleState);
    }

    protected override void Awake()
    {
        // The first toast stays; a later one removes itself and leaves the static reference alone.
        if (Instance is not null)
        {
            Node.Destroy();
            return;
        }

        _instance = this;
        Node.SetActive(false);
    }

    private IEnumerator ShowQueued()
    {
        while (_pool.TryDequeue(out var entry))
        {
            SetText(entry.text.Locale());
            // Read anew for each message, as MetaGameUI's order may have changed while it waited;
            // with no MetaGameUI the order is 1.
            m_Canvas.SortingOrder = (MetaGameUI.Instance?.m_Canvas.SortingOrder ?? 0) + 1;
            m_Indicator.Play(entry.isWarning ? "ShowWarning" : "Show");
            yield return Wait.Seconds(entry.stay_time);
            m_Indicator.Play(entry.isWarning ? "HideWarning" : "Hide");
        }
    }

    private void SetText(string text)
    {
        Txt(TXT.indicator).Text = Txt(TXT.indicator_warning).Text = text;
        // Only the normal label is measured, and both frames take the result: a text 200 wide
        // gives 330. The height stays that of the normal frame.
        float width = Txt(TXT.indicator).PreferredWidth + imgWidth;
        Rt(RT.normal).SizeDelta = Rt(RT.warning).SizeDelta = new Vector2(width, Rt(RT.normal).Size.Y);
    }

    public sealed record IndicatorData(string text, float stay_time, bool isWarning, string? iconName);
}
