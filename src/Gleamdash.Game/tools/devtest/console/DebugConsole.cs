using System.Text;
using Gleamdash.Game.Settings.GUI;
using Gleamdash.Game.Settings.Util;
using LogView = Gleamdash.Game.Settings.Extension.Log.View;
using SystemInfoView = Gleamdash.Game.Settings.Extension.SystemInfo.View;
using Watch = Gleamdash.Game.Settings.Extension.Log.Watch;

namespace Gleamdash.Game.Settings;

/// <summary>
/// The developer's overlay of the log and the device's facts. It exists in the DEV deploy only, listens to the log from the
/// moment it is installed, and opens when a circle is drawn with the mouse.
/// </summary>
public sealed class DebugConsole : Component, IGuiHost
{
    /// <summary>The pointer's path, in pixels, that a circle must exceed.</summary>
    public const float LeastCircleLength = 500;

    private readonly Watch _watch = new(new Extension.Log.Provider(), new Extension.Log.Sampler());
    private readonly CircleGesture _gesture = new(new TouchProvider(), LeastCircleLength);
    private Drawer? _drawer;

    /// <summary>The console's units: 1280 x 720 stretched over the screen, origin top left.</summary>
    public static GuiSpace Space => GuiSpace.Stretched(1280, 720);

    public static DebugConsole? Instance { get; private set; }

    public int Depth => 1000;

    public bool IsShowing { get; private set; }

    public Watch Watch => _watch;

    public Drawer Drawer => _drawer ??= Build();

    public LogView.Config Config { get; } = new();

    /// <summary>Puts the console in place for the rest of the process.</summary>
    public static DebugConsole Install()
    {
        if (Instance.OrNull() is { } installed) return installed;
        var node = new Node(nameof(DebugConsole));
        node.KeepAcrossScenes();
        return Instance = node.Add<DebugConsole>();
    }

    public void Show() => IsShowing = true;

    public void Hide() => IsShowing = false;

    public void OnGui()
    {
        if (!IsShowing) return;
        Gui.Space = Space;
        Drawer.OnGUI();
    }

    protected override void OnEnable()
    {
        _watch.OnEnable();
        Gui.Add(this);
    }

    protected override void OnDisable()
    {
        Gui.Remove(this);
        _watch.OnDisable();
    }

    protected override void Update()
    {
        Mouse.RefreshPos();
        _gesture.SampleOrCancel();
        if (_gesture.CheckAndClear()) Show();
        _watch.Update(IsShowing);
        if (IsShowing) Drawer.Update();
    }

    private Drawer Build()
    {
        var drawer = new Drawer { OnClose = Hide, OnSendLog = SendLog };
        drawer.Add(new LogView(Config, _watch.Stash.Organizer) { OnClickClear = _watch.Clear });
        drawer.Add(new SystemInfoView());
        return drawer;
    }

    private void SendLog()
    {
        var text = new StringBuilder();
        foreach (var line in _watch.Stash.All()) text.Append($"[{line.Sample.TimeToDisplay}] [{line.Type}] {line.Message}\n");
        _ = LogCollector.Instance.SendLog(text.ToString());
    }
}
