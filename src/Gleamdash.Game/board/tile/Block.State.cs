using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Board;

public sealed partial class Block
{
    private const float SelectedDepth = -300;

    public static readonly Color HALF_DARK = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color BOSS_MARK = new(1, 73 / 255f, 73 / 255f, 1);

    private static readonly Vector3 FriendFacePosition = new(-9, 13, -0.001f);
    private static readonly Vector3 UpsideDown = new(0, 0, 180);

    /// <summary>Whether the coin has been tossed that decides which way up this tile's face is.</summary>
    private bool rotated;

    private static Color LowDark => Engine.Instance?.LOW_DARK ?? Color.White;

    /// <summary>Dimming says "not yet". Obstacles that look immovable anyway keep their colours.</summary>
    private bool DimsWhenBlocked =>
        Engine.Instance is { highLightClickableBlock: true, itemMode: false }
        && !HasMoss && !SpecialId.IsNeverTakeable() && SpecialId is not (WOOD or ROCK or ICE or GRAVEL or FROST);

    /// <summary>Sets the state and the look that goes with it.</summary>
    /// <param name="isPrvBlock">The tile that was selected before this one.</param>
    /// <param name="isSkipItween">Selects without the pop and the flash.</param>
    public Block SetState(STATE inState, Block? isPrvBlock = null, bool isSkipItween = false)
    {
        PlaceFace();
        highLightRoutine.Stop();
        m_SpriteRendererSelectHighlight.Enabled = false;
        if (inState != STATE.MATCHED) ReturnToRest();
        ShowFaceOrBack(revealed: inState is STATE.SELECTED or STATE.MATCHED);
        Tint(inState is STATE.DISABLED or STATE.NONE_CLICKABLE && DimsWhenBlocked ? LowDark : Color.White);
        if (inState == STATE.SELECTED) ShowSelected(lift: isPrvBlock?.SpecialId != BOMB, animate: !isSkipItween);

        state = inState;
        if (Engine.Instance is { gameState: InGame.Config.STATE.PLAY, isUsedHelperItem: true }) ShowNoneClickableBlock();
        if (isForcedDisable) Tint(BOSS_MARK);
        return this;
    }

    public void Refresh()
    {
        Node.LocalScale = Vector3.One;
        SetState(State);
    }

    /// <summary>Dims a blocked tile more than usual, so that the free ones stand out.</summary>
    public void ShowNoneClickableBlock() => DimIfBlocked(HALF_DARK);

    public void HideNoneClickableBlock() => DimIfBlocked(LowDark);

    public void ShowNoMatchBlock() => Tint(HALF_DARK);

    private void PlaceFace()
    {
        TypeTransform.LocalPosition = TypeId == (int)NORMAL_TYPE.FRIEND ? FriendFacePosition : FacePosition;
        if (rotated) return;

        rotated = true;
        var turn = Engine.Instance?.BLOCK_ROTATE ?? Vector3.Zero;
        var flipped = turn != Vector3.Zero && Rng.Value > 0.5f;
        TypeTransform.LocalEulerAngles = flipped ? turn : Vector3.Zero;
        UpperTransform.LocalEulerAngles = flipped ? UpsideDown : Vector3.Zero;
    }

    private void ReturnToRest()
    {
        Node.LocalPosition = initPosition;
        Node.LocalScale = Vector3.One;
        m_SpriteRendererSelectMark.Enabled = false;
    }

    /// <summary>Hidden faces and yellow signals show their face only while they are held.</summary>
    private void ShowFaceOrBack(bool revealed)
    {
        if (SpecialId is QUESTION or SIGNAL_Y)
        {
            m_SpriteRendererType.Enabled = revealed;
            m_SpriteRendererUpper.Enabled = revealed && upperResourceName is not null;
        }
        if (SpecialId == SIGNAL_R) m_SpriteRendererUpper.Enabled = false;

        SetBaseBlockSprite(SpecialId switch
        {
            QUESTION when revealed => isSetPaeBlockType ? TileLook.OfFace(TypeId)?.Base : R.BASE.NORMAL,
            QUESTION => R.BASE.INK,
            SIGNAL_R => R.BASE.SIGNAL_R,
            SIGNAL_Y => revealed ? R.BASE.SIGNAL_YF : R.BASE.SIGNAL_Y,
            SIGNAL_G => R.BASE.SIGNAL_G,
            _ => null,
        });
    }

    private void ShowSelected(bool lift, bool animate)
    {
        if (animate) ShowHighlightEffect();
        m_SpriteRendererSelectMark.Enabled = true;
        if (!lift) return;

        // The top layers of a tall stack rest nearer than the usual depth, and would hide a tile that went there.
        Node.LocalPosition = initPosition with { Z = initPosition.Z > SelectedDepth ? SelectedDepth : initPosition.Z - Map.LayerDepth };
    }

    private void DimIfBlocked(Color dim)
    {
        if (State is STATE.DISABLED or STATE.NONE_CLICKABLE) Tint(DimsWhenBlocked ? dim : Color.White);
    }

    private void Tint(Color color) =>
        m_SpriteRendererBase.Color = m_SpriteRendererType.Color = m_SpriteRendererUpper.Color = OrBossMark(color);

    /// <summary>A boss's mark shows whatever else the tile is doing.</summary>
    private Color OrBossMark(Color color) => IsMarked ? BOSS_MARK : color;
}
