namespace Gleamdash.Game.UI;

/// <summary>Raised for a second when a list springs back from beyond either end.</summary>
internal sealed class ReboundLatch
{
    private const float Seconds = 1;

    private float _previous;
    private float _raisedAt = float.NegativeInfinity;

    public bool IsRaised => Time.Scaled - _raisedAt < Seconds;

    public void Reset() => _raisedAt = float.NegativeInfinity;

    /// <param name="position">The normalised scroll position.</param>
    public void Follow(float position)
    {
        bool rebounds = (position < 0 && position > _previous) || (position > 1 && position < _previous);
        if (rebounds && !IsRaised) _raisedAt = Time.Scaled;
        _previous = position;
    }
}
