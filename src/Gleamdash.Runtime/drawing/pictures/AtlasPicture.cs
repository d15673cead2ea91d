using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>Pictures laid out on shelves. No pixels are copied: a sprite cut from the atlas draws its source, which stays sharp.</summary>
internal sealed class AtlasPicture : Picture
{
    // Areas often come back through fractions of the atlas size, a little off.
    private const float Tolerance = 0.5f;

    private readonly Picture?[] _members;

    // The whole atlas in one image, made on demand.
    private readonly RemadeImage _flattened;

    public AtlasPicture(Picture?[] members, int padding, int shelfWidth)
    {
        _members = members;
        _flattened = new RemadeImage(() => Rasterize(Width, Height));
        Areas = new Rect[members.Length];
        Width = Height = 1;
        int x = 0, shelf = 0;
        foreach (var (index, member) in members.Index().OrderByDescending(entry => entry.Item?.Height))
        {
            if (member is null) continue;
            if (x > 0 && x + member.Width > shelfWidth) (x, shelf) = (0, Height + padding);
            Areas[index] = new Rect(x, shelf, member.Width, member.Height);
            Width = Math.Max(Width, x + member.Width);
            Height = Math.Max(Height, shelf + member.Height);
            x += member.Width + padding;
        }
    }

    public Rect[] Areas { get; }

    public override Picture Locate(ref Rect area)
    {
        var margin = new Vector2(Tolerance);
        for (var i = 0; i < _members.Length; i++)
        {
            if (_members[i] is not { } member || !Areas[i].Contains(area.Min + margin) || !Areas[i].Contains(area.Max - margin)) continue;
            area = new Rect(area.X - Areas[i].X, area.Y - Areas[i].Y, area.Width, area.Height);
            return member.Locate(ref area);
        }

        return this;
    }

    public override SKImage ImageAt(float density) => _flattened.Use();

    public override void Paint(SKCanvas canvas)
    {
        for (var i = 0; i < _members.Length; i++)
        {
            canvas.Save();
            canvas.Translate(Areas[i].X, Height - Areas[i].Max.Y);
            _members[i]?.Paint(canvas);
            canvas.Restore();
        }
    }

    public override void Trim() => _flattened.Release();
}
