namespace Gleamdash.Game.Hud;

/// <summary>
/// The count-down of the older offers: a circle empties every second and the number drops; in the last part of the wait two markers
/// slide down the sides. <see cref="StopTimer"/> holds it; when it runs out, <see cref="Expired"/> is raised.
/// </summary>
public sealed class OfferCountdown : Component
{
    private const string Tick = "Timectrl";
    private const float LateShare = 0.6f;
    private const float MarkerX = 150;

    [Bind] private Image circle = null!;
    [Bind("seconds")] private Label count = null!;
    [Bind, Plays(Tick)] private Animator ticker = null!;
    [Bind] private Node markerLeft = null!;
    [Bind] private Node markerRight = null!;

    private Routine? _running;

    public bool StopTimer { get; set; }

    public event Action? Expired;

    public void Begin(int seconds)
    {
        Stop();
        StopTimer = false;
        count.Text = $"{seconds}";
        _running = StartRoutine(Run(seconds));
    }

    public void Stop()
    {
        StopRoutine(_running);
        _running = null;
    }

    private IEnumerator Run(int seconds)
    {
        for (int left = seconds; left >= 0; left--)
        {
            if (left <= seconds * LateShare) SlideMarkers(seconds * LateShare);
            for (float passed = 0; passed < 1; passed += Time.Delta)
            {
                while (StopTimer) yield return null;
                circle.FillAmount = 1 - passed;
                yield return null;
            }

            count.Text = $"{Math.Max(left - 1, 0)}";
            ticker.Play(Tick);
        }
        _running = null;
        Expired?.Invoke();
    }

    private void SlideMarkers(float seconds)
    {
        if (markerLeft.ActiveSelf) return;
        foreach (var (marker, x) in new[] { (markerLeft, -MarkerX), (markerRight, MarkerX) })
        {
            float half = marker.SizeDelta.Y / 2;
            marker.SetActive(true);
            marker.LocalPosition = new Vector3(x, half, 0);
            marker.TweenLocalY(-half, seconds);
        }
    }
}
