using SkiaSharp;

namespace Gleamdash.Runtime.Animation;

/// <summary>
/// A looping rig's poses rasterised once at the size, turn and colour it is shown at, to draw as a plain copy where filling its
/// shapes every frame would cost milliseconds. The loop's period is cut into steps of the finest frame rate, and steps whose limbs lie
/// within <see cref="StillPixels"/> of a frame's share it, so a slow breath needs few frames. A book is made for a loop shown the same
/// way for <see cref="RasterCache.FramesToStand"/> frames running; the rig is drawn as vectors until its frame is ready. A rig that
/// stands others side by side, out of step, has a book for each (a part): one book would need a frame whenever any of them moves.
/// </summary>
internal sealed class RigFlipBook : CachedRaster<FlipBookKey>
{
    /// <summary>How far a limb may lie from where a frame shows it, in pixels of the screen, for the frame to stand for a step.</summary>
    public const float StillPixels = 0.5f;

    // A book that would need more frames than its share of the budget allows shares them more coarsely, up to this far.
    private const float LoosestPixels = 4;

    // Fractions of the budget a book may take, so that a few figures on one screen all keep theirs.
    private const int BudgetShare = 8;

    // The most steps a part's frame may stand for where its book would otherwise not fit.
    private const int PartStride = 2;

    // The part of a book drawn whole.
    private const int Whole = -1;

    // What a worker draws the frames from, with the key: the clip's tracks bound to the rig's bones, and the matrix from the rig's
    // space (y down) to a frame's pixels before its own offset, which is the shown matrix less whole pixels.
    private readonly (Bone Bone, Track Track)[] _bound;
    private readonly SKMatrix _linear;

    private readonly SKColorFilter? _filter;
    private Plan? _plan;
    private volatile bool _dropped;
    private Frame?[] _frames = [];
    private long _bytes;

    private RigFlipBook(FlipBookKey key, int tick, in FigureLook look) : base(key, 0)
    {
        _bound = key.Rig.Bind(key.Clip);
        var m = look.Device;
        _linear = m with { TransX = m.TransX - MathF.Floor(m.TransX), TransY = m.TransY - MathF.Floor(m.TransY) };
        var filter = FilterFor(look);
        if (!RasterCache.MakesOnWorkers)
        {
            _filter = filter;
            Planned(MakePlan());
            return;
        }

        RasterCache.Start(() => MakeAll(tick, filter), _ => filter?.Dispose());
    }

    /// <summary>Draws the rig from its book where one is held and its frame is ready; false where it is to be drawn as vectors.</summary>
    public static bool TryDraw(Painter painter, Skeleton skeleton, SteadyLoop loop, string? skin)
    {
        var look = painter.FigureLookNow();
        var parts = PartsOf(skeleton.Root);
        var ready = true;
        for (var part = 0; part < parts; part++) ready &= Book(KeyOf(part), loop.Tick, look)?.FrameAt(loop.Tick) is not null;

        // A figure is drawn whole from its books or whole as vectors, never some of each.
        if (!ready) return false;
        for (var part = 0; part < parts; part++) ((RigFlipBook)RasterCache<FlipBookKey>.All[KeyOf(part)]).Draw(painter, loop.Tick, look);
        return true;

        FlipBookKey KeyOf(int part) => new(skeleton, loop.Clip, loop.Period, skin, TurnSteps.Of(look.Device), look.Tint, look.Grey,
            look.Flash, look.Material, parts == 1 ? Whole : part);
    }

    /// <summary>The book held for the key, or one made now where the rig has been shown so for long enough; null until then.</summary>
    private static RigFlipBook? Book(in FlipBookKey key, int tick, in FigureLook look) =>
        RasterCache<FlipBookKey>.Find<RigFlipBook>(key)
        ?? (RasterCache<FlipBookKey>.See(key, Admission.Standing) ? new RigFlipBook(key, tick, look) : null);

    /// <summary>How many books a rig is drawn from: one for each figure it stands side by side, or one for the whole.</summary>
    private static int PartsOf(Bone root)
    {
        var cast = 0;
        foreach (var child in root.Children) cast += child.IsCast ? 1 : 0;
        return cast > 1 ? root.Children.Length : 1;
    }

    protected override void LetGo()
    {
        _dropped = true;
        foreach (var frame in _frames) frame?.Image.Dispose();
        _frames = [];
        _filter?.Dispose();
    }

    /// <summary>The figure's colour and material as a filter of the book's own, which a worker may draw through.</summary>
    private static SKColorFilter? FilterFor(in FigureLook look)
    {
        var tint = ColorFilters.Create(new SKColor(look.Tint), look.Grey / 255f, look.Flash / 255f);
        if (look.Material is not { } material) return tint;

        // Composed, the material's filter lives on with the book's even when the material lets its own go.
        using var after = tint ?? SKColorFilter.CreateColorMatrix([1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0]);
        return SKColorFilter.CreateCompose(after, material);
    }

    /// <summary>The frame that stands for a step, once it is ready; null until then, or where the book has no frames.</summary>
    private Frame? FrameAt(int tick)
    {
        if (_plan is not { Frames: > 0 } plan) return null;
        var index = plan.FrameOfTick[tick];
        var frame = _frames[index];
        if (frame is null && !RasterCache.MakesOnWorkers && RasterCache.Plain is null) frame = Add(index, Render(plan, index, _filter));
        return frame;
    }

    /// <summary>Draws the frame for the step; a plain drawing draws one made afresh for it alone.</summary>
    private void Draw(Painter painter, int tick, in FigureLook look)
    {
        var index = _plan!.FrameOfTick[tick];
        var frame = RasterCache.Plain is { } plain ? Afresh(plain, index, look) : _frames[index]!;
        var m = look.Device;
        var (left, top) = ((int)MathF.Round(m.TransX - _linear.TransX), (int)MathF.Round(m.TransY - _linear.TransY));
        painter.DrawFrame(frame.Image, left + frame.Left, top + frame.Top, look);
    }

    // On the main thread, where a book made on a worker may have been let go meanwhile.
    private void Planned(Plan plan)
    {
        if (!_dropped) (_plan, _frames) = (plan, new Frame?[plan.Frames]);
    }

    private Frame Add(int index, Frame frame)
    {
        _frames[index] = frame;
        _bytes += frame.Image.Info.BytesSize64;
        CountBytes(_bytes);
        return frame;
    }

    /// <summary>On a worker: plans the book, then draws its frames from the one shown now on, until the book is let go.</summary>
    /// <returns>How many frames it drew.</returns>
    private int MakeAll(int firstTick, SKColorFilter? filter)
    {
        var plan = MakePlan();
        RasterCache.HandOver(() => Planned(plan));
        var first = plan.Frames > 0 ? plan.FrameOfTick[firstTick] : 0;
        var drawn = 0;
        for (; drawn < plan.Frames && !_dropped; drawn++)
        {
            var index = (first + drawn) % plan.Frames;
            var frame = Render(plan, index, filter);
            RasterCache.HandOver(() =>
            {
                if (_dropped) frame.Image.Dispose();
                else Add(index, frame);
            });
        }

        return drawn;
    }

    /// <summary>
    /// Shares frames as finely as the book's part of the budget allows; none where even the loosest sharing is too large. A part,
    /// which moves on while the figures beside it rest, may take a new frame only every other step: its limbs move on a breath's
    /// pace, too little in a thirtieth of a second for the eye to tell.
    /// </summary>
    private Plan MakePlan()
    {
        for (var stride = 1; stride <= (Key.Part == Whole ? 1 : PartStride); stride++)
        {
            for (var still = StillPixels; still <= LoosestPixels; still *= 2)
            {
                if (Share(still, stride) is { } plan) return plan;
            }
        }

        return new Plan([], [], []);
    }

    /// <param name="stride">Steps a frame stands for at least.</param>
    private Plan? Share(float still, int stride)
    {
        var period = Key.Period;
        var toFrame = new Matrix3x2(_linear.ScaleX, _linear.SkewY, _linear.SkewX, _linear.ScaleY, _linear.TransX, _linear.TransY);
        var frameOfTick = new int[period.Ticks];
        var ticks = new List<int>();
        var areas = new List<SKRectI>();
        BonePose[] pose = new BonePose[Key.Rig.BoneCount], shown = new BonePose[Key.Rig.BoneCount];
        List<Vector2> corners = [], shownCorners = [];
        long bytes = 0;
        for (var tick = 0; tick < period.Ticks; tick++)
        {
            SkeletonPlayer.PoseAt(_bound, Key.Clip, period.ElapsedAt(tick), pose);
            corners.Clear();
            new RigDrawing(pose, Key.Skin).AddCorners(Key.Rig.Root, toFrame, corners, Key.Part);
            if (ticks.Count == 0 || tick % stride == 0 && !Near(corners, shownCorners, still) || !RigDrawing.ShowAlike(pose, shown, Bones()))
            {
                (pose, shown, corners, shownCorners) = (shown, pose, shownCorners, corners);
                var area = AreaOf(shownCorners);
                bytes += 4L * area.Width * area.Height;
                if (bytes > Budget / BudgetShare) return null;
                ticks.Add(tick);
                areas.Add(area);
            }

            frameOfTick[tick] = ticks.Count - 1;
        }

        return new Plan(frameOfTick, [.. ticks], [.. areas]);
    }

    private Frame Afresh(PlainRasters plain, int index, in FigureLook look)
    {
        using var filter = FilterFor(look);
        var frame = Render(_plan!, index, filter);
        plain.Keep(frame.Image);
        return frame;
    }

    private Frame Render(Plan plan, int index, SKColorFilter? filter)
    {
        var area = plan.Areas[index];
        var pose = new BonePose[Key.Rig.BoneCount];
        SkeletonPlayer.PoseAt(_bound, Key.Clip, Key.Period.ElapsedAt(plan.TickOfFrame[index]), pose);
        var size = new SKSizeI(Math.Max(1, area.Width), Math.Max(1, area.Height));
        var image = RasterCache.Draw(size, (book: this, area, pose, filter), static (canvas, frame) =>
        {
            canvas.SetMatrix(SKMatrix.CreateTranslation(-frame.area.Left, -frame.area.Top).PreConcat(frame.book._linear));
            using var layer = frame.filter is null ? null : new SKPaint { ColorFilter = frame.filter };
            if (layer is not null) canvas.SaveLayer(layer);
            new RigDrawing(frame.pose, frame.book.Key.Skin).DrawAlone(frame.book.Key.Rig.Root, canvas, frame.book.Key.Part);
            if (layer is not null) canvas.Restore();
        });
        return new Frame(image, area.Left, area.Top);
    }

    /// <summary>The bones a book draws: a part's are numbered one after another, from its own.</summary>
    private Range Bones()
    {
        if (Key.Part == Whole) return Range.All;
        var children = Key.Rig.Root.Children;
        var end = Key.Part + 1 < children.Length ? children[Key.Part + 1].Index : Key.Rig.BoneCount;
        return children[Key.Part].Index..end;
    }

    private static bool Near(List<Vector2> a, List<Vector2> b, float still)
    {
        if (a.Count != b.Count) return false;
        var most = still * still;
        for (var i = 0; i < a.Count; i++)
        {
            if (Vector2.DistanceSquared(a[i], b[i]) > most) return false;
        }

        return true;
    }

    /// <summary>The whole pixels the corners span, and one more all round for the smoothed edge.</summary>
    private static SKRectI AreaOf(List<Vector2> corners)
    {
        if (corners.Count == 0) return SKRectI.Create(1, 1);
        Vector2 min = corners[0], max = corners[0];
        foreach (var corner in corners) (min, max) = (Vector2.Min(min, corner), Vector2.Max(max, corner));
        return new SKRectI((int)MathF.Floor(min.X) - 1, (int)MathF.Floor(min.Y) - 1, (int)MathF.Ceiling(max.X) + 1, (int)MathF.Ceiling(max.Y) + 1);
    }

    private sealed record Frame(SKImage Image, int Left, int Top);

    /// <summary>Which frame stands for each step of the period, which step each frame shows, and the pixels each covers.</summary>
    private sealed record Plan(int[] FrameOfTick, int[] TickOfFrame, SKRectI[] Areas)
    {
        public int Frames => TickOfFrame.Length;
    }
}

/// <summary>What decides a book's frames: the rig, its loop and skin, the size and turn it is shown at, and its colour.</summary>
/// <param name="Period">How the clip repeats, which differs for one clip played lap after lap and played once.</param>
/// <param name="Part">The child of the rig's root that the book draws alone, or -1 for the whole rig.</param>
internal readonly record struct FlipBookKey(
    Skeleton Rig, Clip Clip, LoopPeriod Period, string? Skin, TurnSteps Turn, uint Tint, byte Grey, byte Flash, SKColorFilter? Material, int Part);
