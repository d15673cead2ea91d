/*
 * Puts three story texts into the StoryManager's load codes and then announces the load through
 * StoryEvents. The texts come either from the input fields or from the saved preferences. The
 * codes must be set first, because HasData tests them and not the fields.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>Where the writer pastes the three texts of a saved story, or takes those of the last load.</summary>
public sealed class LoadPopup : UIMono
{
    [Authored] public LoadResultPopup loadResultPopup = null!;

    public enum BTN { load, close, recentlyLoad, Max }
    public enum IF { storyData, talkerData, dialogData, Max }

    private static StoryManager Story => StoryManager.instance ?? throw new InvalidOperationException("The story editor is not open.");

    protected override void OnEnable()
    {
        // Each opening starts blank, so text left from an earlier paste cannot be loaded again by
        // accident.
        foreach (var field in m_If) field.Text = "";
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.load:
                LoadFromText();
                // With all three fields empty no load is announced, yet the popup still closes.
                if (HasData()) StoryEvents.LoadAllEventCall();
                Node.SetActive(false);
                break;
            case BTN.close:
                Node.SetActive(false);
                break;
            case BTN.recentlyLoad:
                Story.loadStoryCode = Saved(StoryManager.LoadStoryCodeKey);
                Story.loadTalkerCode = Saved(StoryManager.LoadTalkerCodeKey);
                Story.loadDialogCode = Saved(StoryManager.LoadDialogCodeKey);
                bool hasData = HasData();
                if (hasData) Node.SetActive(false);
                // SetInfo raises the load event itself, so this branch does not, and the codes
                // must be in place before it.
                loadResultPopup.SetInfo(hasData ? "데이터를 성공적으로 불러왔습니다." : "저장된 데이터가 없습니다.");
                break;
        }
    }

    public override void OnInputFieldEnd(InputField input) { }

    public override void OnToggleEvent(Toggle toggle) { }

    public void LoadFromText()
    {
        Story.loadStoryCode = If(IF.storyData).Text;
        Story.loadTalkerCode = If(IF.talkerData).Text;
        Story.loadDialogCode = If(IF.dialogData).Text;
    }

    /// <summary>
    /// One non-empty text is enough.
    /// </summary>
    public bool HasData() =>
        !Story.loadStoryCode.IsNullOrEmpty() || !Story.loadTalkerCode.IsNullOrEmpty() || !Story.loadDialogCode.IsNullOrEmpty();

    /// <summary>
    /// A missing key gives null, which HasData counts as no data.
    /// </summary>
    private static string? Saved(string key) => Prefs.HasKey(key) ? Prefs.GetString(key) : null;
}
