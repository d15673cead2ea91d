using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// What a subtree put in the draw list and the calls it drew, written again in the next frames instead of walking and drawing it while
/// nothing that decides them changed: no node, visual or component under it (<see cref="Node.ChangedIn"/>), nor its root's place in the
/// world, what it inherits, the cameras, or the clips it is drawn in. It is kept where its items lay together in the order drawn, so that
/// their calls are one run, and only where those calls are plain copies of rasters, which are final: a resampled picture may yet be
/// given a raster of its own, and one drawn meanwhile the raster it waits for. A subtree is kept once it stood between two collections,
/// so that one that moves pays only for telling so.
/// </summary>
internal sealed class KeptSubtree
{
    private readonly List<PictureMemory> _uses = [];
    private DrawList.Item[] _items = [];
    private DrawList.SortKey[] _keys = [];
    private int[] _callEnds = [];
    private FrameRecord.Call[] _calls = [];
    private FrameRecord.Enclosure[] _clips = [];
    private int _count, _clipCount;
    private Inputs _inputs;
    private int _collectedIn = -1;

    /// <summary>Whether the items and calls kept stand for the subtree's.</summary>
    public bool Holds { get; private set; }

    /// <summary>How far the subtree moves the collection's count of what it sorted.</summary>
    public int Sequences { get; private set; }

    public ReadOnlySpan<DrawList.Item> Items => _items.AsSpan(0, _count);

    /// <summary>The items' places in the order, counted from where the collection's count stood as the subtree began.</summary>
    public ReadOnlySpan<DrawList.SortKey> Keys => _keys.AsSpan(0, _count);

    /// <summary>
    /// Whether nothing in the subtree changed since the last collection that met it, nor what it inherits; notes this one's.
    /// <paramref name="changedIn"/> is its root's <see cref="Node.ChangedIn"/>, or a visual's own for a subtree of one visual.
    /// </summary>
    public bool Stood(int changedIn, in DrawList.Inherited above, int root, int passes, in Matrix4x4 squash)
    {
        var stood = changedIn < _collectedIn && root == _inputs.Root && passes == _inputs.Passes && squash == _inputs.Squash && above == _inputs.Above;
        _collectedIn = Node.Collections;
        if (!stood) _inputs = new Inputs(above, root, passes, squash);
        if (!stood && Holds) Drop();
        return stood;
    }

    /// <summary>Keeps a subtree that put nothing in the list, as a town's scenery off the screen.</summary>
    public void TakeNothing(int sequences)
    {
        (_count, _clipCount, Sequences, Holds) = (0, 0, sequences, true);
        _uses.Clear();
    }

    /// <summary>
    /// Keeps what the subtree listed and drew this frame, where its calls are plain copies in the clips that its first item was drawn in.
    /// <paramref name="items"/>, their keys and calls are its own, in the order drawn; <paramref name="sequence"/> is where the
    /// collection's count stood as it began.
    /// </summary>
    public void Take(
        ReadOnlySpan<DrawList.Item> items, ReadOnlySpan<DrawList.SortKey> keys, int sequence, int sequences, ReadOnlySpan<ItemCalls> drawn,
        FrameRecord record, List<PictureMemory> uses)
    {
        var (from, open) = (drawn[0].From, drawn[0].Open);
        for (var i = 1; i < drawn.Length; i++)
        {
            if (drawn[i].From != drawn[i - 1].To) return;
        }

        var calls = record.Calls[from..drawn[^1].To];
        if (VectorPicture.IsWarmingUp) return;
        foreach (ref readonly var call in calls)
        {
            if (call.Kind != FrameRecord.CallKind.Image || (call.Flags & FrameRecord.PlainCopy) == 0 || call.Enclosure != open
                || VectorPicture.IsStandIn((SKImage)call.Subject!)) return;
        }

        _count = items.Length;
        if (_items.Length < _count) (_items, _keys, _callEnds) = (new DrawList.Item[_count], new DrawList.SortKey[_count], new int[_count]);
        for (var i = 0; i < _count; i++)
        {
            _items[i] = items[i] with { Kept = this, InKept = i };
            _keys[i] = keys[i].Moved(-sequence);
            _callEnds[i] = drawn[i].To - from;
        }

        if (_calls.Length < calls.Length) _calls = new FrameRecord.Call[calls.Length];
        calls.CopyTo(_calls);
        _clipCount = 0;
        var enclosures = record.Enclosures;
        for (var at = open; at != 0; at = enclosures[at].Parent)
        {
            if (_clipCount == _clips.Length) Array.Resize(ref _clips, Math.Max(4, 2 * _clipCount));
            _clips[_clipCount++] = enclosures[at];
        }

        _uses.Clear();
        _uses.AddRange(CollectionsMarshal.AsSpan(uses)[drawn[0].UsesFrom..drawn[^1].UsesTo]);
        (Sequences, Holds) = (sequences, true);
    }

    /// <summary>
    /// Whether the kept calls can be drawn for <paramref name="run"/>, the draw list from this subtree's first item on: its items are
    /// there together and whole, in the clips that <paramref name="record"/> has open, and their pictures are still held. If so, what
    /// they show is counted as used, as drawing it would; if not, the subtree is drawn anew and kept again once it stands.
    /// </summary>
    public bool DrawsAgain(ReadOnlySpan<DrawList.Item> run, FrameRecord record)
    {
        if (run.Length < _count || !InOrder(run) || !InSameClips(record) || !HoldsPixels())
        {
            Drop();
            return false;
        }

        foreach (var use in _uses) use.Touch();
        return true;
    }

    // Lets go of what it held, so that no picture or visual outlives its drawing here.
    private void Drop()
    {
        _items.AsSpan(0, _count).Clear();
        _calls.AsSpan(0, _count == 0 ? 0 : _callEnds[_count - 1]).Clear();
        _clips.AsSpan(0, _clipCount).Clear();
        _uses.Clear();
        (_count, _clipCount, Holds) = (0, 0, false);
    }

    /// <summary>The calls of the item at <paramref name="index"/> among the subtree's.</summary>
    public ReadOnlySpan<FrameRecord.Call> CallsOf(int index) => _calls.AsSpan()[(index == 0 ? 0 : _callEnds[index - 1]).._callEnds[index]];

    private bool InOrder(ReadOnlySpan<DrawList.Item> run)
    {
        for (var i = 0; i < _count; i++)
        {
            if (run[i].Kept != this || run[i].InKept != i) return false;
        }

        return true;
    }

    private bool InSameClips(FrameRecord record)
    {
        var enclosures = record.Enclosures;
        var at = record.Open;
        for (var i = 0; i < _clipCount; i++, at = enclosures[at].Parent)
        {
            if (at == 0 || !enclosures[at].Matches(_clips[i])) return false;
        }

        return at == 0;
    }

    // A raster let go by its owner, as a destroyed sprite's, can no longer be read.
    private bool HoldsPixels()
    {
        foreach (ref readonly var call in _calls.AsSpan(0, _count == 0 ? 0 : _callEnds[_count - 1]))
        {
            if (call.Subject is not SKImage { Handle: not 0 }) return false;
        }

        return true;
    }

    /// <summary>
    /// What decides the subtree's items and calls beside its own nodes and the clips: what its root inherits, its root's place (which its
    /// ancestors move), the cameras' passes, and the squash of its scope.
    /// </summary>
    public readonly record struct Inputs(DrawList.Inherited Above, int Root, int Passes, Matrix4x4 Squash);

    /// <summary>Where an item's calls lie in the frame's record, the clip it was drawn in, and the pictures it used in the frame's list.</summary>
    public readonly record struct ItemCalls(int From, int To, int Open, int UsesFrom, int UsesTo);
}
