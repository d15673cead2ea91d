/*
 * Holds the names of a tile's pictures and puts them on its sprite renderers. Tables reach it as a
 * TileLook, which SetResources applies whole: it stores the three names, looks up the sprites and
 * places face, overlay and shadow. The single setters change only the base or the overlay, and
 * ShowFaceOrBack calls the base one when a tile turns over. What shows depends on SpecialId,
 * TypeId and Data, so these must be set before a look is applied; SetState then settles what is
 * revealed and tinted.
 */
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Board;

public sealed partial class Block
{
    public const string nullStr = "null";

    private static readonly Vector3 FacePosition = new(-8.2f, 8.5f, -0.001f);
    private static readonly Vector3 UpperPosition = new(0, 0, -0.001f);

    /// <summary>
    /// The null! only quiets the nullable check. The methods use these renderers without a test, so
    /// they must be filled before a look or state is set.
    /// </summary>
    [Authored] public SpriteRenderer m_SpriteRendererShadow = null!;
    [Authored] public SpriteRenderer m_SpriteRendererBase = null!;
    [Authored] public SpriteRenderer m_SpriteRendererType = null!;
    [Authored] public SpriteRenderer m_SpriteRendererUpper = null!;
    [Authored] public SpriteRenderer m_SpriteRendererSelectMark = null!;
    [Authored] public SpriteRenderer m_SpriteRendererSelectHighlight = null!;

    /// <summary>A format whose "{0}" stands for 1.</summary>
    public string? baseResourceName { get; private set; }
    public string? typeResourceName { get; private set; }
    public string? upperResourceName { get; private set; }

    public Node ShadowTransform => m_SpriteRendererShadow.Node;
    public Node TypeTransform => m_SpriteRendererType.Node;
    public Node UpperTransform => m_SpriteRendererUpper.Node;
    public Node MarkTransform => m_SpriteRendererSelectMark.Node;
    public Node HighlightTransform => m_SpriteRendererSelectHighlight.Node;

    /// <summary>
    /// Empty names become null in Named, and all three names are then overwritten: a base name with
    /// an empty face and upper shows the base alone.
    /// </summary>
    public void SetResources(string? inBlockBaseResourceName, string? inBlockTypeResourceName, string? inBlockUpperResourceName) =>
        SetResources(TileLook.Named(inBlockBaseResourceName, inBlockTypeResourceName, inBlockUpperResourceName));

    /// <summary>Shows a look. Null, which a table gives for a row it lacks, leaves the pictures as they are.</summary>
    public void SetResources(TileLook? look)
    {
        if (look is null) return;

        (baseResourceName, typeResourceName, upperResourceName) = look.Value;
        m_SpriteRendererBase.Sprite = BaseSprite();

        // A friend tile gets its own face position only from PlaceFace, so SetState has to run
        // after this.
        TypeTransform.LocalPosition = FacePosition;
        m_SpriteRendererType.Sprite = FindSprite(typeResourceName);
        // The sprite is loaded even where the face stays hidden, so that ShowFaceOrBack can reveal
        // it later by switching the renderer on.
        m_SpriteRendererType.Enabled = typeResourceName is not null && SpecialId is not (QUESTION or SIGNAL_R or SIGNAL_Y);

        UpperTransform.LocalPosition = UpperPosition;
        m_SpriteRendererUpper.Sprite = FindSprite(upperResourceName);
        m_SpriteRendererUpper.Enabled = upperResourceName is not null && SpecialId != QUESTION;

        // A mark that is already loaded is kept. ForgetPlay clears it, so a reused tile looks it
        // up again.
        m_SpriteRendererSelectMark.Sprite = m_SpriteRendererSelectMark.Sprite.OrNull() ?? FindSprite(R.MARK.FOCUS);
        m_SpriteRendererSelectMark.Enabled = false;
        PlaceShadow();
    }

    /// <summary>Shows the face, with what the kind and then moss put in its place.</summary>
    public void SetResourcesByData() =>
        SetResources((TileLook.OfFace(TypeId) ?? default).Under(TileLook.OfKind(SpecialId)).Under(HasMoss ? TileLook.Moss : null));

    /// <summary>Shows base and overlay anew after moss came or went.</summary>
    public void SetBaseAndUpperByOption()
    {
        // The kind's row takes the place of the face's look outright here, instead of being laid
        // over it as in SetResourcesByData. The face's base serves only a kind without a row.
        var look = OptionId != OPTION_TYPE.NONE
            ? TileLook.Moss
            : TileLook.OfKind(SpecialId) ?? new TileLook(TileLook.OfFace(TypeId)?.Base, null, null);
        SetUpperBlockSprite(look.Upper);
        SetBaseBlockSprite(look.Base);
    }

    public void SetUpperBlockSprite(string? inUpperResourceName)
    {
        upperResourceName = inUpperResourceName;
        m_SpriteRendererUpper.Sprite = FindSprite(upperResourceName);
        m_SpriteRendererUpper.Enabled = upperResourceName is not null;
    }

    public void SetBaseBlockSprite(string? inBaseResourceName)
    {
        // Null means "no change" here, unlike in SetUpperBlockSprite, where it removes the
        // picture. ShowFaceOrBack relies on this for kinds that have no back of their own.
        if (inBaseResourceName is null) return;

        baseResourceName = inBaseResourceName;
        m_SpriteRendererBase.Sprite = BaseSprite();
    }

    /// <summary>Reloads the base from its stored name. The arguments have no effect.</summary>
    public void SetBaseBlockSprite(float p, bool left) => SetBaseBlockSprite(baseResourceName);

    private void PlaceShadow()
    {
        var isAd = TypeId == (int)NORMAL_TYPE.ADS;
        ShadowTransform.LocalScale = new Vector3(1, isAd ? 0.9f : 1, 0);
        // Smaller Z is nearer, so 0.1 puts the shadow behind the base, while face and overlay sit
        // just in front of it at -0.001.
        ShadowTransform.LocalPosition = new Vector3(3, isAd ? -7 : -2, 0.1f);
        m_SpriteRendererShadow.Sprite = m_SpriteRendererShadow.Sprite.OrNull() ?? FindSprite(R.SHADOW.STANDARD);

        // The cells of a find target are invisible, and must not darken the stamp under them.
        m_SpriteRendererShadow.Enabled = Data > 0 && !SpecialId.IsFindTarget();
    }

    /// <summary>
    /// Turns "pae_base_001_{0}" into "pae_base_001_1"; a name without the placeholder passes
    /// unchanged.
    /// </summary>
    private Sprite? BaseSprite() => FindSprite(baseResourceName?.Replace("{0}", "1"));

    private static Sprite? FindSprite(string? name) => name is null ? null : Engine.Instance?.GetBlockSprite(name);

    /// <summary>Names of pictures in the stage's tile atlas.</summary>
    public static class R
    {
        public static class BASE
        {
            public const string NORMAL = "pae_base_001_{0}";
            public const string SPECIAL = "pae_base_002_{0}";
            public const string INK = "pae_base_003_{0}";
            public const string SIGNAL_YF = "pae_base_signal_yf";
            public const string SIGNAL_Y = "pae_base_signal_y";
            public const string SIGNAL_R = "pae_base_signal_r";
            public const string SIGNAL_G = "pae_base_signal_g";
            public const string MOSS = "pae_disturb_moss_base";
        }

        public static class UPPER
        {
            public const string MOSS = "pae_disturb_moss_01";
        }

        public static class MARK
        {
            public const string FOCUS = "blank_focus";
        }

        public static class SHADOW
        {
            public const string STANDARD = "pae_shadow_001";
        }

        public static class HIGHLIGHT
        {
            public const string FOCUS_LIGHT = "blank_focus_light";
            public const string NO_MATCH = "blank_noMatch";
            public const string STONE_LIGHT = "stone_light";
        }
    }
}
