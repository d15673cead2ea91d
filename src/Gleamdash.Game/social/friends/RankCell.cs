namespace Gleamdash.Game.Social;

/// <summary>A row of a friends' ranking: a picture that slides to its place, a name and a time. Nothing shows a ranking yet.</summary>
public sealed class RankCell : Component
{
    private const int NameWidth = 8;
    private const float SlideDelay = 0.5f;
    private const float SlideSpeed = 2;

    [Bind("profile")] private Image m_Profile = null!;
    [Bind("userName")] private Label m_UserName = null!;
    [Bind("time")] private Label m_Time = null!;

    private Node? _ProfileT;
    private Vector3 _initProfilePos;
    private Routine? _moving;

    public void SetInfo(string inName, string intime, Sprite? inSprite)
    {
        Remember();
        _ProfileT!.LocalPosition = _initProfilePos;
        m_Profile.Sprite = inSprite;
        m_UserName.Text = inName.ToShortStr(NameWidth);
        m_Time.Text = intime;
    }

    /// <summary>Slides the picture from its starting place to <paramref name="endPos"/>, after a short pause.</summary>
    public void Ready(Vector2 endPos)
    {
        Remember();
        _moving?.Stop();
        _moving = StartRoutine(Slide(endPos));
    }

    protected override void OnEnable() => Remember();

    private void Remember()
    {
        if (_ProfileT is not null) return;
        _ProfileT = m_Profile.Node;
        _initProfilePos = _ProfileT.LocalPosition;
    }

    private IEnumerator Slide(Vector2 endPos)
    {
        var start = new Vector2(_initProfilePos.X, _initProfilePos.Y);
        _ProfileT!.LocalPosition = _initProfilePos;
        yield return Wait.Seconds(SlideDelay);
        for (float progress = 0; progress <= 1; progress += Time.Delta * SlideSpeed)
        {
            var at = Vector2.Lerp(start, endPos, progress);
            _ProfileT.LocalPosition = new Vector3(at.X, at.Y, 0);
            yield return null;
        }

        _ProfileT.LocalPosition = new Vector3(endPos.X, endPos.Y, 0);
    }
}
