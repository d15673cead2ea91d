namespace Gleamdash.Game.Tools;

/// <summary>
/// The editors' open and save dialog, drawn in the window: the folders and files of one folder, a name field, and a confirm and
/// a cancel button. It answers once, with the chosen path or with null for a cancel. The path always lies in the folder shown: a
/// name that would lead elsewhere is refused with a note, and a save asks before it writes over a file.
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
    [Bind] private Label note = null!;

    private readonly List<LabelButton> _shown = [];
    private Action<string?>? _answer;
    private Func<string, string>? _writes;
    private string _confirmText = "";
    private string? _replacing;

    public enum Purpose { StageLoad, StageSave, MapLoad, MapSave, BonusLoad, StageSaveAll, MapSaveAll, ScreenShot, ClipboardCompress }

    public bool IsOpen => Node.ActiveSelf;

    public Purpose Current { get; private set; }

    public string Folder { get; private set; } = "";

    public IReadOnlyList<string> Entries => [.. _shown.Select(shown => shown.Label.Text)];

    /// <summary>Why the last confirm did not answer, or what it asks; empty when there is nothing to say.</summary>
    public string Note => note.Text;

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
        confirm.Clicked += () => Choose(fileName.Text);
        cancel.Clicked += () => Answer(null);
        parent.Clicked += () => ShowFolder(Path.GetDirectoryName(Folder) ?? Folder);
        fileName.Changed += _ => Ask("");
    }

    /// <summary>The file that a save of this purpose writes for a chosen path; null for a purpose that writes no file of that name.</summary>
    public static Func<string, string>? WritesOf(Purpose purpose) => purpose switch
    {
        Purpose.StageSave => EditorFiles.StagePath,
        Purpose.MapSave => EditorFiles.MapPath,
        Purpose.ScreenShot => EditorFiles.ScreenshotPath,
        Purpose.ClipboardCompress => EditorFiles.ClipboardPath,
        _ => null,
    };

    /// <summary>Whether a typed name names a file of the folder shown, and not a path that leads out of it.</summary>
    public static bool IsPlainName(string name) =>
        name is not ("." or "..") && name.IndexOfAny(['/', '\\']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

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
        Open(titleText, IsLoad(purpose) ? "Open" : "Save", startFolder, "", answer, WritesOf(purpose));
        Current = purpose;
    }

    /// <param name="startFolder">Where the dialog starts; the desktop, or the home folder, when it is not a folder.</param>
    /// <param name="suggestedName">The name the field starts with.</param>
    /// <param name="writes">For a save, the file written for a chosen path, which the dialog asks about before replacing it.</param>
    public void Open(string titleText, string confirmText, string startFolder, string suggestedName, Action<string?> answer,
        Func<string, string>? writes = null)
    {
        (_answer, _writes, _confirmText) = (answer, writes, confirmText);
        title.Text = titleText;
        fileName.Text = suggestedName;
        Ask("");
        Node.SetActive(true);
        ShowFolder(Directory.Exists(startFolder) ? startFolder : EditorFiles.DesktopFolder());
    }

    public void Close()
    {
        Node.SetActive(false);
        _answer = null;
    }

    /// <summary>Chooses a name as if typed and confirmed: a second confirm of the same name replaces the file it was asked about.</summary>
    public void Choose(string name)
    {
        if (name.Length == 0)
        {
            Ask("Type a name, or choose a file of the list.");
            return;
        }

        if (!IsPlainName(name))
        {
            Ask("A name holds no / or \\ and is not . or ..: open a folder from the list.");
            return;
        }

        var path = Path.Combine(Folder, name);
        if (_writes?.Invoke(path) is { } written && File.Exists(written) && _replacing != written)
        {
            Ask($"{Path.GetFileName(written)} is already there. Replace it?", replacing: written);
            return;
        }

        Answer(path);
    }

    /// <summary>Shows a note; with a file to replace, the confirm button asks for the replacement.</summary>
    private void Ask(string text, string? replacing = null)
    {
        note.Text = text;
        _replacing = replacing;
        confirm.Label.Text = replacing is null ? _confirmText : "Replace";
    }

    public void ShowFolder(string path)
    {
        Ask("");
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
        answer?.Invoke(path);
    }
}
