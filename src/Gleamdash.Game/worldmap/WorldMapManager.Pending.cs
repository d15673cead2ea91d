/*
 * Both coroutines call back on their first step and then end, so the callback needs a caller that
 * runs them.
 */
namespace Gleamdash.Game.Overworld;

public sealed partial class WorldMapManager
{
    public IEnumerator StoryScenePlay(bool isTutorial, string storyNum, bool bFadeOut, Action<bool>? storyFinished)
    {
        storyFinished?.Invoke(false);
        yield break;
    }

    public IEnumerator StoryScenePlayWithoutUserFlag(string storyNum, bool bFadeOut, Action? storyFinished)
    {
        storyFinished?.Invoke();
        yield break;
    }
}
