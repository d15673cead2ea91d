/*
 * Routes the story editor's requests through static events, each paired with a method that raises
 * it, because C# lets only the declaring class raise an event. A raise runs the handlers
 * synchronously, in the order they subscribed, and does nothing when there are none. The events
 * outlive the nodes that listen, so StoryManager and StoryPanel subscribe in OnEnable and
 * unsubscribe in OnDisable.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>
/// How the story editor's parts talk to each other without holding references. Field-like events already subscribe and
/// unsubscribe with a compare-and-swap on an immutable list, remove the last equal handler, and a raise reads the list once.
/// </summary>
public static class StoryEvents
{
    public delegate void NormalEvent();
    public delegate void NumEvent(int num);
    public delegate void NameEvent(string? name);
    /// <summary>
    /// A null name empties the element: StoryPanel.Clear sends null with the kind to clear.
    /// </summary>
    public delegate void SelectEvent(string? name, AllPrefabEnum prefabEnum);
    public delegate void MoveEvent(float value, bool bXDir, AllPrefabEnum prefabEnum);
    /// <summary>
    /// StoryPanel sends bFlip true with both scales at 1, or bFlip false with one typed number as
    /// both scales.
    /// </summary>
    public delegate void ScaleEvent(bool bFlip, AllPrefabEnum prefabEnum, float xScale, float yScale);
    public delegate void MoveSceneEvent(int num, bool bLeft);

    /// <summary>
    /// Carries an index from 0 into the scene list. LoadAllData raises it with 0 as its last step,
    /// so that enabled panels show the loaded texts.
    /// </summary>
    public static event NumEvent? selectScene;
    public static event NameEvent? changeSceneName;
    public static event SelectEvent? selectResource;
    public static event MoveEvent? moveObject;
    public static event ScaleEvent? scaleObject;
    /// <summary>
    /// Nothing is replayed to late subscribers, so a handler must be attached before
    /// StoryManager.OnInit raises this at start-up.
    /// </summary>
    public static event NormalEvent? addScene;
    public static event NormalEvent? saveAll;
    /// <summary>
    /// StoryManager answers by reading its three pasted-text fields, so they must be filled before
    /// the raise.
    /// </summary>
    public static event NormalEvent? loadAll;
    public static event SelectEvent? selectTalkerAni;
    public static event MoveSceneEvent? moveScene;
    public static event SelectEvent? selectCutSceneSpineAni;
    public static event SelectEvent? selectCutSceneClipAni;

    public static void SelectSceneEventCall(int selectedSceneNum) => selectScene?.Invoke(selectedSceneNum);

    public static void ChangeSceneNameEventCall(string? sceneName) => changeSceneName?.Invoke(sceneName);

    public static void SelectResourceEventCall(string? name, AllPrefabEnum prefabEnum) => selectResource?.Invoke(name, prefabEnum);

    public static void MoveObjectEventCall(float value, bool bXDir, AllPrefabEnum prefabEnum) => moveObject?.Invoke(value, bXDir, prefabEnum);

    public static void ScaleObjectEventCall(bool bFlip, AllPrefabEnum prefabEnum, float xScale, float yScale) =>
        scaleObject?.Invoke(bFlip, prefabEnum, xScale, yScale);

    public static void AddSceneEventCall() => addScene?.Invoke();

    public static void SaveAllEventCall() => saveAll?.Invoke();

    public static void LoadAllEventCall() => loadAll?.Invoke();

    public static void SelectTalkerAniEventCall(string? name, AllPrefabEnum prefabEnum) => selectTalkerAni?.Invoke(name, prefabEnum);

    public static void MoveSceneEventCall(int selectedSceneNum, bool bLeft) => moveScene?.Invoke(selectedSceneNum, bLeft);

    public static void SelectCutSceneSpineAniEventCall(string? name, AllPrefabEnum prefabEnum) =>
        selectCutSceneSpineAni?.Invoke(name, prefabEnum);

    public static void SelectCutSceneClipAniEventCall(string? name, AllPrefabEnum prefabEnum) =>
        selectCutSceneClipAni?.Invoke(name, prefabEnum);
}
