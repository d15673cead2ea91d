using System.Reflection;
using System.Runtime;

namespace Gleamdash.Game.Assets;

/// <summary>
/// Finds pictures, templates, sounds and fonts by name: first among the built-in content, then in the downloaded bundle that the
/// asset-bundle table lists under the bundle name. A listed bundle that does not open ends the lookup with null.
/// </summary>
public sealed partial class AssetBundleManager
{
    private static readonly Dictionary<string, AudioInfo> audioPoolDict = [];

    private AssetBundleManager() { }

    public static AssetBundleManager Instance { get; } = new();

    public static Node? LoadGameObject(string? bundleName, string? fileName, BUNDLETYPE type)
    {
        if (fileName.IsNullOrEmpty()) return null;

        var template = BuiltInFolders.Load<Node>(BuiltInFolders.Templates, type, fileName);
        if (template is null && !TryLoadDownloaded(bundleName, LastSegment(fileName), out template)) return null;
        return WarnIfMissing(template, fileName);
    }

    /// <summary>The rig on a template's root. In a bundle, that template is named "prefab_" and the file name.</summary>
    public static WorldSkeleton? LoadSkeleton(string? bundleName, BUNDLETYPE type, string? fileName)
    {
        if (fileName.IsNullOrEmpty()) return null;
        if (BuiltInFolders.Load<WorldSkeleton>(BuiltInFolders.Skeletons, type, fileName) is { } builtIn) return builtIn;
        return TryLoadDownloaded(bundleName, "prefab_" + fileName, out WorldSkeleton? downloaded) ? downloaded : null;
    }

    /// <summary>A clip that is found nowhere is pooled as missing too.</summary>
    public static AudioClip? GetAudioClip(string? bundleName, string? fileName, bool inAutoDestroy)
    {
        if (fileName is null) return null;
        if (audioPoolDict.TryGetValue(fileName, out var pooled)) return pooled.clip;

        var clip = Resources.Load<AudioClip>(BuiltInFolders.Sounds + fileName);
        if (clip is null && !TryLoadDownloaded(bundleName, LastSegment(fileName), out clip)) return null;
        audioPoolDict[fileName] = new AudioInfo(clip, inAutoDestroy);
        return clip;
    }

    /// <summary>The font of a language code such as "ja". Only one language's font bundle stays open.</summary>
    public static Font? GetFont(string countryKey)
    {
        for (var language = CountryType.en; language < CountryType.MAX; language++) RemoveAssetBundle(FontBundlePath($"{language}"));
        return LoadResource<Font>(FontBundlePath(countryKey), countryKey);
    }

    /// <summary>The template that the class, or else its nearest base, names in its <see cref="PrefabAttribute"/>.</summary>
    public static T? LoadPrefab<T>() where T : class => LoadPrefab<T>(PrefabPathOf(typeof(T)));

    public static T? LoadPrefab<T>(string path) where T : class
    {
        var template = Resources.Load<T>(path);
        if (template is null) KivDebug.LogWarning("[AssetManager::GetPrefab] Asset Not Exist!!");
        return template;
    }

    /// <summary>
    /// Drops the sprites and clips that were asked for as short-lived, and the pixels of pictures the screen left behind.
    /// Runs between the world map and a stage.
    /// </summary>
    public static void Clean()
    {
        foreach (var (key, pooled) in spritePoolDict.Where(entry => entry.Value.autoDestroy).ToList())
        {
            pooled.sprite.Destroy();
            spritePoolDict.Remove(key);
        }

        foreach (var (key, _) in audioPoolDict.Where(entry => entry.Value.autoDestroy).ToList()) audioPoolDict.Remove(key);
        Texture.ReleaseUnseen();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    /// <summary>From now until <see cref="ReleaseStage"/>, what is first loaded belongs to the stage. Runs on the way into a stage.</summary>
    public static void BeginStage()
    {
        ContentPack.BeginScope();
        SoundManager.ForgetEffects();
    }

    /// <summary>
    /// Lets go of what the stage alone loaded (its templates, boss rig, backdrop and sounds) and gives the freed memory back to the
    /// system; the map's and what every stage shares stay. Runs on the way back to the map, under the loading overlay.
    /// </summary>
    public static void ReleaseStage()
    {
        audioPoolDict.Clear();
        ContentPack.EndScope();
        // Pictures and rigs free their native memory as they are finalised, which must come before the heap is trimmed. The stage's
        // sounds and files leave holes among what stays, the large ones too, which only a compacting collection gives back.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Clean();
    }

    private static string PrefabPathOf(Type? type) =>
        type is null ? "" : type.GetCustomAttributes<PrefabAttribute>(inherit: false).LastOrDefault()?.path ?? PrefabPathOf(type.BaseType);

    private static string FontBundlePath(string countryKey) => $"{App.StreamingFolder}/fonts/{Config.osKey}/font_{countryKey}";

    private static string LastSegment(string fileName) => fileName[(fileName.LastIndexOf('/') + 1)..];

    private static Node? WarnIfMissing(Node? template, string fileName)
    {
        if (template is null) KivDebug.LogWarning("LoadGameObject is null: " + fileName);
        return template;
    }

    private sealed record AudioInfo(AudioClip? clip, bool autoDestroy);
}
