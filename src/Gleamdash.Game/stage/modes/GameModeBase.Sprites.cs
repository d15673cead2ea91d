/*
 * Gathers the sprite paths a stage's tiles need, in a list the caller owns. The common pictures go
 * in first, then those of the dealt and fixed faces, the special kinds and the signals. Face and
 * kind numbers are looked up in the static tables, and a number without a row adds nothing. Only
 * the face sprites are checked against what the list already holds.
 */
namespace Gleamdash.Game.Stages;

// The pictures that go into a stage's tile atlas.
public abstract partial class GameModeBase
{
    private static readonly string[] CommonSprites =
    [
        BaseSprite("pae_base_sp"), TypeSprite("pae_mission_002"), BaseSprite("blank_focus"), BaseSprite("blank_focus_light"),
        BaseSprite("blank_noMatch"), BaseSprite("pae_base_001_1"), BaseSprite("pae_base_001_10"), BaseSprite("pae_shadow_001"),
        TypeSprite("pae_043"), TypeSprite("pae_044"), TypeSprite("pae_045"), TypeSprite("pae_046"), TypeSprite("pae_047"),
        TypeSprite("pae_048"), TypeSprite("pae_161"), TypeSprite("pae_162"), TypeSprite("pae_163"), BaseSprite("pae_base_002_1"),
        BaseSprite("blank"), BaseSprite("black"), BaseSprite("pae_bonus"), BaseSprite("stone_light"), BaseSprite("pae_base_003_1"),
        BaseSprite("pae_national_001"), BaseSprite("pae_disturb_moss_01"), BaseSprite("pae_disturb_moss_base"),
    ];

    /// <summary>
    /// Bare names, given their folder when they are appended: four bases and three changes of four
    /// frames, from "Signal_RtoY_1" to "Signal_GtoR_4", 16 in all.
    /// </summary>
    private static readonly string[] SignalSprites =
    [
        "pae_base_signal_r", "pae_base_signal_y", "pae_base_signal_yf", "pae_base_signal_g",
        .. from change in (string[])["RtoY", "YtoG", "GtoR"] from frame in Enumerable.Range(1, 4) select $"Signal_{change}_{frame}",
    ];

    /// <param name="inBlockIDs">The faces dealt on each page.</param>
    /// <param name="fixedBlockType">The faces written into the pages.</param>
    /// <param name="spBlockTypes">The special kinds on the pages.</param>
    /// <param name="resources">Receives the sprite paths.</param>
    public virtual void AppendBlockResources(
        List<List<int>> inBlockIDs, List<int> fixedBlockType, List<int> spBlockTypes, List<string> resources)
    {
        resources.AddRange(CommonSprites);
        if (Statics.Instance.systems.Get("advertise_adspae_enable", 0) == 1) resources.Add(BaseSprite("pae_base_ads"));

        // Kept as a list because it is walked twice, once for icons and once for set bases.
        var fixedFaces = FaceRows(fixedBlockType).ToList();
        var faceSprites = FaceRows(inBlockIDs.SelectMany(page => page)).SelectMany(DealtFaceSprites)
            .Concat(fixedFaces.SelectMany(IconOf))
            .Concat(fixedFaces.SelectMany(SetBaseOf));
        // Except also drops repeats within the faces themselves, so a face dealt on three pages
        // adds its icon once.
        resources.AddRange([.. faceSprites.Except(resources)]);

        // Kind 0 is skipped before the lookup.
        resources.AddRange(spBlockTypes.Where(kind => kind != 0).SelectMany(SpecialSprites));
        resources.AddRange(SignalSprites.Select(BaseSprite));
    }

    protected static string BaseSprite(string name) => $"Block/Base/{name}";

    protected static string TypeSprite(string name) => $"Block/Type/{name}";

    /// <summary>
    /// A face without a row comes back as null, which OfType filters out.
    /// </summary>
    private static IEnumerable<BlockTypeData> FaceRows(IEnumerable<int> faces) =>
        faces.Select(face => Statics.Instance.block_type_data.GetValueOrDefault(face)).OfType<BlockTypeData>();

    /// <summary>
    /// Without an icon, an ordinary face yields nothing, not even its set base. A COLLECTING_EVENT
    /// face needs a base: without one it yields nothing, and with one but no icon it yields the
    /// base alone. If it is a set face too, its base comes out twice and the caller's Except
    /// removes the repeat.
    /// </summary>
    private static IEnumerable<string> DealtFaceSprites(BlockTypeData face)
    {
        bool hasOwnBase = face.id == (int)Block.NORMAL_TYPE.COLLECTING_EVENT;
        if (hasOwnBase && face.resource_base.IsNullOrEmpty()) return [];

        string[] ownBase = hasOwnBase ? [BaseSprite(face.resource_base)] : [];
        return IconOf(face) is [var icon] ? [.. ownBase, icon, .. SetBaseOf(face)] : ownBase;
    }

    private static string[] IconOf(BlockTypeData face) =>
        face.GetResourceIconName() is var icon && !icon.IsNullOrEmpty() ? [TypeSprite(icon)] : [];

    private static string[] SetBaseOf(BlockTypeData face) =>
        face.isSetPaeBlockType && !face.resource_base.IsNullOrEmpty() ? [BaseSprite(face.resource_base)] : [];

    /// <summary>
    /// Each of the three pictures is optional. Only the base name is a format, filled in with 1;
    /// icon and upper are used as they stand.
    /// </summary>
    private static IEnumerable<string> SpecialSprites(int kind)
    {
        if (!Statics.Instance.special_block_info.TryGetValue(kind, out var row)) yield break;
        if (!row.resource_base.IsNullOrEmpty()) yield return BaseSprite(StringHelper.Format(row.resource_base, 1));
        if (!row.resource_icon.IsNullOrEmpty()) yield return TypeSprite(row.resource_icon);
        if (!row.resource_upper.IsNullOrEmpty()) yield return BaseSprite(row.resource_upper);
    }
}
