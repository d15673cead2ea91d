/*
 * Shows one title in the recycled list and starts its story when pressed. The press plays the
 * touch animation first, and its end event calls Replay, which hands the stored key to the world
 * map.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>One story of the replay list.</summary>
public sealed class ReStoryPrefab : Component, ICell
{
    private const string Touch = "touch";

    [Bind, Plays(Touch, Events = AnimationController.EndEvent)] private AnimationController ani = null!;
    [Bind] private Label storyTitle = null!;

    private string storyKey = "";

    public void SetReStoryPrefab(string title, string key) => (storyTitle.Text, storyKey) = (title, key);

    public void OnClickPlayButton()
    {
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        ani.Play(Touch, (_, _) => Replay());
    }

    private void Replay()
    {
        // Two cells pressed together must not start two stories.
        if (WorldMapManager.instance is not { bStorySceneFinished: true } worldMap) return;
        SimpleLoading.Show(showLoading: false, dimmedAlpha: 0);
        // Runs on the world map, not on this cell, so the story does not depend on the cell
        // staying active. The callback removes the invisible loading screen shown above.
        worldMap.StartRoutine(worldMap.StoryScenePlayWithoutUserFlag(storyKey, true, () => SimpleLoading.Hide(forceHide: true)));
    }
}
