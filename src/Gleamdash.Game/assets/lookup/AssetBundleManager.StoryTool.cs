/*
 * Loads story pictures and node templates, either as a whole kind or singly by name. The LoadAll
 * methods turn a bundle type into a list of name parts, and LoadAllNamed keeps the files whose
 * names contain one of them. The FromStream methods ask the bundle for one asset instead. The
 * bundle is opened through GetAssetBundle, so it shares the dictionary of open bundles with the
 * other lookups and is closed along with them.
 */
namespace Gleamdash.Game.Assets;

// The story editor takes its material from one bundle that lies beside the game and is never downloaded.
public sealed partial class AssetBundleManager
{
    /// <summary>
    /// The ranges spell out numbered frames with three digits: story_ep_1_03_000 to _011, and
    /// story_ep_1_05_000 to _005.
    /// </summary>
    private static readonly string[] BackgroundNames =
    [
        "story_title1", "story_title2", "story_title3", "black", "Ext_Harborvale_105_DAY",
        .. Enumerable.Range(0, 12).Select(frame => $"story_ep_1_03_{frame:D3}"),
        .. Enumerable.Range(0, 6).Select(frame => $"story_ep_1_05_{frame:D3}"),
    ];

    private static readonly string[] TalkerNames =
    [
        "story_a_kq_basic", "story_a_zx_basic", "story_a_zq_basic", "story_a_gld_all", "story_ep01_quillet", "story_ep01_quilletmom",
        "story_ep03_orvek", "story_ep03_bullfighter", "story_ep03_cow", "story_ep03_grandma", "story_ep03_taco", "story_ep04_teacher",
        "story_mayor", "story_sub_kesselbarr", "story_v_quillet", "story_v_grubbit", "story_v_grimbolt",
    ];

    /// <summary>
    /// Entries are matched as parts of a file name, so "StoryBg_" admits a whole family;
    /// BackgroundsNamingCheck reads BackgroundNames alone and does not know that part.
    /// </summary>
    private static readonly Dictionary<BUNDLETYPE, string[]> StoryPictureNames = new()
    {
        [BUNDLETYPE.STORY_SHADOW] = ["story_bg_top_pt", "story_bg_w_gr", "StoryShadow_"],
        [BUNDLETYPE.STORY_BACKGROUND] = [.. BackgroundNames, "StoryBg_"],
        [BUNDLETYPE.TUTORIAL_IMG] = ["tutorial_"],
    };

    private static readonly Dictionary<BUNDLETYPE, string[]> StoryTemplateNames = new()
    {
        [BUNDLETYPE.STORY_CUTSCENE_SKELETON] =
            ["story_ep01_02_SkeletonData", "story_ep01_SkeletonData", "story_ep02_SkeletonData", "StorySkeleton_"],
        [BUNDLETYPE.STORY_CUTSCENE_CLIP] = ["ANI_clear", "ANI_epi01", "ANI_intro", "StoryClip_"],
        [BUNDLETYPE.STORY_TALKER] = [.. TalkerNames, "StoryTalker_"],
        [BUNDLETYPE.STORY_EFFECT] = ["Story_Ep01_02_fx", "StoryFx_"],
    };

    /// <summary>
    /// A failed open is not remembered, so the next access tries the file again.
    /// </summary>
    private static ContentPack? StoryToolBundle => GetAssetBundle($"{App.StreamingFolder}/story_tool/storytool_win");

    /// <summary>
    /// A case-sensitive substring test: "black_02" passes because it contains "black".
    /// </summary>
    public static bool BackgroundsNamingCheck(string name) => BackgroundNames.Any(name.Contains);

    public static bool TalkerNamingCheck(string name) => TalkerNames.Any(name.Contains);

    /// <summary>New sprites, which belong to the caller; null when the bundle does not open.</summary>
    public static Sprite[]? LoadAllSprite(BUNDLETYPE type) =>
        LoadAllNamed<Texture>(StoryPictureNames.GetValueOrDefault(type, []))
            ?.Select(texture => CentredSprite(texture, IconPixelsPerUnit))
            .ToArray();

    /// <summary>Null when the bundle does not open.</summary>
    public static Node[]? LoadAllGameObject(BUNDLETYPE type) =>
        LoadAllNamed<Node>(StoryTemplateNames.GetValueOrDefault(type, []))?.ToArray();

    public static Sprite? LoadSpriteFromStream(string? fileName)
    {
        if (fileName.IsNullOrEmpty()) return null;
        // The pool is shared with the game's sprites, so a name already pooled there wins over the
        // story bundle.
        if (spritePoolDict.TryGetValue(fileName, out var pooled)) return pooled.sprite;
        // Pooled with autoDestroy set, unlike LoadAllSprite's sprites, which stay out of the pool.
        return StoryToolBundle?.Load<Texture>(fileName) is { } texture ? Pool(fileName, texture, true, IconPixelsPerUnit) : null;
    }

    public static Node? LoadGameObjectFromStream(string? fileName)
    {
        if (fileName.IsNullOrEmpty() || StoryToolBundle is not { } bundle) return null;
        return WarnIfMissing(bundle.Load<Node>(LastSegment(fileName)), fileName);
    }

    /// <summary>
    /// A type without name parts gives an empty sequence, which keeps null for a bundle that does
    /// not open.
    /// </summary>
    private static IEnumerable<T>? LoadAllNamed<T>(string[] nameParts) where T : class =>
        StoryToolBundle?.LoadAll<T>(file => nameParts.Any(file.Name.Contains));
}
