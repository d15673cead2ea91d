/*
 * Converts a story's YAML into scene data and a table of the texts that the scenes refer to by
 * key. The constructor reads the scenes in order, and ReadScene passes each to Teach, Converse or
 * Narrate, or only sets its title. Those methods place the talkers and store the words through
 * AddText, which breaks them into lines that must fit the box. Order matters: the backdrop, the
 * text keys and the talkers' starting places depend on the scenes read before. ReadAll is the way
 * in, and TextStep takes the texts from its result.
 */
using Gleamdash.Game.Assets;
using Gleamdash.Game.Overworld;
using Gleamdash.Runtime.Content;

namespace Gleamdash.ContentBuilder;

/// <summary>One story file, as scenes and the texts that they name. docs/content/stories.md describes the format.</summary>
internal sealed class StoryScript
{
    public const string Folder = "stories";

    private const float TalkerScale = 1.45f;
    /// <summary>
    /// The starting distance from the middle for a talker who was not on that side in the scene
    /// before.
    /// </summary>
    private const float OffScreen = 640;

    // A talker on the left holds out a prop towards the box, and stands far enough out that the prop stops short of the words.
    private const float LeftTalkerX = -295;
    private const float RightTalkerX = 285;

    // The lesson card keeps near the middle, and its teacher stands at its corner on the narrowest screen.
    private const float LessonX = -60;
    private const float TeacherX = 310;
    private const float TalkSpeed = 8;

    /// <summary>
    /// Widths are in full-width characters, and LineBreaker counts a Latin letter as 0.52 of one. A
    /// line here holds about 41 of them (21.32), and one in SoloBox 48 (24.96).
    /// </summary>
    private static readonly (float Width, int Lines) SideBox = (21.5f, 3);
    private static readonly (float Width, int Lines) SoloBox = (25, 2);

    private readonly List<SceneData> _scenes = [];
    private readonly Dictionary<string, YamlValue> _texts = [];
    /// <summary>
    /// Carries over from scene to scene until another one names a backdrop; null until the first
    /// does.
    /// </summary>
    private string? _backdrop;

    private StoryScript(SourceFile file)
    {
        Name = file.Name;
        Number = Level.NumberOf(file.Name) ?? throw file.Error(1, "a story's name starts with its number, as in 101-wharf.yaml");
        var story = file.ReadYaml();
        story.AllowOnly("episode", "scenes");
        // A scene is added only once it has been read. While ReadScene runs, the count is
        // therefore the new scene's index and the last entry is the scene before it; AddText and
        // the Stand methods rely on both.
        foreach (var scene in story["scenes"]?.Items ?? []) _scenes.Add(ReadScene(scene));
        Code = new StoryCode(story["episode"]?.As<int>() ?? 0, FullScreen: 1, _scenes);
    }

    public int Number { get; }
    public string Name { get; }
    public StoryCode Code { get; }

    /// <summary>By key, each with its four languages.</summary>
    public IReadOnlyDictionary<string, YamlValue> Texts => _texts;

    public static List<StoryScript> ReadAll(BuildContext context)
    {
        var scripts = new List<StoryScript>();
        // The guard is around a whole file: the first fault in a story drops all its scenes and
        // texts, and the other stories are still read.
        foreach (var file in context.Files(Folder, ".yaml")) context.Guard(file.Origin, () => scripts.Add(new StoryScript(file)));
        return scripts;
    }

    /// <summary>"pilka cheer" is a figure and its animation.</summary>
    private static (string Name, string Animation) ReadTalker(YamlValue talker, string usual) =>
        talker.Text.Split(' ') is [var name, var animation] ? (name, animation) : (talker.Text, usual);

    /// <summary>
    /// The conversion only serves as a check that the value is a defined member; the scene gets the
    /// text as written.
    /// </summary>
    private static string ReadSound(YamlValue sound) => Enum.IsDefined(sound.As<ESoundID>()) ? sound.Text : throw sound.Error("unknown sound");

    private SceneData ReadScene(YamlValue yaml)
    {
        yaml.AllowOnly(["backdrop", "title", "cut", "lesson", "left", "right", "shout", "sound", .. TextStep.Languages]);
        if (yaml["backdrop"] is { } backdrop) _backdrop = backdrop.Text;

        var scene = new SceneData
        {
            bgName = _backdrop,
            bUseDefaultBg = _backdrop is not null,
            talkSpeed = TalkSpeed,
            dialogAniName = yaml["shout"]?.As<bool>() == true ? "shout" : "pop",
            sfxName = yaml["sound"] is { } sound ? ReadSound(sound) : "none",
        };

        // The first match decides the kind of scene: title, lesson, talker, then plain narration.
        // Keys that the chosen kind does not read have no effect, such as a cut in a scene with a
        // talker, or words under a title. With both sides given, only the side found first is
        // placed and speaks.
        if (yaml["title"] is { } title) (scene.bTitleScene, scene.titleText) = (true, title.Text);
        else if (yaml["lesson"] is { } picture) Teach(scene, picture.Text, yaml);
        else if (yaml.Entries.Keys.FirstOrDefault(key => key is "left" or "right") is { } side) Converse(scene, side, yaml);
        else Narrate(scene, yaml);
        return scene;
    }

    private void Narrate(SceneData scene, YamlValue yaml)
    {
        scene.dialogBgMode = "Solo";
        scene.dialogCode = AddText("STORY_DIALOG", yaml, SoloBox);
        if (yaml["cut"] is { } cut) (scene.bCutScene, scene.cutSceneClipName, scene.cutSceneClipAni) = (true, cut.Text, "play");
    }

    private void Teach(SceneData scene, string picture, YamlValue yaml)
    {
        (scene.bTutorial, scene.tutorialImgName, scene.fullShadowName) = (true, picture, "shade_full");
        scene.tutorialImgXPos = scene.tutorialDefaultXPos = scene.tutorialBgXPos = scene.tutorialBgDefaultXPos = LessonX;
        scene.tutorialImgYPos = scene.tutorialDefaultYPos = 48;
        scene.tutorialDialogCode = AddText("TUTORIAL_DIALOG", yaml, SideBox);
        // The teacher is optional and stands only on the right; without one, the lesson is just
        // the card and its words.
        if (yaml["right"] is not { } teacher) return;
        StandRight(scene, ReadTalker(teacher, "talk"));
        // Has to follow StandRight, which sets the usual place. The next scene compares against
        // this value, so a teacher who stays on starts from 310.
        scene.rightTalkerXPos = TeacherX;
    }


    private void Converse(SceneData scene, string side, YamlValue yaml)
    {
        var speaker = ReadTalker(yaml[side]!, "talk");
        scene.dialogBgMode = side == "left" ? "Left" : "Right";
        // The name's own text is looked up by this key, which is not added here: a figure "pilka"
        // needs STORY_TALKER_PILKA among the handwritten texts.
        scene.talkerNameCode = $"STORY_TALKER_{speaker.Name.ToUpperInvariant()}";
        scene.dialogCode = AddText("STORY_DIALOG", yaml, SideBox);
        scene.bottomShadowName = "shade_bottom";
        if (side == "left") StandLeft(scene, speaker);
        else StandRight(scene, speaker);
    }

    private void StandLeft(SceneData scene, (string Name, string Animation) talker)
    {
        (scene.leftTalkerName, scene.leftTalkerAni) = ($"talk_{talker.Name}", talker.Animation);
        scene.leftTalkerXScale = scene.leftTalkerYScale = TalkerScale;
        scene.leftTalkerXPos = LeftTalkerX;
        // A talker who was on the left in the scene just before starts from where he stood; anyone
        // else starts off screen. Two scenes running with the same talker give -640 and then -295.
        // A scene between them without him on the left sends him back to -640.
        scene.leftTalkerDefaultXPos = _scenes.LastOrDefault() is { } last && last.leftTalkerName == scene.leftTalkerName ? last.leftTalkerXPos : -OffScreen;
    }

    /// <summary>
    /// The mirror of StandLeft: the negative X scale turns the figure round, and a newcomer starts
    /// from the right edge.
    /// </summary>
    private void StandRight(SceneData scene, (string Name, string Animation) talker)
    {
        (scene.rightTalkerName, scene.rightTalkerAni) = ($"talk_{talker.Name}", talker.Animation);
        (scene.rightTalkerXScale, scene.rightTalkerYScale) = (-TalkerScale, TalkerScale);
        scene.rightTalkerXPos = RightTalkerX;
        scene.rightTalkerDefaultXPos = _scenes.LastOrDefault() is { } last && last.rightTalkerName == scene.rightTalkerName ? last.rightTalkerXPos : OffScreen;
    }

    private string AddText(string prefix, YamlValue scene, (float Width, int Lines) box)
    {
        // The number is the scene's index in the story, from 0, as in STORY_DIALOG_101_0. Scenes
        // without words count too, so inserting one shifts the keys of those after it.
        string key = $"{prefix}_{Number}_{_scenes.Count}";
        _texts[key] = scene.WithEntries(TextStep.Languages.Select(language =>
        {
            var words = scene[language] ?? throw scene.Error($"the scene has no {language} text");
            // English and Korean break at spaces, Japanese and Chinese between phrases or
            // characters. A language added to TextStep.Languages falls into the second group
            // unless it is named here.
            var lines = LineBreaker.Break(words.Text, box.Width, atSpaces: language is "en" or "ko");
            // Words that overflow the box stop the build of this story instead of being cut, and
            // the error points to the language at fault.
            if (lines.Count > box.Lines) throw words.Error($"the box holds {box.Lines} lines, and this takes {lines.Count}");
            return KeyValuePair.Create(language, words.WithText(string.Join("<br>", lines)));
        }));
        return key;
    }
}
