namespace Gleamdash.Game.Lobby;

/// <summary>Keeps coupon codes from being guessed: three wrong ones in a row lock the entry for five minutes.</summary>
public sealed class CouponLockout
{
    private const int MaxWrongCodes = 3;
    private static readonly TimeSpan Duration = TimeSpan.FromSeconds(300);

    private int _wrongCodes;
    private DateTime _lockedAt;

    public bool IsLocked => _wrongCodes >= MaxWrongCodes;

    /// <summary>Whether a code may be sent now. A lock that has run out is lifted.</summary>
    public bool Admits(DateTime now)
    {
        if (IsLocked && now - _lockedAt > Duration) _wrongCodes = 0;
        return !IsLocked;
    }

    /// <summary>How long the lock has still to run; nothing when unlocked.</summary>
    public TimeSpan Remaining(DateTime now) => IsLocked ? Duration - (now - _lockedAt) : TimeSpan.Zero;

    public void RecordRefusal(bool isWrongCode, DateTime now)
    {
        _wrongCodes = isWrongCode ? _wrongCodes + 1 : 0;
        if (IsLocked) _lockedAt = now;
    }
}
