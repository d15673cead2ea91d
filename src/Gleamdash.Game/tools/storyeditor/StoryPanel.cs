using System.Globalization;

namespace Gleamdash.Game.Tools.Story;

/// <summary>
/// An inspector panel: it shows the fields of the current scene and writes back what the writer changes, or, for what the editing
/// view draws, tells the view through <see cref="StoryEvents"/>. Setting a field from code never ends its edit; setting a toggle
/// from code raises its change only when the state changes, and the change writes the same value back.
/// </summary>
public abstract class StoryPanel : UIMono
{
    protected static StoryManager Story => StoryManager.instance ?? throw new InvalidOperationException("The story editor is not open.");

    /// <summary>The scene that the strip made current.</summary>
    protected static SceneData Scene => Story.sceneData[Story.nowSceneNum];

    protected override void OnEnable() => StoryEvents.selectScene += SelectScene;

    protected override void OnDisable() => StoryEvents.selectScene -= SelectScene;

    public abstract void SelectScene(int selectedSceneNum);

    /// <summary>The shortest form that reads back as the same number: -305, 41.2.</summary>
    protected static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    protected static void Move(AllPrefabEnum kind, InputField field, bool horizontal) =>
        StoryEvents.MoveObjectEventCall(field.Text.ToFloat(), horizontal, kind);

    protected static void Scale(AllPrefabEnum kind, InputField field) =>
        StoryEvents.ScaleObjectEventCall(false, kind, field.Text.ToFloat(), field.Text.ToFloat());

    protected static void Flip(AllPrefabEnum kind) => StoryEvents.ScaleObjectEventCall(true, kind, 1, 1);

    protected static void Clear(AllPrefabEnum kind) => StoryEvents.SelectResourceEventCall(null, kind);

    protected static void PickSprites(AllPrefabEnum kind) => Story.ShowSelectView(kind);

    protected static void PickTemplates(AllPrefabEnum kind) => Story.ShowPrefabSelectView(kind);

    /// <summary>The element's number in its enumeration, or -1 for a control of no element.</summary>
    protected static int IndexIn<T>(T[] elements, T element) where T : class => Array.IndexOf(elements, element);
}
