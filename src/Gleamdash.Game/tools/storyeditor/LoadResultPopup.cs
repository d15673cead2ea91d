namespace Gleamdash.Game.Tools.Story;

/// <summary>Says how a load of the last texts went, then rises and fades away by itself.</summary>
public sealed class LoadResultPopup : Component
{
    [Authored] public Label resultText = null!;

    public Image? image;
    public Sequence? seq;

    protected override void Start() => image = Node.Get<Image>();

    protected override void OnEnable()
    {
        image ??= Node.Get<Image>();
        StartRoutine(LoadResultPopupAni());
    }

    /// <summary>The load is raised here, with data or without.</summary>
    public void SetInfo(string text)
    {
        resultText.Text = text;
        Node.SetActive(true);
        StoryEvents.LoadAllEventCall();
    }

    private IEnumerator LoadResultPopupAni()
    {
        seq?.Kill();
        seq = Shown(1, 20, 0);
        yield return CoroutineStarter.WaitFor1000ms;

        var done = new WaitForSignal();
        seq = Shown(0, 80, 1);
        seq.OnComplete(done.Signal);
        yield return done.Wait();
        Node.SetActive(false);
    }

    private Sequence Shown(float alpha, float height, float seconds)
    {
        var sequence = new Sequence(Node).Join(resultText.TweenAlpha(alpha, seconds)).Join(Node.TweenLocalY(height, seconds));
        if (image.IsAlive()) sequence.Join(image.TweenAlpha(alpha, seconds));
        return sequence;
    }
}
