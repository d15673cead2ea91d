/*
 * Poses stories played over the map. Stories goes through the story table in a single launch,
 * playing each to its end, while the other two methods pose one popup or prompt each and leave the
 * picture to Shot.Run.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Overworld;

namespace Gleamdash.Dev;

internal static class StoryShots
{
    /// <summary>Every scene of every story, so that a line too long in any language shows up.</summary>
    [Shot]
    private static void Stories(Shot shot)
    {
        var driver = shot.Driver;
        var map = driver.OpenMap();
        foreach (int story in Statics.Instance.story.Keys)
        {
            map.StartRoutine(map.StoryScenePlayWithoutUserFlag($"{story}", false, null));
            var player = driver.WaitFor<DisplayScene>();
            for (int scene = 0; scene < map.playSceneData.Count; scene++)
            {
                // Waits for the player to reach the scene, so the picture's number and its content
                // agree.
                driver.WaitUntil(() => player.nowPlaySceneNum == scene);
                bool isTitle = map.playSceneData[scene].bTitleScene;
                driver.StepSeconds(isTitle ? 1 : 3.5);
                shot.Take($"DisplayScene{story}-{scene}");
                // A title scene gets no touch: the next wait relies on it moving on by itself.
                if (!isTitle) player.OnWaitForTouch();
            }

            // The old player must be gone before the next story starts, or WaitFor could find it
            // instead of the new one.
            driver.WaitUntil(() => player.IsDestroyed);
        }
    }

    [Shot]
    private static void PopupSkipStory(Shot shot)
    {
        var map = shot.Driver.OpenMap();
        map.StartRoutine(map.StoryScenePlayWithoutUserFlag("102", false, null));
        shot.Driver.Click("DisplayScene/skipBtn");
        shot.Driver.StepSeconds(2);
    }

    [Shot]
    private static void PopupreStoryPopup(Shot shot) => shot.Driver.OpenPopup<PopupreStoryPopup>(popup => popup.SetInfo(2, "201:202"));
}
