/*
 * Writes a property only when the key in force changes, and remembers the value to go back to.
 * Begin forces the next Show to write; Show and Restore both look for outside changes before they
 * write, since writing replaces the value they compare with.
 */
namespace Gleamdash.Runtime.Animation;

/// <summary>A property that jumps from key to key: activation, a picture, a text.</summary>
internal sealed class SwitchChannel(Node node, Type type, Func<object?> read, Action<object?> write) : Channel(node)
{
    private object? _rest;
    private object? _written;
    private string? _shown;
    private bool _isShowing;
    private bool _hasWritten;

    public override void Begin() => _isShowing = false;

    public override void Show(Track track, Clip clip, double elapsed)
    {
        var text = track.Pick(clip, elapsed);
        if (_isShowing && text == _shown) return;

        (_isShowing, _shown) = (true, text);
        NoticeOutsideChange();
        Write(text == null ? _rest : Convert(text, track));
    }

    public override void Restore()
    {
        if (Node.IsDestroyed) return;
        NoticeOutsideChange();
        Write(_rest);
    }

    public override void Check(Track track)
    {
        foreach (var key in track.Keys.Where(key => key.IsLiteral)) Convert(key.Text, track);
    }

    private object? Convert(string text, Track track) =>
        text == "none" && type == typeof(Sprite) ? null : track.Source.WithText(text).As(type);

    private void NoticeOutsideChange()
    {
        var value = read();
        // Before the first write, or when the property no longer holds what was last written, its
        // present value becomes the rest: after writing A and finding B, Restore writes B.
        if (!_hasWritten || !Equals(value, _written)) _rest = value;
    }

    private void Write(object? value)
    {
        (_hasWritten, _written) = (true, value);
        write(value);
    }
}
