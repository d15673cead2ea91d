using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// What a subtree put in the draw list and the calls it drew, written again in the next frames instead of walking and drawing it while
/// nothing that decides them changed: no node, visual or component under it (<see cref="Node.ChangedIn"/>), nor its root's place in the
/// world, what it inherits, the cameras and the window's size, the language, or the clips it is drawn in. Its items keep their order among themselves, but
/// others may sort between them, as a town's walkers do between its houses: each item's calls are written again where it comes. It is
/// kept only where each call is a fill, glyphs or a picture the painter found final (<see cref="DrawFacts.Final"/>): a resampled
/// picture may yet be given a raster of its own, and one drawn meanwhile the raster it waits for. A subtree is kept once it stood
/// between two collections, so that one that moves pays only for telling so.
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

    // The item due next as the frame draws the kept items again, or -1 where they are drawn anew.
    private int _next = -1;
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
    /// Whether nothing in the subtree changed since the last collection that met it, nor its <paramref name="inputs"/>; notes this one's.
    /// <paramref name="changedIn"/> is its root's <see cref="Node.ChangedIn"/>, or a visual's own for a subtree of one visual.
    /// </summary>
    public bool Stood(int changedIn, in Inputs inputs)
    {
        var stood = changedIn < _collectedIn && inputs == _inputs;
        _collectedIn = Node.Collections;
        if (stood) return true;
        _inputs = inputs;
        if (Holds) Drop();
        return false;
    }

    /// <summary>Keeps a subtree that put nothing in the list, as a town's scenery off the screen.</summary>
    public void TakeNothing(int sequences)
    {
        (_count, _clipCount, Sequences, Holds) = (0, 0, sequences, true);
        _uses.Clear();
    }

    /// <summary>
    /// Keeps what the subtree listed and drew this frame, where every call of its items lies in the clips that its first item was drawn in.
    /// <paramref name="places"/> are its items' places in the frame's <paramref name="items"/>, their <paramref name="keys"/> and
    /// <paramref name="drawn"/> calls, in the order drawn; <paramref name="sequence"/> is where the collection's count stood as it began.
    /// </summary>
    public void Take(
        ReadOnlySpan<int> places, ReadOnlySpan<DrawList.Item> items, ReadOnlySpan<DrawList.SortKey> keys, int sequence, int sequences,
        ReadOnlySpan<ItemCalls> drawn, FrameRecord record, List<PictureMemory> uses)
    {
        var open = drawn[places[0]].Open;
        var length = 0;
        foreach (var place in places)
        {
            if (drawn[place].Open != open) return;
            foreach (ref readonly var call in record.Calls[drawn[place].From..drawn[place].To])
            {
                if (!IsFinal(call) || call.Enclosure != open) return;
            }

            length += drawn[place].To - drawn[place].From;
        }

        _count = places.Length;
        if (_items.Length < _count) (_items, _keys, _callEnds) = (new DrawList.Item[_count], new DrawList.SortKey[_count], new int[_count]);
        if (_calls.Length < length) _calls = new FrameRecord.Call[length];
        _uses.Clear();
        for (int i = 0, end = 0; i < _count; i++)
        {
            var place = places[i];
            var (from, to, _, usesFrom, usesTo) = drawn[place];
            _items[i] = items[place] with { Kept = this, InKept = i };
            _keys[i] = keys[place].Moved(-sequence);
            record.Calls[from..to].CopyTo(_calls.AsSpan(end));
            _callEnds[i] = end += to - from;
            _uses.AddRange(CollectionsMarshal.AsSpan(uses)[usesFrom..usesTo]);
        }

        _clipCount = 0;
        var enclosures = record.Enclosures;
        for (var at = open; at != 0; at = enclosures[at].Parent)
        {
            if (_clipCount == _clips.Length) Array.Resize(ref _clips, Math.Max(4, 2 * _clipCount));
            _clips[_clipCount++] = enclosures[at];
        }

        (Sequences, Holds) = (sequences, true);
    }

    /// <summary>
    /// Whether the kept calls of the item at <paramref name="index"/> can be drawn now: the items come in the order kept, in the clips that
    /// <paramref name="record"/> has open, and what its calls show is still held, as it is asked when the item comes, after what was
    /// drawn before it. The first item counts what all of them show as used, as drawing them would; where one cannot be drawn again,
    /// it and those after it are drawn anew, and the subtree is kept again once it stands.
    /// </summary>
    public bool DrawsAgain(int index, FrameRecord record)
    {
        if (index == 0) _next = Holds ? 0 : -1;
        if (index != _next || !InSameClips(record) || !HoldsPixels(index))
        {
            if (Holds) Drop();
            return false;
        }

        if (index == 0)
        {
            foreach (var use in _uses) use.Touch();
        }

        _next++;
        return true;
    }

    // Lets go of what it held, so that no picture or visual outlives its drawing here.
    private void Drop()
    {
        _items.AsSpan(0, _count).Clear();
        _calls.AsSpan(0, _count == 0 ? 0 : _callEnds[_count - 1]).Clear();
        _clips.AsSpan(0, _clipCount).Clear();
        _uses.Clear();
        (_count, _clipCount, _next, Holds) = (0, 0, -1, false);
    }

    public ReadOnlySpan<FrameRecord.Call> CallsOf(int index) => _calls.AsSpan()[(index == 0 ? 0 : _callEnds[index - 1]).._callEnds[index]];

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

    // Fills and glyphs are drawn alike each time; a picture only where the painter found it final.
    private static bool IsFinal(in FrameRecord.Call call) => call.Kind switch
    {
        FrameRecord.CallKind.Rect or FrameRecord.CallKind.RoundRect or FrameRecord.CallKind.Glyphs => true,
        FrameRecord.CallKind.Image => (call.Flags & FrameRecord.Final) != 0,
        _ => false,
    };

    // A raster let go by its owner, as a destroyed sprite's, can no longer be read, nor glyphs a label has shaped anew.
    private bool HoldsPixels(int index)
    {
        foreach (ref readonly var call in CallsOf(index))
        {
            if (call.Subject is not (null or SKImage { Handle: not 0 } or SKTextBlob { Handle: not 0 })) return false;
        }

        return true;
    }

    /// <summary>
    /// What decides the subtree's items and calls beside its own nodes and the clips: its root's place (which its ancestors move), the
    /// cameras' passes on the window, the language whose texts and glyphs it shows, the squash of its scope and what its root inherits.
    /// </summary>
    public readonly record struct Inputs(int Root, int Passes, int Language, Matrix4x4 Squash, DrawList.Inherited Above);

    /// <summary>Where an item's calls lie in the frame's record, the clip it was drawn in, and the pictures it used in the frame's list.</summary>
    public readonly record struct ItemCalls(int From, int To, int Open, int UsesFrom, int UsesTo);
}
