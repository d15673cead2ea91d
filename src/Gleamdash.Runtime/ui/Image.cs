using SkiaSharp;

namespace Gleamdash.Runtime.UI;

/// <summary>The way an image is uncovered as its fill amount grows.</summary>
public enum FillDirection { Right, Left, Up, Down, Clockwise, CounterClockwise }

/// <summary>Shows a sprite over its node's rectangle, sliced if it has a border. Without a sprite it is a plain colour.</summary>
public class Image : Graphic, IPreferredSize
{
    private (Rect Area, float Sweep, SKPath? Path) _wedge;

    public Image() => TakesHits = true;

    [Authored] public Sprite? Sprite { get; set => Change(ref field, value); }

    /// <summary>Fits the sprite inside the rectangle instead of stretching it.</summary>
    [Authored] public bool PreserveAspect { get; set => Change(ref field, value); }

    /// <summary>Covers the rectangle with the unstretched sprite and cuts off the rest, as a backdrop needs.</summary>
    [Authored] public bool Cover { get; set => Change(ref field, value); }

    /// <summary>Scales the border of a sliced sprite.</summary>
    [Authored] public float SliceScale { get; set => Change(ref field, value); } = 1;

    /// <summary>Rounds the corners of an image without a sprite.</summary>
    [Authored] public float Radius { get; set => Change(ref field, value); }

    [Authored] public FillDirection Fill { get; set => Change(ref field, value); }
    [Authored] public float FillAmount { get; set => Change(ref field, float.IsNaN(value) ? 0 : Maths.Clamp01(value)); } = 1;

    // A sprite destroyed under it stops its drawing at once, which no property of its own tells.
    internal override bool DependsOnTime => Sprite is { IsDestroyed: true };

    public Vector2 PreferredSize => Sprite.IsAlive() ? Sprite.Size * Sprite.CanvasScale : Node.Rect.Size;

    /// <summary>Gives the node the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (!Sprite.IsAlive()) return;
        Node.AnchorMax = Node.AnchorMin;
        Node.SizeDelta = PreferredSize;
    }

    protected internal override void Draw(Painter painter)
    {
        if (FillAmount <= 0 || Sprite is { IsDestroyed: true }) return;
        var area = Sprite is not null && (PreserveAspect || Cover) ? Unstretched(Sprite.Size) : Node.Rect;
        var clipped = FillAmount < 1 || Cover;
        if (clipped)
        {
            painter.Save();
            if (Cover) painter.Clip(Node.Rect);
            if (FillAmount < 1) ClipToFill(painter, area);
        }

        if (Sprite is null) painter.Fill(area, Color.White, Radius);
        else painter.DrawSliced(Sprite, area, SliceScale * Sprite.CanvasScale);
        if (clipped) painter.Restore();
    }

    protected override void OnDestroy() => _wedge.Path?.Dispose();

    private Rect Unstretched(Vector2 size)
    {
        var room = Node.Rect.Size / size;
        size *= Cover ? Math.Max(room.X, room.Y) : Math.Min(room.X, room.Y);
        return new Rect(-Node.Pivot.X * size.X, -Node.Pivot.Y * size.Y, size.X, size.Y);
    }

    private void ClipToFill(Painter painter, Rect area)
    {
        if (Fill is FillDirection.Clockwise or FillDirection.CounterClockwise)
        {
            painter.Clip(Wedge(area, (Fill == FillDirection.Clockwise ? -360 : 360) * FillAmount));
            return;
        }

        var hidden = area.Size * (1 - FillAmount);
        painter.Clip(area.Shrink(Fill switch
        {
            FillDirection.Right => new Insets(0, 0, hidden.X, 0),
            FillDirection.Left => new Insets(hidden.X, 0, 0, 0),
            FillDirection.Up => new Insets(0, hidden.Y, 0, 0),
            _ => new Insets(0, 0, 0, hidden.Y),
        }));
    }

    /// <summary>A slice of a circle around the area, starting at the top.</summary>
    private SKPath Wedge(Rect area, float sweep)
    {
        if (_wedge.Path is { } kept && _wedge.Area == area && _wedge.Sweep == sweep) return kept;
        _wedge.Path?.Dispose();
        var (center, reach) = (area.Center, area.Size.Length());
        using var builder = new SKPathBuilder();
        builder.MoveTo(center.X, center.Y);
        builder.ArcTo(new SKRect(center.X - reach, center.Y - reach, center.X + reach, center.Y + reach), 90, sweep, false);
        builder.Close();
        _wedge = (area, sweep, builder.Detach());
        return _wedge.Path;
    }
}
