/*
 * Draws the uploader's screen anew on each OnGui call from the uploader's current lists and the
 * panel's own choices. Start finds the uploader on the same node and hands it the settings; the
 * Compare button then calls Sync, and the upload button passes on the bundles still chosen. Log
 * entries reach the panel through Log.Written and are shown beside the bundle list, together with
 * the panel's own messages. OnEnable and OnDisable tie both the log subscription and the drawing
 * to the time the panel is enabled.
 */
namespace Gleamdash.Game.AWSUploader;

/// <summary>
/// The uploader's screen: a platform to compare, the new and changed bundles to choose from, and what the uploader said.
/// It gives the uploader its settings, the keys from the environment or the user's own file.
/// </summary>
public sealed class AssetBundleUploaderPanel : Component, IGuiHost
{
    /// <summary>
    /// Say drops the oldest line once this count is passed.
    /// </summary>
    private const int LinesKept = 200;

    private static readonly GuiStyle Back = Styled(new Color(0.93f, 0.93f, 0.93f), Color.Black, 24);
    private static readonly GuiStyle Title = new() { FontSize = 34, Bold = true, Alignment = GuiAlign.MiddleLeft };
    private static readonly GuiStyle Text = new() { FontSize = 22, Alignment = GuiAlign.MiddleLeft, Clip = true };
    private static readonly GuiStyle Field = Styled(Color.White, Color.Black, 26);
    private static readonly GuiStyle Action = Styled(new Color(0.05f, 0.28f, 0.63f), Color.White, 26, new Color(0.1f, 0.4f, 0.8f));
    private static readonly GuiStyle Chosen = Styled(new Color(0.75f, 0.87f, 0.75f), Color.Black, 24, new Color(0.65f, 0.8f, 0.65f));
    private static readonly GuiStyle Unchosen = Styled(Color.White, Color.Grey, 24, new Color(0.9f, 0.9f, 0.9f));
    private static readonly GuiStyle Line = new() { FontSize = 20, WordWrap = true, Normal = { TextColor = Color.Black } };

    private readonly List<string> _lines = [];
    /// <summary>
    /// Holds the bundles switched off rather than those switched on, so whatever a comparison
    /// offers starts out chosen.
    /// </summary>
    private readonly HashSet<string> _unchosen = [];
    private AssetBundleUploader? _uploader;
    private string _platform = "Android";
    private Vector2 _keysScroll;
    private Vector2 _linesScroll;

    public int Depth => 0;

    public void OnGui()
    {
        // Nothing is drawn until Start has found an uploader, or when the node has none.
        if (_uploader.OrNull() is not { } uploader) return;
        Gui.Space = GuiSpace.Expanded(1280, 720);
        var size = Gui.Space.Size;
        Gui.Box(new Rect(0, 0, size.X, size.Y), "", Back);
        Gui.Label(new Rect(20, 10, size.X - 40, 50), "Bundle uploader", Title);
        Gui.Label(new Rect(20, 60, size.X - 40, 30), uploader.applySetting.ToString(), Text);

        Gui.Label(new Rect(20, 100, 120, 50), "Platform", Text);
        _platform = Gui.TextField(new Rect(140, 100, 260, 50), _platform, Field);
        // The button still reacts while its label says "Comparing..."; Sync itself refuses the
        // second call and logs it.
        if (Gui.Button(new Rect(420, 100, 200, 50), uploader.IsLoading ? "Comparing..." : "Compare", Action)) Compare(uploader);
        var chosen = Offered(uploader).Where(key => !_unchosen.Contains(key.Key)).Select(key => key.Key).ToList();
        // The button is drawn even with nothing chosen, but a press then has no effect.
        if (Gui.Button(new Rect(640, 100, 300, 50), $"Upload {chosen.Count} chosen", Action) && chosen.Count > 0)
            uploader.ApplyModifiedAssets(ok => Say(ok ? "Uploaded." : "The upload failed; see above."), chosen);

        DrawKeys(uploader, new Rect(20, 170, size.X / 2 - 30, size.Y - 190));
        DrawLines(new Rect(size.X / 2 + 10, 170, size.X / 2 - 30, size.Y - 190));
    }

    protected override void Start()
    {
        _uploader = Node.Get<AssetBundleUploader>();
        var config = UploaderConfig.Load();
        var settings = config.WithKeys(UploaderKeys.Read(App.DataFolder));
        // The settings are handed over even when fields are empty. The check below logs each empty
        // one, and the hint then says where keys can be set.
        _uploader?.InitSettings(settings, config.localBasePath);
        if (!settings.CheckEmptyValue(EContryCode.KR.ToString()))
            Say($"Set {UploaderKeys.AccessKeyVariable} and {UploaderKeys.SecretVariable}, or write them to {UploaderKeys.FileName} in the data folder.");
    }

    protected override void OnEnable()
    {
        Log.Written += Hear;
        Gui.Add(this);
    }

    /// <summary>
    /// Undoes OnEnable step by step; a handler left on Log.Written would keep receiving entries for
    /// a disabled panel.
    /// </summary>
    protected override void OnDisable()
    {
        Log.Written -= Hear;
        Gui.Remove(this);
    }

    /// <summary>
    /// Without a hover colour the background is used for both states, so the control does not
    /// change under the pointer.
    /// </summary>
    private static GuiStyle Styled(Color background, Color text, float size, Color? hover = null)
    {
        var style = new GuiStyle { FontSize = size, Alignment = GuiAlign.MiddleCenter, Clip = true, Padding = GuiEdges.All(6) };
        style.Normal.Background = Solid(background);
        style.Normal.TextColor = text;
        style.Hover.Background = Solid(hover ?? background);
        style.Hover.TextColor = text;
        return style;
    }

    /// <summary>
    /// A single pixel is enough for a flat colour.
    /// </summary>
    private static Texture Solid(Color color)
    {
        var texture = new Texture(1, 1);
        texture.SetPixels([color]);
        return texture;
    }

    /// <summary>
    /// New bundles come before changed ones. A key cannot be in both lists, since one needs a
    /// missing remote CRC and the other a present one.
    /// </summary>
    private static IEnumerable<(string Key, string Why)> Offered(AssetBundleUploader uploader) =>
        uploader.NewKeys.Select(key => (key, "new")).Concat(uploader.ChangedKeys.Select(key => (key, "changed")));

    private void Compare(AssetBundleUploader uploader)
    {
        // Choices belong to one comparison; clearing them makes everything in the next one chosen
        // again.
        _unchosen.Clear();
        uploader.Sync(_platform.Trim(), EContryCode.KR);
    }

    private void DrawKeys(AssetBundleUploader uploader, Rect area)
    {
        var offered = Offered(uploader).ToList();
        // Rows are 44 units apart, so 10 rows in an area 300 high scroll at most 440 - 300 = 140.
        // The inner Max keeps the upper bound from going below zero when the rows fit, which Clamp
        // would reject with an exception.
        _keysScroll.Y = Math.Clamp(_keysScroll.Y - Gui.WheelOver(area), 0, Math.Max(0, offered.Count * 44 - area.Height));
        Gui.BeginClip(area, _keysScroll);
        if (offered.Count == 0) Gui.Label(new Rect(0, 0, area.Width, 40), uploader.SyncError ?? "Nothing to upload.", Text);
        for (int i = 0; i < offered.Count; i++)
        {
            var (key, why) = offered[i];
            bool on = !_unchosen.Contains(key);
            // A result different from the drawn state means a click. Remove succeeds if the key
            // was switched off and so chooses it again; otherwise the key is added and thereby
            // switched off.
            if (Gui.Toggle(new Rect(0, i * 44, area.Width, 40), on, $"{key}  ({why})", Chosen, Unchosen) != on && !_unchosen.Remove(key)) _unchosen.Add(key);
        }

        Gui.EndClip();
    }

    private void DrawLines(Rect area)
    {
        // Lines wrap, so the total height has to be measured for the area's width instead of
        // counted in rows.
        float height = _lines.Sum(line => Gui.CalcHeight(line, Line, area.Width));
        _linesScroll.Y = Math.Clamp(_linesScroll.Y - Gui.WheelOver(area), 0, Math.Max(0, height - area.Height));
        Gui.BeginClip(area, _linesScroll);
        float y = 0;
        foreach (var line in _lines)
        {
            float lineHeight = Gui.CalcHeight(line, Line, area.Width);
            Gui.Label(new Rect(0, y, area.Width, lineHeight), line, Line);
            y += lineHeight;
        }

        Gui.EndClip();
    }

    private void Hear(LogEntry entry)
    {
        // Entries written while the app is not started are dropped. The others go through App.Post
        // instead of changing the line list inside the logging call.
        if (App.IsStarted) App.Post(() => Say(entry.Message));
    }

    private void Say(string line)
    {
        _lines.Add(line);
        if (_lines.Count > LinesKept) _lines.RemoveAt(0);
        // Asks for the bottom: the next DrawLines clamps this to the real end of the text, so each
        // new line scrolls into view.
        _linesScroll.Y = float.MaxValue;
    }
}
