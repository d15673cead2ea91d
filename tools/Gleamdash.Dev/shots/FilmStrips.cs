/*
 * Cuts the same area out of the screen at several moments and keeps the frames as one row. When
 * four rows have gathered, Film calls Save, which lays them out on a temporary overlay canvas,
 * takes one numbered picture and empties the list. A shot that ends on a partly filled sheet must
 * call Save itself.
 */
namespace Gleamdash.Dev;

/// <summary>Collects rows of frames from the middle of the screen, and saves them four rows to a picture.</summary>
internal sealed class FilmStrips(Shot shot, string name)
{
    private const int RowsASheet = 4;

    private readonly List<Texture[]> _rows = [];
    private int _sheets;

    /// <param name="seconds">When to take each frame, counted from now.</param>
    /// <param name="view">The share of the screen's height that a frame shows.</param>
    public void Film(float[] seconds, float view = 0.36f)
    {
        // The frame has the proportions of its cell on the sheet, so it is not stretched. With
        // five frames and a view of 0.36 it spans 0.288 of the screen's width and 0.36 of its
        // height.
        var size = new Vector2(Screen.Width * RowsASheet / (float)seconds.Length, Screen.Height) * view;
        var centre = new Vector2(Screen.Width * 0.485f, Screen.Height * 0.54f);
        var area = Rect.FromCorners(Vector2.Max(centre - size / 2, Vector2.Zero), centre + size / 2);
        _rows.Add([.. seconds.Select((moment, index) =>
        {
            // Moments are turned into steps: 0.05, 0.1, 0.18 steps 0.05, 0.05 and 0.08. They must
            // therefore rise.
            shot.Driver.StepSeconds(moment - (index == 0 ? 0 : seconds[index - 1]));
            return Renderer.Capture(area);
        })]);

        // Lets the effects die down before the next row is set off.
        shot.Driver.StepSeconds(2.5);
        if (_rows.Count == RowsASheet) Save();
    }

    public void Save()
    {
        // A Save right after a full sheet finds no rows and takes no empty picture.
        if (_rows.Count == 0) return;

        var sheet = new Node("Sheet").Add<Canvas>();
        sheet.Mode = CanvasMode.Overlay;
        AddImage(sheet.Node, Vector2.Zero, Vector2.One, 0).Color = Color.Black;
        foreach (var (row, frames) in _rows.Index())
        {
            var cell = new Vector2(1f / frames.Length, 1f / RowsASheet);
            foreach (var (column, frame) in frames.Index())
            {
                // Anchors count from the bottom, so row 0 starts at 0.75 and ends up on top.
                var corner = cell * new Vector2(column, RowsASheet - 1 - row);
                AddImage(sheet.Node, corner, corner + cell, gutter: 2).Sprite = new Sprite(frame);
            }
        }

        shot.Driver.Step();
        shot.Take($"{name}{++_sheets}");
        // The overlay must be gone at once, or the next frames would capture it.
        sheet.Node.DestroyNow();
        _rows.Clear();
    }

    private static Image AddImage(Node sheet, Vector2 from, Vector2 to, float gutter)
    {
        var image = new Node("Frame", sheet).Add<Image>();
        (image.Node.AnchorMin, image.Node.AnchorMax, image.Node.SizeDelta) = (from, to, new Vector2(-gutter));
        return image;
    }
}
