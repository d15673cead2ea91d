namespace Gleamdash.Game.Hud;

/// <summary>A piece on its way to join its partner.</summary>
[Prefab("Prefabs/Prefab_PiecePae")]
public sealed class BlockEffectPiece : BlockEffect
{
    [Bind] public Image[] piece = [];

    public void SetImage(int index)
    {
        foreach (var image in piece) image.Enabled = false;
        piece[index].Enabled = true;
    }
}
