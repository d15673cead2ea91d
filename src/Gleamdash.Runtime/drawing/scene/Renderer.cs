using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>Draws the scene: each camera in order of depth, then the overlay canvases.</summary>
public static class Renderer
{
    private static readonly DrawList List = new();
    private static readonly Painter Painter = new();

    // Where each item's calls lie in the recording being made, and the pictures that they used.
    private static readonly List<KeptSubtree.ItemCalls> Drawn = [];
    private static readonly List<PictureMemory> Uses = [];

    /// <summary>The visuals that the last frame drew, for measuring what a frame costs against drawing by hand.</summary>
    public static int DrawnLastFrame { get; private set; }

    public static void Draw(SKCanvas canvas) => Draw(canvas, record: null);

    /// <summary>
    /// Draws the frame the plain way: each visual from its own pictures and vectors, each cached raster made afresh from them, nothing
    /// kept, and nothing counted, made or let go in a cache, so that what is held to it is held to its inputs alone.
    /// </summary>
    public static void DrawPlain(SKCanvas canvas)
    {
        using (RasterCache.Plain = new PlainRasters()) Draw(canvas, record: null);
    }

    /// <summary>A picture of the screen, or of an area of it in pixels from the bottom left, as all cameras or just one see it.</summary>
    public static Texture Capture(Rect? area = null, Camera? camera = null)
    {
        var rect = area ?? new Rect(0, 0, Screen.Width, Screen.Height);
        var size = new SKSizeI(Math.Max(1, (int)rect.Width), Math.Max(1, (int)rect.Height));
        var image = RasterCache.Draw(size, (rect, camera), static (canvas, capture) =>
        {
            canvas.Translate(-capture.rect.X, capture.rect.Y + canvas.DeviceClipBounds.Height - Screen.Height);
            Draw(canvas, record: null, capture.camera);
        });
        return new Texture(new BitmapPicture(image));
    }

    /// <summary>Draws a frame as all cameras or <paramref name="only"/> one see it; a <paramref name="record"/> notes each call.</summary>
    internal static void Draw(SKCanvas canvas, FrameRecord? record, Camera? only = null)
    {
        try
        {
            RasterCache.NextFrame();
            Layout.Settle();
            List.Collect(forHits: false, keeps: record is not null);
            Painter.BeginSurface(canvas, record);
            Painter.FillSurface(SKColors.Black, clears: true);
            if (record is not null) PictureMemory.NoteUses(Uses);

            var items = List.Items;
            DrawnLastFrame = items.Length;
            for (var pass = 0; pass < List.Passes.Length; pass++)
            {
                var count = 0;
                while (count < items.Length && items[count].Pass == pass) count++;
                if (only is null || only == List.Passes[pass].Camera) DrawPass(List.Passes[pass], items[..count], record);
                items = items[count..];
            }

            if (record is not null)
            {
                PictureMemory.NoteUses(null);
                List.KeepStanding(CollectionsMarshal.AsSpan(Drawn), record, Uses);
            }

            if (only is null) GuiCanvas.Draw(Painter.Canvas, Painter);
            PictureMemory.KeepToBudget();
        }
        finally
        {
            // A frame that failed part way leaves none of what it noted to the next, which would take it for its own.
            PictureMemory.NoteUses(null);
            Drawn.Clear();
            Uses.Clear();
            List.Forget();
        }
    }

    private static void DrawPass(in DrawList.Pass pass, ReadOnlySpan<DrawList.Item> items, FrameRecord? record)
    {
        if (pass.Camera is { ClearColor.A: > 0 } camera) Painter.FillSurface(camera.ClearColor.ToSkia(), clears: false);

        var unclipped = Painter.SaveLevel;
        Painter.Save();
        var scope = 0;
        var worldToSurface = pass.WorldToSurface;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Scope != scope)
            {
                scope = item.Scope;
                Painter.RestoreTo(unclipped);
                Painter.Save();
                ClipTo(scope, pass);
                worldToSurface = List.WorldToSurface(scope, pass);
            }

            // A kept subtree's item writes its calls again where it comes, in the clips it was drawn in; what all its items show is
            // counted among the uses of its first.
            var (calls, uses, open) = (record?.Count ?? 0, Uses.Count, record?.Open ?? 0);
            var visual = (Visual)item.Component;
            if (scope == 0) Painter.MayCut(visual);
            if (record is not null && item.Kept is { } kept && kept.DrawsAgain(item.InKept, record)) Painter.Replay(kept.CallsOf(item.InKept));
            else
            {
                Painter.Begin(visual, worldToSurface, item.Opacity, item.Greyscale);
                DrawOrSwitchOff(visual);
            }

            // Every item's calls are noted, kept or not: the subtrees that stood find theirs by the items' places in the order drawn.
            if (record is not null) Drawn.Add(new KeptSubtree.ItemCalls(calls, record.Count, open, uses, Uses.Count));
        }

        Painter.RestoreTo(unclipped);
    }

    /// <summary>One broken visual must neither blank the screen nor fill the log, nor change what is drawn after it.</summary>
    private static void DrawOrSwitchOff(Visual visual)
    {
        var saveLevel = Painter.SaveLevel;
        try
        {
            visual.Draw(Painter);
        }
        catch (Exception error)
        {
            Log.Exception(error);
            Painter.CloseAfterFault(saveLevel);
            visual.Enabled = false;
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
