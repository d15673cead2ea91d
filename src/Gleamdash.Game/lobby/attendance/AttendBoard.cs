namespace Gleamdash.Game.Lobby;

/// <summary>
/// What both attendance boards share: the days of the table in the board's slots, today's slot receiving its reward, and a board
/// that closes only once that has been seen. The server has granted the reward already; the board only shows it.
/// </summary>
public abstract class AttendBoard : KivPopup
{
    private const string RewardVisibleKey = "attend_reward_visible";

    [Bind] private Node slots = null!;

    public enum TXT { title, get, Max }
    public enum RT { get, Max }
    public enum BTN { get, Max }

    public IReadOnlyList<AttendItem> attendItems { get; private set; } = [];
    public int attendDay { get; private set; } = 1;
    public bool animationComplete { get; set; }

    /// <summary>The days are known and one of them is today's, so a receive animation will end.</summary>
    protected bool IsFilled { get; private set; }

    public static bool IsRewardVisible => Statics.Instance.systems.Get(RewardVisibleKey, 0) == 1;

    protected virtual bool ClosesWithAnimation => true;

    public virtual void SetInfo(int attendType, int attendDay)
    {
        this.attendDay = attendDay;
        Txt(TXT.get).Text = "BT_OK".Locale();
        Rt(RT.get).SetActive(false);

        var days = Statics.Instance.attend.Values.Where(row => row.attend_type == attendType).OrderBy(row => row.attend_count).ToList();
        IsFilled = days.Count == attendItems.Count && days.Exists(row => row.attend_count == attendDay);
        if (days.Count == attendItems.Count)
        {
            foreach (var (slot, row) in attendItems.Zip(days)) slot.SetInfo(Node, (AttendType)attendType, _canvas, row, attendDay);
        }

        // A board that could not be filled has nothing to animate, and must still let the player through.
        animationComplete = !IsFilled;
        if (!IsFilled) ActiveGet();
    }

    public void ActiveGet() => Rt(RT.get).SetActive(true);

    public void OnGet()
    {
        if (!animationComplete) return;
        PlayButtonSound();
        Leave();
    }

    public void OnClose()
    {
        if (!animationComplete) return;
        PlayClosePopup();
        Leave();
    }

    public override bool OnCloseBackButton()
    {
        if (!animationComplete || _animating) return false;
        PlayClosePopup();
        Leave();
        RemoveFromBackKeyManager();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        attendItems = [.. slots.Children.Select(slot => slot.Require<AttendItem>())];
    }

    protected override void PrevOpen() => SetHandler(BTN.get, OnGet);

    protected override void PostOpen()
    {
        if (IsFilled) ReceiveToday();
    }

    protected void ReceiveToday()
    {
        foreach (var slot in attendItems.Where(slot => slot.attendCount == attendDay)) slot.OnGet();
    }

    private void Leave() => Close(callback: true, animate: ClosesWithAnimation);
}
