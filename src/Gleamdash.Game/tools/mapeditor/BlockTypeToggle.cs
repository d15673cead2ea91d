/*
 * Shows one face with its icon and base picture, and keeps the face's id beside the on or off
 * state of its toggle.
 */
namespace Gleamdash.Game.Tools;

/// <summary>A face of the block-type picker: a toggle that carries its face type id.</summary>
public sealed class BlockTypeToggle : Component
{
    [Bind] private Image BlockBack = null!;
    [Bind] private Image BlockUnit = null!;
    [Bind(".")] private Toggle m_Toggle = null!;

    public int blockTypeId { get; private set; }

    public Block.SPECIAL_TYPE specialBlockType { get; set; }

    public Toggle Toggle => m_Toggle;

    public bool IsOn
    {
        get => m_Toggle.IsOn;
        set => m_Toggle.IsOn = value;
    }

    public void SetFace(BlockTypeData face)
    {
        blockTypeId = face.id;
        BlockUnit.Sprite = EditorSprites.Face(face.resource_icon);
        // A set-type face's base name is used as it stands; otherwise a {0} in it becomes 1.
        BlockBack.Sprite = EditorSprites.Face(face.isSetPaeBlockType ? face.resource_base : face.resource_base.Replace("{0}", "1"));
    }
}
