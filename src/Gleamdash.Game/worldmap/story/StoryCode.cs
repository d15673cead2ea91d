using System.Runtime.Serialization;

namespace Gleamdash.Game.Overworld;

/// <summary>A story as its table row holds it: "stage;full screen;Base64 of the gzip of the serialised scenes".</summary>
/// <param name="Stage">Names the bundle with the story's own pictures and cut scenes.</param>
public sealed record StoryCode(int Stage, int FullScreen, List<SceneData> Scenes)
{
    public static string BundleOf(int stage) => $"story_stage_{stage}";

    /// <summary>Null, with a logged reason, for a code that is damaged.</summary>
    public static StoryCode? Parse(string dataCode)
    {
        try
        {
            if (dataCode.Split(';') is not [var stage, var fullScreen, var scenes, ..]) throw new FormatException("it needs three parts");
            return new StoryCode(stage.ToInt(), fullScreen.ToInt(), DecodeScenes(scenes) ?? throw new FormatException("it has no scene list"));
        }
        catch (Exception error) when (error is FormatException or InvalidDataException or SerializationException)
        {
            KivDebug.LogError($"A story's data code was refused: {error.Message}");
            return null;
        }
    }

    public static List<SceneData>? DecodeScenes(string code) => Serializer.Deserialize<List<SceneData>>(Convert.FromBase64String(code).Unzip());

    public override string ToString() => $"{Stage};{FullScreen};{Convert.ToBase64String(Serializer.ObjectToStringSerialize(Scenes).Zip())}";
}
