/*
 * Holds one grid cell as four parts, position, planned face, special type and option, and turns
 * them into pictures. Change and Load split a cell value into these parts and Value composes them
 * again. The property setters choose sprites, while Show decides which pictures are enabled, so
 * sprites must be set before it. blockMapPosition has to be set before Change or Load, because
 * both place the node from it. Move shifts the tile within its cell by key, and Checkintersact
 * tests a point against it.
 */
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Tools;

/// <summary>One cell of the map editor's grid: the decoded parts of one cell value, drawn with up to four pictures.</summary>
public sealed class EditorBlock : Component
{
    public const float PitchX = 51;
    public const float PitchY = 62;
    public const float LayerShiftX = -8;
    public const float LayerShiftY = 12;

    private static readonly Color PlannedTint = new(1, 0.55f, 1, 1);

    [Bind] private Image m_Upper = null!;
    [Bind] private Image m_BlockType = null!;
    [Bind] private Image m_SelectMark = null!;
    [Bind] private Image m_Block = null!;

    private int _blockType;
    private Block.SPECIAL_TYPE _specialType;
    private Block.OPTION_TYPE _blockOption;

    /// <summary>
    /// The numbers are the last decimal digit of a cell value and are cast straight to
    /// Block.SHIFT_TYPE, so they cannot be renumbered freely. Left adds 1 and top adds 2, which
    /// makes TopLeft 3.
    /// </summary>
    public enum BlockPos { MiddleCenter = 0, MiddleLeft = 1, TopCenter = 2, TopLeft = 3, Blank = 9 }

    /// <summary>(column, row, layer) on the page.</summary>
    public Vector3 blockMapPosition { get; set; }

    public BlockPos blockState { get; set; } = BlockPos.Blank;

    /// <summary>
    /// Overwritten by each Checkintersact call, on a miss as well as on a hit.
    /// </summary>
    public float inputDistance { get; private set; }

    public int Column => (int)blockMapPosition.X;
    public int Row => (int)blockMapPosition.Y;
    public int LayerIndex => (int)blockMapPosition.Z;

    public bool IsPlanned => _blockType != 0;

    public string blockIdx => $"{LayerIndex},{Row},{Column}";

    public int Value => EditorLevel.Compose((Block.SHIFT_TYPE)blockState, _blockType, _specialType, _blockOption);

    public bool Show
    {
        get => m_Block.Enabled;
        // Setting true is only a request: without a base sprite the tile stays disabled and the
        // getter returns false. Setting false also drops the base and icon sprites but keeps the
        // decoded parts, so the sprites must be loaded again before the next show.
        set
        {
            m_Block.Enabled = value;
            if (m_Block.Enabled)
            {
                // The overlay's sprite may be left from an earlier kind or option, so it is
                // enabled by the cell's state and not by having a sprite.
                m_Upper.Enabled = _specialType is ICE or FROST || _blockOption != Block.OPTION_TYPE.NONE;
                m_BlockType.Enabled = m_BlockType.Sprite is not null;
                m_Block.Enabled = m_Block.Sprite is not null;
                return;
            }
            m_Block.Sprite = m_BlockType.Sprite = null;
            m_SelectMark.Enabled = m_BlockType.Enabled = m_Upper.Enabled = m_Block.Enabled = false;
        }
    }

    public int blockType
    {
        get => _blockType;
        set
        {
            _blockType = value;
            // The planned face changes the pictures only on a NORMAL cell; a special tile keeps
            // its own and takes just the tint. A set-type face replaces base and icon, any other
            // found face only the icon.
            if (_specialType == NORMAL && value != 0)
            {
                var row = Faces.Find(value);
                if (row is { isSetPaeBlockType: true })
                {
                    m_Block.Sprite = EditorSprites.Get(row.resource_base);
                    m_BlockType.Sprite = EditorSprites.Get(row.resource_icon);
                }
                else if (row is not null) m_BlockType.Sprite = EditorSprites.Face(row.resource_icon);
            }
            // The tint replaces the colour but carries the alpha over, so an opacity set earlier
            // survives.
            m_Block.Color = (value != 0 ? PlannedTint : Color.White) with { A = m_Block.Color.A };
        }
    }

    public Block.SPECIAL_TYPE specialType
    {
        get => _specialType;
        set
        {
            _specialType = value;
            // Clearing first keeps the last kind's icon from staying on a kind that has none, such
            // as WALL. This also discards pictures set through blockType.
            m_BlockType.Sprite = m_Block.Sprite = null;
            var (baseName, icon, upper) = Look(value);
            if (baseName is not null) m_Block.Sprite = EditorSprites.Get(baseName);
            if (icon is not null) m_BlockType.Sprite = EditorSprites.Get(icon);
            if (upper is not null) m_Upper.Sprite = EditorSprites.Get(upper);
        }
    }

    public Block.OPTION_TYPE BlockOption
    {
        get => _blockOption;
        set
        {
            _blockOption = value;
            // Moss shares m_Upper with the ice and frost overlays. Going back to NONE therefore
            // assigns the special type to itself, which runs its setter and loads the kind's own
            // overlay again.
            if (value == Block.OPTION_TYPE.MOSS) m_Upper.Sprite = EditorSprites.Get("pae_disturb_moss_01");
            else if (value == Block.OPTION_TYPE.NONE) specialType = _specialType;
        }
    }

    /// <summary>Question, ink, wall, ice and signal tiles cannot carry moss.</summary>
    public bool IsCanBrushOption => _specialType is not (QUESTION or INK_1 or WALL or ICE or SIGNAL_R or SIGNAL_Y or SIGNAL_G);

    /// <summary>
    /// The last decimal digit is the position: a value ending in 3 is TopLeft and one ending in 9
    /// is Blank. A value of 0 gives MiddleCenter, not Blank.
    /// </summary>
    public static BlockPos GetBlockPos(int value) => (BlockPos)(value % 10);

    /// <summary>Sets every part from a cell value and draws the cell. The option comes last, so its overlay waits for the next show.</summary>
    public void Change(int value)
    {
        blockState = GetBlockPos(value);
        blockType = Block.GetTypeId(value);
        specialType = Block.GetSpecialID(value);
        m_SelectMark.Enabled = false;
        SetPosition();
        SetOpacity(1);
        Node.SetActive(true);
        // Has to follow specialType, whose setter loads the sprites that Show checks.
        Show = blockState != BlockPos.Blank;
        BlockOption = Block.GetOptionID(value);
    }

    /// <summary>Decodes a value without drawing, for a refresh that draws once afterwards.</summary>
    public void Load(int value)
    {
        blockState = GetBlockPos(value);
        blockType = Block.GetTypeId(value);
        specialType = Block.GetSpecialID(value);
        BlockOption = Block.GetOptionID(value);
        m_SelectMark.Enabled = false;
        SetPosition();
    }

    public void SetOpacity(float alpha) => m_Block.Color = m_Block.Color with { A = alpha };

    public void SetOptionOpacity(float alpha)
    {
        // Without an option the overlay's alpha is left alone, so an ice or frost overlay does not
        // fade here.
        if (_blockOption != Block.OPTION_TYPE.NONE) m_Upper.Color = m_Upper.Color with { A = alpha };
    }

    /// <summary>Higher layers sit further left and up, and in front: the board sorts its cells by z.</summary>
    public static Vector3 PlaceOf(int column, int row, int layer, BlockPos position)
    {
        var lift = position is BlockPos.TopCenter or BlockPos.TopLeft ? 0.05f : 0;
        // Column 7, row 3 on layer 0 is the origin. Column 8, row 2, layer 1, TopLeft gives x = 51
        // - 8 - 25 = 18, y = 12 + 62 + 30 = 104 and z = 0.05 - 0.8 - 0.2 - 5 = -5.95. A layer's
        // step of 5 outweighs the 0.1 steps of columns and rows, and the lift of 0.05 is half such
        // a step, so a raised tile sorts between its neighbours.
        var place = new Vector3(
            (column - 7) * PitchX + LayerShiftX * layer,
            LayerShiftY * layer + (3 - row) * PitchY,
            lift - 0.1f * column - 0.1f * row - 5 * layer);
        return place + position switch
        {
            BlockPos.MiddleLeft => new Vector3(-25, 0, 0),
            BlockPos.TopCenter => new Vector3(0, 30, 0),
            BlockPos.TopLeft => new Vector3(-25, 30, 0),
            _ => Vector3.Zero,
        };
    }

    public void SetPosition() => Node.LocalPosition = PlaceOf(Column, Row, LayerIndex, blockState);

    public void Move(Key key)
    {
        if (key == Key.Delete)
        {
            // Delete resets the position and the planned face; the special type and option keep
            // their values.
            Show = false;
            blockState = BlockPos.Blank;
            blockType = 0;
            SetPosition();
            return;
        }
        // The tile stays within its own cell. From MiddleCenter, Up, Left, Down, Right passes
        // TopCenter, TopLeft, MiddleLeft and returns to MiddleCenter, while a further Up at
        // TopCenter changes nothing. A key that is not an arrow leaves the position as it was.
        blockState = Moved(blockState, key);
        Show = true;
        SetPosition();
    }

    /// <summary>An arrow moves a tile by half a cell; an empty cell takes a tile at its centre.</summary>
    public static BlockPos Moved(BlockPos position, Key key) => (position, key) switch
    {
        (BlockPos.Blank, Key.Up or Key.Down or Key.Left or Key.Right) => BlockPos.MiddleCenter,
        (BlockPos.MiddleCenter, Key.Up) or (BlockPos.TopCenter, Key.Up or Key.Right) or (BlockPos.TopLeft, Key.Right) => BlockPos.TopCenter,
        (BlockPos.MiddleLeft or BlockPos.TopLeft, Key.Up) or (BlockPos.TopCenter or BlockPos.TopLeft, Key.Left) => BlockPos.TopLeft,
        (BlockPos.MiddleLeft or BlockPos.TopLeft, Key.Down) or (BlockPos.MiddleLeft or BlockPos.MiddleCenter, Key.Left) => BlockPos.MiddleLeft,
        (_, Key.Up or Key.Down or Key.Left or Key.Right) => BlockPos.MiddleCenter,
        _ => position,
    };

    public void Select()
    {
        m_SelectMark.Enabled = true;
        SetPosition();
    }

    public void Unselect() => m_SelectMark.Enabled = false;

    /// <summary>Hit test of a point in the board's units.</summary>
    public bool Checkintersact(Vector2 point)
    {
        var place = Node.LocalPosition;
        // Distance is measured from a point 10 right of and 20 below the node's place, not from
        // the place itself.
        inputDistance = Vector2.Distance(new Vector2(place.X + 10, place.Y - 20), point);
        // The hit box is 50 by 60 with its edges included, and off centre: for a tile at (0, 0), x
        // runs from -20 to 30 and y from -40 to 20.
        return place.X - 20 <= point.X && point.X <= place.X + 30 && place.Y - 40 <= point.Y && point.Y <= place.Y + 20;
    }

    /// <summary>
    /// A null name leaves that picture without a new sprite. An unlisted kind gets three nulls, so
    /// Show leaves its tile undrawn. The key, lock and piece names are computed from the distance
    /// to the first kind of the group, as KEY_A gives pae_sp_005 and LOCK_A pae_disturb_002, so
    /// they depend on the order of those enum values.
    /// </summary>
    private static (string? Base, string? Icon, string? Upper) Look(Block.SPECIAL_TYPE kind) => kind switch
    {
        NORMAL or PLUMO_SIZE_CHECK => ("pae_base_001_1", kind == NORMAL ? "pae_001" : "pae_054", null),
        BALLOON => ("pae_base_002_1", "pae_sp_001", null),
        QUESTION => ("pae_base_003_1", null, null),
        MAGNETIC => ("pae_base_002_1", "pae_sp_002", null),
        HAMMER => ("pae_base_002_1", "pae_sp_003", null),
        BOMB => ("pae_base_002_1", "pae_sp_004", null),
        KEY_A or KEY_B or KEY_C => ("pae_base_008_1", $"pae_sp_00{5 + (kind - KEY_A)}", null),
        INK_1 => ("pae_base_ink_1", null, null),
        WALL => ("pae_base_004_1", null, null),
        WOOD => ("pae_base_005_1", null, null),
        ROCK => ("pae_base_006_1", null, null),
        ICE => ("pae_base_007_1", "pae_001", "pae_disturb_001"),
        LOCK_A or LOCK_B or LOCK_C => ("pae_base_008_1", $"pae_disturb_00{2 + (kind - LOCK_A)}", null),
        GRAVEL => ("pae_base_010_1", null, null),
        FROST => ("pae_base_007_1", "pae_001", "pae_frost"),
        >= ITEM_ACTIVE_1 and <= ITEM_ACTIVE_6 => ("pae_base_002_1", ItemIcons[kind - ITEM_ACTIVE_1], null),
        COIN => ("pae_base_002_1", "pae_046", null),
        CASH => ("pae_base_002_1", "pae_047", null),
        HEART => ("pae_base_002_1", "pae_048", null),
        BOSS_ATTACK => ("pae_base_009_1", null, null),
        NIBBO_FEED => ("pae_base_020_1", null, null),
        MISSON_BLOCK => ("pae_base_002_1", "pae_mission_001", null),
        >= MISSION_PIECE_BLOCK_1 and <= MISSION_PIECE_BLOCK_3 => ("pae_base_002_1", $"pae_piece_{1 + (kind - MISSION_PIECE_BLOCK_1)}", null),
        MISSION_FIND_PLUMO => ("pae_base_002_1", "pae_054", null),
        SIGNAL_R => ("pae_base_signal_r", null, null),
        SIGNAL_Y => ("pae_base_signal_y", null, null),
        SIGNAL_G => ("pae_base_signal_g", "pae_001", null),
        ELECTRIC_BLOCK => ("pae_base_002_1", "pae_electric_001", null),
        _ => (null, null, null),
    };

    /// <summary>
    /// Indexed by the distance from ITEM_ACTIVE_1. The numbers jump from 045 to 161, so they are
    /// listed and not computed; the order must follow the enum, with an entry for each kind up to
    /// ITEM_ACTIVE_6.
    /// </summary>
    private static readonly string[] ItemIcons = ["pae_043", "pae_044", "pae_045", "pae_161", "pae_162", "pae_163"];
}
