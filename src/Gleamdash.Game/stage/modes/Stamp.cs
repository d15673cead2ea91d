namespace Gleamdash.Game.Stages;

/// <summary>A thing to find, on the paper that marks its cells. Its node stands on the top left cell.</summary>
public sealed class Stamp : Component
{
    public const string Hidden = "stamp_hide";
    public const string Shown = "stamp_show";
    public const string Found = "stamp_action";

    private const float CellWidth = 59;
    private const float CellAspect = 1.25f;
    private const float PaperMargin = 4;
    private static readonly Vector2 TileTop = new(-8, 8);

    [Authored, Plays(Hidden, Shown, Found)] private Animator _animator = null!;

    // Both are drawn one unit across.
    [Bind] private Node _image_paper = null!;
    [Bind] private Node _treasure = null!;

    /// <summary>Stretches the paper over the cells. The thing on it keeps its shape.</summary>
    public void Cover(Vector2 cells, float canvasScale)
    {
        var cell = new Vector2(1, CellAspect) * CellWidth / canvasScale;
        var paper = (cell + new Vector2(PaperMargin)) * cells;
        var middle = TileTop + cell * (cells - Vector2.One) * new Vector2(0.5f, -0.5f);

        _image_paper.LocalScale = new Vector3(paper, 1);
        _treasure.LocalScale = new Vector3(new Vector2(Math.Min(paper.X, paper.Y)), 1);
        _image_paper.LocalPosition = _treasure.LocalPosition = new Vector3(middle, 0);
        Node.Name = cells.X == cells.Y ? "Stamp_Square" : "Stamp_Rect";
    }

    public void Play(string state) => _animator.Play(state);
}
