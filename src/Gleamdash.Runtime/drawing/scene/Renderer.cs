using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>Draws the scene: each camera in order of depth, then the overlay canvases.</summary>
public static class Renderer
{
    private static readonly DrawList List = new();
    private static readonly Painter Painter = new();

    // Recordings made, for telling a drawing kept from the last one; and the one being made.
    private static int _recordings;
    private static FrameRecord? _record;

    /// <summary>The visuals that the last frame drew, for measuring what a frame costs against drawing by hand.</summary>
    public static int DrawnLastFrame { get; private set; }

    /// <summary>Draws one frame on a surface of the screen's size in pixels.</summary>
    public static void Draw(SKCanvas canvas) => Draw(canvas, only: null, record: null);

    /// <summary>A picture of the screen, or of an area of it in pixels from the bottom left, as all cameras or just one see it.</summary>
    public static Texture Capture(Rect? area = null, Camera? camera = null)
    {
        var rect = area ?? new Rect(0, 0, Screen.Width, Screen.Height);
        var info = new SKImageInfo(Math.Max(1, (int)rect.Width), Math.Max(1, (int)rect.Height));
        using var surface = SKSurface.Create(info);
        surface.Canvas.Translate(-rect.X, rect.Y + info.Height - Screen.Height);
        Draw(surface.Canvas, camera, record: null);
        return new Texture(new BitmapPicture(surface.Snapshot()));
    }

    /// <summary>Draws one frame and notes each call, for telling what the next frame changes.</summary>
    internal static void Draw(SKCanvas canvas, FrameRecord record) => Draw(canvas, only: null, record);

    private static void Draw(SKCanvas canvas, Camera? only, FrameRecord? record)
    {
        Layout.Settle();
        List.Collect(forHits: false);
        Painter.BeginSurface(canvas, record);
        if (record is not null) _recordings++;
        _record = record;
        Painter.Cover(SKColors.Black, clears: true);

        var items = List.Items;
        DrawnLastFrame = items.Length;
        for (var pass = 0; pass < List.Passes.Length; pass++)
        {
            var count = 0;
            while (count < items.Length && items[count].Pass == pass) count++;
            if (only is null || only == List.Passes[pass].Camera) DrawPass(List.Passes[pass], items[..count]);
            items = items[count..];
        }

        if (only is null) GuiCanvas.Draw(Painter.Canvas, Painter);
        VectorPicture.TakeFinished();
        PictureMemory.KeepToBudget();
        List.Forget();
        _record = null;
    }

    private static void DrawPass(in DrawList.Pass pass, ReadOnlySpan<DrawList.Item> items)
    {
        if (pass.Camera is { ClearColor.A: > 0 } camera) Painter.Cover(camera.ClearColor.ToSkia(), clears: false);

        var unclipped = Painter.SaveLevel;
        Painter.Save();
        var scope = 0;
        var worldToSurface = pass.WorldToSurface;
        foreach (ref readonly var item in items)
        {
            if (item.Scope != scope)
            {
                scope = item.Scope;
                Painter.RestoreTo(unclipped);
                Painter.Save();
                ClipTo(scope, pass);
                worldToSurface = List.WorldToSurface(scope, pass);
            }

            var visual = (Visual)item.Component;
            if (scope == 0) Painter.MayCut(visual);
            Painter.Begin(visual, worldToSurface, pass.View.Rotation, item.Opacity, item.Greyscale);

            // A material's colour program may run on time.
            if (_record is null || visual.DependsOnTime || visual.Material is not null) DrawOrSwitchOff(visual);
            else DrawOrKeep(visual, new KeptDrawing.Inputs(visual.Version, visual.Node.Version, worldToSurface, item.Opacity, item.Greyscale, Screen.Size), _record);
        }

        Painter.RestoreTo(unclipped);
    }

    /// <summary>Draws a visual again from the calls it made in the last frame where nothing that decides them changed.</summary>
    private static void DrawOrKeep(Visual visual, in KeptDrawing.Inputs inputs, FrameRecord record)
    {
        var kept = visual.Kept ??= new KeptDrawing();
        if (kept.DrawsAgain(inputs, _recordings, record))
        {
            Painter.Redraw(kept.Calls);
            return;
        }

        kept.Begin(record);
        var drawn = DrawOrSwitchOff(visual);
        kept.End(inputs, _recordings, record, drawn);
    }

    /// <summary>One broken visual must neither blank the screen nor fill the log.</summary>
    private static bool DrawOrSwitchOff(Visual visual)
    {
        try
        {
            visual.Draw(Painter);
            return true;
        }
        catch (Exception error)
        {
            Log.Exception(error);
            visual.Enabled = false;
            return false;
        }
    }

    private static void ClipTo(int scope, in DrawList.Pass pass)
    {
        for (; scope > 0; scope = List.Scopes[scope].Parent)
        {
            if (List.Scopes[scope].Mask is not { } mask) continue;
            Painter.Place(new Projection(mask.Node.LocalToWorld * List.WorldToSurface(scope, pass)));
            Painter.Clip(mask.Area, mask.Radius);
        }
    }
}
