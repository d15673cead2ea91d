using System.Runtime.Serialization;
using System.Text;

namespace Gleamdash.Game.Tools.Story;

// The story as text: the file a save writes, and the three pasted texts a load reads back.
public sealed partial class StoryManager
{
    public const string LoadStoryCodeKey = "LoadStoryCode";
    public const string LoadTalkerCodeKey = "LoadTalkerCode";
    public const string LoadDialogCodeKey = "LoadDialogCode";

    private const string TalkerKey = "STORY_TALKER_";
    private const string DialogKey = "STORY_DIALOG_";
    private const string TutorialKey = "TUTORIAL_DIALOG_";
    private const string Gap = "\n\n\n\n\n";

    /// <summary>Raised with a line for the writer when a load or save could not do all it was asked.</summary>
    public event Action<string>? Refused;

    public void SaveAllData()
    {
        if (saveDialog.IsAlive()) saveDialog.Open("Save", "Save", startFolder: "", "story", path =>
        {
            if (path is not null) SaveSceneDataToText(path);
        }, writes: TextFileOf);
        else KivDebug.LogError("The story editor has no save dialog.");
    }

    /// <summary>The file a save writes for a chosen path.</summary>
    public static string TextFileOf(string pathToFile) => pathToFile.Contains(".txt") ? pathToFile : pathToFile + ".txt";

    public void SaveSceneDataToText(string pathToFile)
    {
        string path = TextFileOf(pathToFile);
        string toolCode = $"{inGameStageNum};{fullScreenSet};{ExportSceneDataList(sceneData)}";
        var (talkers, dialogs) = (new StringBuilder(), new StringBuilder());
        var sheetScenes = new List<SceneData>(sceneData.Count);
        for (int i = 0; i < sceneData.Count; i++)
        {
            var scene = sceneData[i];
            var sheet = scene.Copy();
            if (!scene.talkerNameText.IsNullOrEmpty())
            {
                talkers.Append(Line(TalkerKey, i, scene.talkerNameText));
                (sheet.talkerNameCode, sheet.talkerNameText) = (Key(TalkerKey, i), null);
            }

            if (!scene.dialogText.IsNullOrEmpty())
            {
                dialogs.Append(Line(DialogKey, i, scene.dialogText));
                (sheet.dialogCode, sheet.dialogText) = (Key(DialogKey, i), null);
            }

            if (!scene.tutorialDialogText.IsNullOrEmpty())
            {
                dialogs.Append(Line(TutorialKey, i, scene.tutorialDialogText));
                (sheet.tutorialDialogCode, sheet.tutorialDialogText) = (Key(TutorialKey, i), null);
            }

            sheetScenes.Add(sheet);
        }

        string sheetCode = $"{inGameStageNum};{fullScreenSet};{ExportSceneDataList(sheetScenes)}";
        string file =
            "우측 메뉴 중 '스토리 불러오기'에서 스토리를 불러올 수 있습니다." + $"\n stage_check : {inGameStageNum}" + "\n\n" +
            "★ 아래의 코드를 '스토리 데이터 코드'란에 복사 & 붙여넣기 해주세요. (스토리 툴용)" + "\n\n" + toolCode + Gap +
            "★ 아래의 코드를 '화자 텍스트 데이터'란에 복사 & 붙여넣기 해주세요." + "\n\n" + talkers + Gap +
            "★ 아래의 코드를 '대화 텍스트 데이터'란에 복사 & 붙여넣기 해주세요." + "\n\n" + dialogs + Gap +
            "★ 아래의 코드를 'data_code'란에 복사 & 붙여넣기 해주세요. (story 시트용)" + "\n\n" + sheetCode;
        try
        {
            FileManager.FileWriteAllText(path, file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Refuse($"The story could not be written to {path}: {error.Message}");
            return;
        }

        saveResultPopup.SetInfo(path);

        string Key(string prefix, int index) => $"{prefix}{inGameStageNum}_{index}";
        string Line(string prefix, int index, string text) => $"{Key(prefix, index)}\t{text.Replace("\n", "<br>")}\n";
    }

    public static string ExportSceneDataList(List<SceneData> scenes) =>
        Convert.ToBase64String(Serializer.ObjectToStringSerialize(scenes).Zip());

    /// <summary>Null for an empty list code.</summary>
    /// <exception cref="FormatException">The text is damaged.</exception>
    /// <exception cref="InvalidDataException">The text is damaged or unpacks too large.</exception>
    /// <exception cref="SerializationException">The text holds something other than a list of scenes.</exception>
    public static List<SceneData>? LoadSceneDataList(string code) => StoryCode.DecodeScenes(code);

    public void LoadAllData()
    {
        Prefs.SetString(LoadStoryCodeKey, loadStoryCode);
        Prefs.SetString(LoadTalkerCodeKey, loadTalkerCode);
        Prefs.SetString(LoadDialogCodeKey, loadDialogCode);

        if ((loadStoryCode ?? "").Split(';') is [var stage, var fullScreen, var scenes])
        {
            try
            {
                var loaded = LoadSceneDataList(scenes) ?? throw new FormatException("it has no scenes");
                if (loaded.Count == 0) throw new FormatException("it has no scenes");
                (inGameStageNum, fullScreenSet, sceneData) = (stage.ToInt(), fullScreen.ToInt(), loaded);
            }
            catch (Exception error) when (error is FormatException or InvalidDataException or SerializationException)
            {
                Refuse($"The story code was refused, and the story is unchanged: {error.Message}");
            }
        }

        ApplyTexts(loadTalkerCode, (scene, _, text) => scene.talkerNameText = text);
        ApplyTexts(loadDialogCode, (scene, key, text) =>
        {
            if (key.StartsWith(TutorialKey, StringComparison.Ordinal)) scene.tutorialDialogText = text;
            else scene.dialogText = text;
        });
        StoryEvents.SelectSceneEventCall(0);
    }

    /// <summary>Each line is a key, a tab and a text; the key's fourth part names the scene.</summary>
    private void ApplyTexts(string? block, Action<SceneData, string, string> apply)
    {
        if (block.IsNullOrEmpty()) return;
        foreach (string line in block.Split('\n'))
        {
            // A text may itself hold a tab, so only the first one ends the key.
            int tab = line.IndexOf('\t');
            string key = tab < 0 ? line : line[..tab];
            if (key.IsNullOrEmpty()) continue;

            string[] parts = key.Split('_');
            int index = parts.Length > 3 ? parts[3].ToInt() : -1;
            if (tab < 0 || parts.Length <= 3 || index < 0 || index >= sceneData.Count)
            {
                Refuse($"The line \"{key}\" names no scene of the story and was left out.");
                continue;
            }

            apply(sceneData[index], key, line[(tab + 1)..].Replace("<br>", "\n"));
        }
    }

    private void Refuse(string message)
    {
        // Said on the log in every build, so that the writer sees it in the editor's log monitor.
        Log.Warning(message);
        Refused?.Invoke(message);
    }
}
