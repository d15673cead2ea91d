namespace Gleamdash.Game.Tools.Story;

/// <summary>Where the story was written. It covers the editor until its own button, or Enter, closes it.</summary>
public sealed class SaveResultPopup : Component
{
    [Authored] public Label filePath = null!;

    public void SetInfo(string path)
    {
        filePath.Text = $"경로 : {path}";
        Node.SetActive(true);
    }

    public void Close() => Node.SetActive(false);

    protected override void Update()
    {
        if (Input.KeyPressed(Key.Enter)) Close();
    }
}
