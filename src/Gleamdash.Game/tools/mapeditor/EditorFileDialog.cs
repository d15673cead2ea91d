namespace Gleamdash.Game.Tools;

/// <summary>
/// The editors' open and save dialog, drawn in the window: the folders and files of one folder, a name field, and a confirm and
/// a cancel button. It answers once, with the chosen path or with null for a cancel.
/// </summary>
public sealed class EditorFileDialog : Component
{
    private const float EntryPitch = 34;
    private const int MostEntries = 200;

    [Bind] private Label title = null!;
    [Bind] private Label folder = null!;
    [Bind] private InputField fileName = null!;
    [Bind] private LabelButton confirm = null!;
    [Bind] private Button cancel = null!;
    [Bind] private Button parent = null!;
    [Bind] private LabelButton entry = null!;
    [Bind] private Node entries = null!;

    private readonly List<LabelButton> _shown = [];
    private Action<string?>? _answer;

    public enum Purpose { StageLoad, StageSave, MapLoad, MapSave, BonusLoad, StageSaveAll, MapSaveAll, ScreenShot, ClipboardCompress }

    public bool IsOpen => Node.ActiveSelf;

    public Purpose Current { get; private set; }

    public string Folder { get; private set; } = "";

    public IReadOnlyList<string> Entries => [.. _shown.Select(shown => shown.Label.Text)];

    public static Purpose? PurposeOf(MapEditor.BTN button) => button switch
    {
        MapEditor.BTN.StageLocalLoad => Purpose.StageLoad,
        MapEditor.BTN.StageLocalSave => Purpose.StageSave,
        MapEditor.BTN.MapLocalLoad => Purpose.MapLoad,
        MapEditor.BTN.MapLocalSave => Purpose.MapSave,
        MapEditor.BTN.BonusStageRwardLoad => Purpose.BonusLoad,
        MapEditor.BTN.StageSaveAll => Purpose.StageSaveAll,
        MapEditor.BTN.MapSaveAll => Purpose.MapSaveAll,
        MapEditor.BTN.ScreenShot => Purpose.ScreenShot,
        MapEditor.BTN.BtnClipBoardCompress => Purpose.ClipboardCompress,
        _ => null,
    };

    public static bool IsLoad(Purpose purpose) => purpose is Purpose.StageLoad or Purpose.MapLoad or Purpose.BonusLoad;

    protected override void Awake()
    {
        entry.Node.SetActive(false);
        confirm.Clicked += () => Answer(Path.Combine(Folder, fileName.Text));
        cancel.Clicked += () => Answer(null);
        parent.Clicked += () => ShowFolder(Path.GetDirectoryName(Folder) ?? Folder);
    }

    public void Open(Purpose purpose, string startFolder, Action<string?> answer)
    {
        string titleText = purpose switch
        {
            Purpose.StageLoad => "Open a stage",
            Purpose.MapLoad => "Open a map",
            Purpose.BonusLoad => "Open goal-score rewards",
            Purpose.StageSave => "Save the stage",
            Purpose.MapSave => "Save the map",
            Purpose.StageSaveAll => "Export every stage (name an id-range file)",
            Purpose.MapSaveAll => "Export every map (name an id-range file)",
            Purpose.ScreenShot => "Save a picture of the screen",
            _ => "Save the clipboard's maps compressed",
        };
        Open(titleText, IsLoad(purpose) ? "Open" : "Save", startFolder, "", answer);
        Current = purpose;
    }

    /// <param name="startFolder">Where the dialog starts; the desktop, or the home folder, when it is not a folder.</param>
    /// <param name="suggestedName">The name the field starts with.</param>
    public void Open(string titleText, string confirmText, string startFolder, string suggestedName, Action<string?> answer)
    {
        _answer = answer;
        title.Text = titleText;
        confirm.Label.Text = confirmText;
        fileName.Text = suggestedName;
        Node.SetActive(true);
        ShowFolder(Directory.Exists(startFolder) ? startFolder : EditorFiles.DesktopFolder());
    }

    public void Close()
    {
        Node.SetActive(false);
        _answer = null;
    }

    /// <summary>Chooses a name as if typed and confirmed.</summary>
    public void Choose(string name) => Answer(Path.Combine(Folder, name));

    public void ShowFolder(string path)
    {
        Folder = path;
        folder.Text = path;
        foreach (var shown in _shown) shown.Node.Destroy();
        _shown.Clear();

        string[] folders, files;
        try
        {
            folders = [.. Directory.GetDirectories(path).Where(IsShown).Order(StringComparer.Ordinal)];
            files = [.. Directory.GetFiles(path).Where(IsShown).Order(StringComparer.Ordinal)];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            folder.Text = $"{path} cannot be read";
            return;
        }

        foreach (var (item, isFolder) in folders.Select(item => (item, true)).Concat(files.Select(item => (item, false))).Take(MostEntries))
        {
            var button = entry.Clone(entries);
            button.Node.SetActive(true);
            button.Node.AnchoredPosition = new Vector2(0, -EntryPitch * _shown.Count);
            button.Label.Text = (isFolder ? "▸ " : "") + Path.GetFileName(item);
            button.OnClick = null;
            button.Clicked += isFolder ? () => ShowFolder(item) : () => fileName.Text = Path.GetFileName(item);
            _shown.Add(button);
        }
        entries.SizeDelta = entries.SizeDelta with { Y = EntryPitch * _shown.Count };
    }

    private static bool IsShown(string path) => !Path.GetFileName(path).StartsWith('.');

    private void Answer(string? path)
    {
        var answer = _answer;
        Close();
        answer?.Invoke(path is not null && Path.GetFileName(path).Length == 0 ? null : path);
    }
}
