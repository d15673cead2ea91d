/*
 * Rebuilds the figure that marks the current episode's spot on the map. SetInfo reads the episode
 * row, replaces the figure under trans through ShowFigure, and then sizes the shadow and moves the
 * whole node to its spot. It changes nothing when there is no current row or no map, or when the
 * row's text does not have exactly five parts.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>The quarter's keeper, who marks the current spot. The episode row gives "kind:name:animation:scale:shadow".</summary>
public sealed class LandMarkBalloon : Component
{
    private const string FigureBundle = "story_talker";
    private const int BrightarchSpot = 12;
    private const float BrightarchScale = 0.45f;

    [Bind] public Node trans { get; private set; } = null!;
    [Bind] public Node shadow { get; private set; } = null!;

    public void SetInfo()
    {
        if (AEpisode.GetNowEpisode() is not { } row || WorldMapManager.instance is not { } map) return;
        if (row.current_character.Split(':') is not [var kind, var name, var animation, var scale, var shadowScale]) return;

        // The list is a snapshot, because DestroyNow takes children away while the loop runs. The
        // shadow is spared, as it is used again below.
        foreach (var old in trans.Children.Where(child => child != shadow).ToList()) old.DestroyNow();
        // "land" takes the place of the name's first part: "npc_fox_red" gives "land_fox_red".
        ShowFigure(kind, string.Join('_', ["land", .. name.Split('_')[1..]]), animation, map.talkerShader);

        bool isBrightarch = row.quest_detail == BrightarchSpot;
        shadow.LocalScale = new Vector2(shadowScale.ToFloat()).WithZ(shadow.LocalScale.Z);
        shadow.SetActive(!isBrightarch);

        Node.SetParent(isBrightarch ? map.brightarchLandMarkTr : map.normalLandMarkTr, keepWorld: false);
        // Spot 12 has a fixed scale and its own parent, so the row's scale counts only for the
        // other spots.
        Node.LocalScale = new Vector2(isBrightarch ? BrightarchScale : scale.ToFloat()).WithZ();
        Node.LocalPosition = isBrightarch ? Vector3.Zero : AEpisode.WorldMapSpotPosition(row.quest_detail);
    }

    /// <summary>
    /// Gives the figure a copy of its material, or of the default one, with <paramref name="shader"/>: other figures of the same
    /// template keep theirs.
    /// </summary>
    public static void ChangeShader(WorldSkeleton skeletonAnimation, Shader? shader) =>
        skeletonAnimation.Material = new Material(skeletonAnimation.Material ?? new Material(Shader.Default)) { Shader = shader };

    private void ShowFigure(string kind, string name, string animation, Shader? talkerShader)
    {
        if (AssetBundleManager.LoadGameObject(FigureBundle, name, BUNDLETYPE.LANDMARK)?.Clone(trans) is not { } figure)
        {
            KivDebug.LogWarning($"There is no landmark figure {name}");
            return;
        }

        if (kind == "Rigmo" && figure.GetInChildren<WorldSkeleton>(true) is { } rig)
        {
            ChangeShader(rig, talkerShader);
            AnimationMethods.Play(rig, animation, loop: true);
        }
        if (kind == "Clipra") figure.GetInChildren<AnimationController>()?.Play(animation);
    }
}
