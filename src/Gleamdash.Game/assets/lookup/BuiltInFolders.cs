/*
 * Maps a kind of asset to the resource folder it ships in, with a table for each sort of lookup,
 * and loads from that folder. The caller picks the table, since one kind can stand in two tables
 * with different folders, and hands it to Load with the kind and the file name. Load joins folder
 * and name as they are, so each folder here must end in a slash. On null, LoadGameObject and
 * LoadSkeleton go on to the downloaded bundle.
 */
using static Gleamdash.Game.Assets.BUNDLETYPE;

namespace Gleamdash.Game.Assets;

/// <summary>Where each kind of lookup finds what ships with the game. A kind that is not listed comes from bundles only.</summary>
internal static class BuiltInFolders
{
    /// <summary>
    /// Sounds have no kinds, so GetAudioClip puts this before the file name itself, without Load.
    /// </summary>
    public const string Sounds = "AssetBundle/Sound/";

    /// <summary>
    /// Kinds may share a folder: the three on Boss/ give one path for one name. BOSS_SHADOW reads
    /// the folder that Skeletons lists for BOSS.
    /// </summary>
    public static readonly Dictionary<BUNDLETYPE, string> Sprites = new()
    {
        [ITEM] = "AssetBundle/Texture/Item/",
        [WORLD_MAP] = "AssetBundle/Texture/WorldMap/",
        [MISSION_GUIDE_BOSS] = "AssetBundle/Texture/Boss/",
        [INGAME_MISSION] = "AssetBundle/Texture/Boss/",
        [BOSS_CAGE] = "AssetBundle/Texture/Boss/",
        [INGAME_UI] = "AssetBundle/IngameUI/",
        [BLOCK] = "AssetBundle/Texture/Block/",
        [MINI_MAP_WORLD] = "AssetBundle/Texture/WorldMiniMap/",
        [ITEM_SHOP] = "AssetBundle/Texture/ItemShop/",
        [BOSS_SHADOW] = "AssetBundle/Skeleton/BossSkeleton/",
        [TALK_BUST] = "AssetBundle/Texture/TalkBust/",
        [BONUS_SCORE] = "AssetBundle/Texture/LastBonusScore/",
        [TUTORIAL] = "AssetBundle/Texture/Tutorial/",
        [INGAME_BG] = "AssetBundle/Texture/Bg/",
        [STORY_BACKGROUND] = "AssetBundle/Texture/Bg/",
        [XPROMO] = "AssetBundle/Texture/XPromotion/",
        [INVITE_CAMPAIGN_REWARD] = "AssetBundle/Texture/InviteReward/",
        [NEW_READY_MISSION] = "AssetBundle/Texture/Mission/",
        [SET_PAE_EFFECT_ASSET] = "AssetBundle/Texture/SetPaeEffect/",
        [EVENT_EPISODE_WORLDMAP] = "AssetBundle/Texture/EventEpisode/",
        [EVENT_EPISODE] = "AssetBundle/Texture/EventEpisodeUI/",
        [CASH_PACK] = "AssetBundle/Texture/CashPack/",
        [SUB_REWARD_BALLOON] = "AssetBundle/Texture/SubRewardBalloon/",
        [INDICATOR_ICON] = "AssetBundle/Texture/IndicatorIcon/",
        [TUTORIAL_IMG] = "AssetBundle/Tutorial/",
        [BRIDGE_THUMBNAIL] = "AssetBundle/Texture/Bridge/",
        [RESULT_THUMB] = "AssetBundle/Texture/Thumbs/",
    };

    /// <summary>
    /// ITEM is in Sprites too: "x" is Item_new/x here but Item/x there.
    /// </summary>
    public static readonly Dictionary<BUNDLETYPE, string> ItemSprites = new()
    {
        [ITEM_SHOP_INFO] = "AssetBundle/Texture/Show_info/",
        [ITEM] = "AssetBundle/Texture/Item_new/",
    };

    /// <summary>
    /// BLOCK stops one folder higher than in Sprites, so "Block/x" here is the path that "x" has
    /// there.
    /// </summary>
    public static readonly Dictionary<BUNDLETYPE, string> Textures = new()
    {
        [ANIMAL_PROFILE] = "AssetBundle/Texture/AnimalProfile/",
        [BLOCK] = "AssetBundle/Texture/",
    };

    public static readonly Dictionary<BUNDLETYPE, string> Templates = new()
    {
        [STORY_TALKER] = "AssetBundle/Skeleton/",
        [INGAME_LASTBONUS] = "AssetBundle/InGameLastBonus/",
        [LANDMARK] = "AssetBundle/Land/",
    };

    public static readonly Dictionary<BUNDLETYPE, string> Skeletons = new()
    {
        [BLOCK_EFFECT] = "AssetBundle/Skeleton/BlockEffect/",
        [BOSS] = "AssetBundle/Skeleton/BossSkeleton/",
    };

    /// <summary>
    /// An unlisted kind gives null without asking Resources. LANDMARK and "a/b" in Templates ask
    /// for "AssetBundle/Land/a/b".
    /// </summary>
    public static T? Load<T>(Dictionary<BUNDLETYPE, string> folders, BUNDLETYPE type, string fileName) where T : class =>
        folders.TryGetValue(type, out var folder) ? Resources.Load<T>(folder + fileName) : null;
}
