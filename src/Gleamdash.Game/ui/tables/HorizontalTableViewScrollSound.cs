namespace Gleamdash.Game.UI;

/// <summary>A table that notices its rebounds, at most once a second. It plays no sound itself.</summary>
public class HorizontalTableViewScrollSound : KIVHorizontalTableView
{
    private readonly ReboundLatch _latch = new();

    public ScrollArea scrollRect => _scrollRect;
    public bool IsProgressSoundPlaying => _latch.IsRaised;

    protected override void Awake()
    {
        base.Awake();
        _scrollRect.Scrolled += OnScrollChanged;
    }

    protected override void OnEnable() => _latch.Reset();

    protected virtual void OnScrollChanged(Vector2 scrollProgress) => _latch.Follow(scrollProgress.X);
}
