using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// The calls that a visual made in the last frame, drawn again instead of the visual while nothing that decides them changed: its own
/// version and its node's, what it inherits (the view with its controls' squash, opacity, greyscale), the clips it is drawn in and the
/// screen's size. Only a drawing of plain copies of rasters is kept, since it is final: a resampled one may yet be given a raster of its
/// own, and one drawn meanwhile the raster it waits for. A drawing is kept once it came with the same inputs two frames running, so that
/// one that moves pays only for telling so.
/// </summary>
internal sealed class KeptDrawing
{
    private readonly List<PictureMemory> _uses = [];
    private FrameRecord.Call[] _calls = [];
    private FrameRecord.Enclosure[] _clips = [];
    private int _callCount, _clipCount, _start, _open;
    private Inputs _inputs;

    // The recording that last drew it or drew it again, and whether the calls hold that drawing.
    private int _recording = -1;
    private bool _holds;

    public ReadOnlySpan<FrameRecord.Call> Calls => _calls.AsSpan(0, _callCount);

    /// <summary>
    /// Whether the calls kept stand for the visual's drawing in <paramref name="recording"/>, drawn with these inputs in the clips
    /// that <paramref name="record"/> has open; if so, what they show is counted as used, as drawing it would.
    /// </summary>
    public bool DrawsAgain(in Inputs inputs, int recording, FrameRecord record)
    {
        if (!_holds || _recording != recording - 1 || inputs != _inputs || !InSameClips(record) || !HoldsPixels()) return false;
        _recording = recording;
        foreach (var use in _uses) use.Touch();
        return true;
    }

    /// <summary>Before the visual draws: notes where its calls begin and what pictures it uses.</summary>
    public void Begin(FrameRecord record)
    {
        (_start, _open) = (record.Count, record.Open);
        _uses.Clear();
        PictureMemory.NoteUses(_uses);
    }

    /// <summary>After: keeps its calls where they are plain copies in the clips it began in, and its inputs stood since the last frame.</summary>
    public void End(in Inputs inputs, int recording, FrameRecord record, bool drawn)
    {
        PictureMemory.NoteUses(null);
        var stood = _recording == recording - 1 && inputs == _inputs;
        (_inputs, _recording, _holds) = (inputs, recording, false);
        var calls = record.Calls[_start..];
        if (!drawn || !stood || calls.IsEmpty || VectorPicture.IsGathering) return;
        foreach (ref readonly var call in calls)
        {
            if (call.Kind != FrameRecord.CallKind.Image || (call.Flags & FrameRecord.PlainCopy) == 0 || call.Enclosure != _open
                || VectorPicture.IsStandIn((SKImage)call.Subject!)) return;
        }

        if (_calls.Length < calls.Length) _calls = new FrameRecord.Call[calls.Length];
        calls.CopyTo(_calls);
        _callCount = calls.Length;
        var enclosures = record.Enclosures;
        _clipCount = 0;
        for (var at = _open; at != 0; at = enclosures[at].Parent)
        {
            if (_clipCount == _clips.Length) Array.Resize(ref _clips, Math.Max(4, 2 * _clipCount));
            _clips[_clipCount++] = enclosures[at];
        }

        _holds = true;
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
        foreach (ref readonly var call in Calls)
        {
            if (call.Subject is not SKImage { Handle: not 0 }) return false;
        }

        return true;
    }

    /// <summary>What decides a visual's drawing beside the clips: its camera's turn does not, as no visual kept faces the camera.</summary>
    public readonly record struct Inputs(int Visual, int Node, Matrix4x4 WorldToSurface, float Opacity, float Greyscale, Vector2 Screen);
}
