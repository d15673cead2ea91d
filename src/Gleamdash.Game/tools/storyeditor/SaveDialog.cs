namespace Gleamdash.Game.Tools.Story;

/// <summary>A save dialog drawn in the window: a title, the path to write, confirm and cancel.</summary>
public sealed class SaveDialog : Component
{
    [Authored] public Label title = null!;
    [Authored] public Label confirmLabel = null!;
    [Authored] public InputField path = null!;

    private Action<string>? _chosen;

    /// <summary>The user's desktop, or the home folder where there is none.</summary>
    public static string StartFolder
    {
        get
        {
            string desktop = Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory);
            return Directory.Exists(desktop) ? desktop : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
    }

    public void Open(string titleText, string confirmText, Action<string> chosen)
    {
        title.Text = titleText;
        confirmLabel.Text = confirmText;
        path.Text = Path.Combine(StartFolder, "story");
        _chosen = chosen;
        Node.SetActive(true);
    }

    public void Confirm()
    {
        if (path.Text.IsNullOrEmpty()) return;
        var chosen = _chosen;
        Cancel();
        chosen?.Invoke(path.Text);
    }

    public void Cancel()
    {
        _chosen = null;
        Node.SetActive(false);
    }
}
