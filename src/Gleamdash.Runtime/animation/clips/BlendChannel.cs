/*
 * Lays a track's numbers over a property's rest value, adding, multiplying or replacing by mix.
 * Begin, Show and Restore first read the property, and a value that differs from the last one
 * written becomes the new rest. Show then samples the track and writes the mixed result.
 */
namespace Gleamdash.Runtime.Animation;

/// <summary>A property made of numbers.</summary>
internal sealed class BlendChannel(Node node, BlendChannel.Mix mix, Func<Vector4> read, Action<Vector4> write) : Channel(node)
{
    private const float Tolerance = 1e-3f;

    private Vector4 _rest;
    private Vector4? _written;
    private Vector4 _keyed;
    private Vector4 _now;

    public enum Mix { Replace, Add, Multiply }

    /// <summary>
    /// The key that leaves the rest value as it is; for a rest scale of 0, Show writes keys
    /// unmixed, so it is 0.
    /// </summary>
    private Vector4 KeyAtRest => mix switch
    {
        Mix.Add => Vector4.Zero,
        Mix.Multiply => _rest == Vector4.Zero ? Vector4.Zero : Vector4.One,
        _ => _rest,
    };

    public override void Begin()
    {
        NoticeOutsideChange();
        _now = _keyed;
    }

    public override void Show(Track track, Clip clip, double elapsed)
    {
        NoticeOutsideChange();
        _keyed = track.Sample(clip, elapsed, KeyAtRest, _now);
        Write(mix switch
        {
            Mix.Add => _rest + _keyed,

            // A node put away at scale 0 must still be able to pop up.
            Mix.Multiply when _rest != Vector4.Zero => _rest * _keyed,
            _ => _keyed,
        });
    }

    public override void Restore()
    {
        if (Node.IsDestroyed) return;
        NoticeOutsideChange();
        _keyed = KeyAtRest;
        Write(_rest);
    }

    public override void Check(Track track)
    {
        foreach (var key in track.Keys.Where(key => key.IsLiteral && key.Numbers == null))
        {
            throw track.Source.Error($"'{key.Text}' is not a number, a vector or a #colour");
        }
    }

    private void NoticeOutsideChange()
    {
        var value = read();
        if (_written is { } written && Vector4.Distance(value, written) < Tolerance) return;
        _written = _rest = value;
        _keyed = KeyAtRest;
    }

    private void Write(Vector4 value)
    {
        write(value);
        // Read back since the property may round: 2.6 set on an int gives 3, which would else pass
        // for an outside change.
        _written = read();
    }
}
