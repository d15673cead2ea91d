/*
 * Builds the replay list from an episode's name and story range, then serves it to the recycling
 * scroll view. SetInfo fills the list, and the view calls GetItemCount and SetCell for the cells
 * it shows.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>Lists an episode's stories for replay.</summary>
[Popup("Prefabs/_gldPrefab/Popup_reStoryPopup")]
public sealed class PopupreStoryPopup : KivPopup, IRecyclableScrollRectDataSource
{
    private const int DefaultIntroStory = 50000;

    [Bind("reStory")] private RecyclableScrollRect reStoryScroll = null!;

    private List<ReStoryStruct> reStoryList = [];

    public enum RT { reStory, Max }
    public enum BTN { exit, Max }

    public void SetInfo(int episodeId, string storyRange)
    {
        // The list must be filled before RefreshScroll, since the view reads its count and rows
        // from this object.
        reStoryList = ListStories(episodeId, storyRange);
        reStoryScroll.DataSource = this;
        reStoryScroll.RefreshScroll();
    }

    public int GetItemCount() => reStoryList.Count;

    public void SetCell(ICell cell, int index) =>
        ((ReStoryPrefab)cell).SetReStoryPrefab(reStoryList[index].storyTitle, reStoryList[index].storyKey);

    /// <summary>
    /// Closes whatever the button id.
    /// </summary>
    public override void OnButtonEvent(int buttonId) => OnClose();

    public void OnClose()
    {
        PlayClosePopup();
        Close();
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    internal static List<ReStoryStruct> ListStories(int episodeId, string storyRange)
    {
        // If several rows share the episode, the last one's name is used. No row or no name gives
        // an empty list.
        string? nameKey = Statics.Instance.episode.Values.LastOrDefault(row => row.episode == episodeId)?.name;
        if (nameKey.IsNullOrEmpty()) return [];

        string name = nameKey.Locale();
        // Episode 1 ignores storyRange and lists a single story from the settings.
        if (episodeId == 1) return [new(name, $"{Statics.Instance.systems.Get(CSystemID.USER_FIRST_STORY, DefaultIntroStory)}")];
        // "50010:50012" gives three entries, numbered 1 to 3, as both ends are included. A last
        // key below the first gives none, as do more than two parts.
        return storyRange.Split(':') switch
        {
            [var only] => [new(name, only)],
            [var first, var last] =>
            [
                .. Enumerable.Range(first.ToInt(), Math.Max(0, last.ToInt() - first.ToInt() + 1))
                    .Select((story, index) => new ReStoryStruct($"{name} {index + 1}", $"{story}")),
            ],
            _ => [],
        };
    }

    public readonly record struct ReStoryStruct(string storyTitle, string storyKey);
}
