namespace Gleamdash.Game.Tools.Story;

/// <summary>Where the story was written. Its own button closes it.</summary>
public sealed class SaveResultPopup : Component
{
    [Authored] public Label filePath = null!;

    public void SetInfo(string path)
    {
        filePath.Text = $"경로 : {path}";
        Node.SetActive(true);
    }

    public void Close() => Node.SetActive(false);
}
