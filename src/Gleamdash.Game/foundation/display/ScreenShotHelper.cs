namespace Gleamdash.Game.Foundation;

/// <summary>Captures what the main camera sees in a rectangle of the screen.</summary>
public sealed class ScreenShotHelper : Component
{
    private ReturnFunction? _callBack;

    public delegate void ReturnFunction(Texture picture);

    public static ScreenShotHelper? singleton { get => field.OrNull(); private set; }

    /// <summary>The last picture taken.</summary>
    public Texture? m_Result { get; private set; }

    public static void Init() => singleton ??= Camera.Main?.Node.Add<ScreenShotHelper>();

    public static void DeInit()
    {
        singleton?.m_Result?.Destroy();
        singleton?.Destroy();
        singleton = null;
    }

    /// <summary>The area is in pixels from the bottom left.</summary>
    public static void Shot(Rect area, ReturnFunction? callBack)
    {
        var helper = singleton ?? throw new InvalidOperationException($"{nameof(Init)} must come before {nameof(Shot)}.");
        helper._callBack = callBack;
        helper.StartRoutine(helper.Co_ScreenShot(area));
    }

    protected override void Start() => singleton = this;

    private IEnumerator Co_ScreenShot(Rect area)
    {
        m_Result = Renderer.Capture(area, Camera.Main);
        _callBack?.Invoke(m_Result);
        yield return CoroutineStarter.WaitFor0ms;
    }
}
