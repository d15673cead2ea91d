namespace Gleamdash.Game.Settings.Extension.Log;

/// <summary>A message as the log handed it over, before it is stored.</summary>
public struct RawLog(LogKind type, string message, string stacktrace, int cachedHash = 0) : IEquatable<RawLog>
{
    private int _cachedHash = cachedHash;

    public LogKind Type { get; } = type;
    public string Message { get; } = message;
    public string Stacktrace { get; } = stacktrace;

    /// <summary>Kept once computed; a hash of 0 is computed again each time.</summary>
    public override int GetHashCode()
    {
        if (_cachedHash != 0) return _cachedHash;
        unchecked
        {
            _cachedHash = (int)Type * 311 + StringHash(Message) * 659 + StringHash(Stacktrace) * 823;
        }

        return _cachedHash;
    }

    public override readonly bool Equals(object? obj) => obj is RawLog other && SameText(other);

    public readonly bool Equals(RawLog other) => SameText(other);

    /// <summary>Same kind, message and stack trace: the hash alone could mistake one message for another.</summary>
    public readonly bool SameText(in RawLog other) => Type == other.Type && Message == other.Message && Stacktrace == other.Stacktrace;

    /// <summary>A stable 32-bit hash, the same in every run, unlike the framework's.</summary>
    public static int StringHash(string text)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in text) hash = (hash ^ c) * 16777619;
            return (int)hash;
        }
    }
}

/// <summary>When and where a line was moved into the console: real seconds since start-up and the active scene.</summary>
public readonly record struct Sample(float Time, string Scene)
{
    // Written once, as the lines of a batch share their sample, rather than in every frame that shows them.
    public string TimeToDisplay { get; } = Time.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>One stored line.</summary>
public readonly record struct Log(LogKind Type, string Message, string Stacktrace, Sample Sample);

/// <summary>One distinct message of the collapsed view, as first seen, and how often it came.</summary>
public readonly record struct LogAndCount(RawLog Log, int Count = 1);

/// <summary>A row of either view: plain lines have a sample, collapsed ones a count.</summary>
public readonly record struct AbstractLog(LogKind Type, string Message, string Stacktrace, Sample? Sample, int? Count);

/// <summary>Which kinds of line pass, a bit each.</summary>
public struct Mask : IEquatable<Mask>
{
    private ByteMask _mask;

    public Mask(byte bits) => _mask = new ByteMask(bits);

    public static Mask AllTrue => new(255);

    public bool Log { readonly get => _mask[0]; set => _mask[0] = value; }
    public bool Warning { readonly get => _mask[1]; set => _mask[1] = value; }
    public bool Error { readonly get => _mask[2]; set => _mask[2] = value; }
    public bool Assert { readonly get => _mask[3]; set => _mask[3] = value; }
    public bool Exception { readonly get => _mask[4]; set => _mask[4] = value; }

    public readonly bool IsAllTrue => _mask.IsAll1;
    public readonly bool IsAllFalse => _mask.IsAll0;

    public static bool operator ==(Mask a, Mask b) => a.Equals(b);

    public static bool operator !=(Mask a, Mask b) => !a.Equals(b);

    public void SetAllTrue() => _mask.All1();

    public void SetAllFalse() => _mask.All0();

    public readonly bool Check(LogKind type)
    {
        switch (type)
        {
            case LogKind.Info: return Log;
            case LogKind.Warning: return Warning;
            case LogKind.Error: return Error;
            case LogKind.Assert: return Assert;
            case LogKind.Exception: return Exception;
            default:
                L.SomethingWentWrong();
                return false;
        }
    }

    public readonly bool Equals(Mask other) => _mask.Get() == other._mask.Get();

    public override readonly bool Equals(object? obj) => obj is Mask other && Equals(other);

    public override readonly int GetHashCode() => _mask.Get();

    /// <summary>Eight flags in a byte. A bit number is taken modulo 32; 8 to 31 read false and write nothing.</summary>
    public struct ByteMask(byte bits)
    {
        private byte _bits = bits;

        public readonly bool IsAll1 => _bits == 255;
        public readonly bool IsAll0 => _bits == 0;

        public bool this[int bit]
        {
            readonly get => (bit & 31) < 8 && (_bits & (1 << (bit & 31))) != 0;
            set
            {
                int at = bit & 31;
                if (at >= 8) return;
                _bits = value ? (byte)(_bits | (1 << at)) : (byte)(_bits & ~(1 << at));
            }
        }

        public void All1() => _bits = 255;

        public void All0() => _bits = 0;

        public readonly byte Get() => _bits;
    }
}

/// <summary>Either view's rows, read alike; it does not own the list.</summary>
public readonly struct AbstractLogs
{
    private readonly IReadOnlyList<Log>? _plain;
    private readonly IReadOnlyList<LogAndCount>? _collapsed;

    public AbstractLogs(IReadOnlyList<Log> logs) => _plain = logs;

    public AbstractLogs(IReadOnlyList<LogAndCount> logs) => _collapsed = logs;

    public int Count => _plain?.Count ?? _collapsed?.Count ?? 0;

    public AbstractLog this[int index]
    {
        get
        {
            if (_plain is not null)
            {
                var line = _plain[index];
                return new AbstractLog(line.Type, line.Message, line.Stacktrace, line.Sample, null);
            }

            var entry = _collapsed![index];
            return new AbstractLog(entry.Log.Type, entry.Log.Message, entry.Log.Stacktrace, null, entry.Count);
        }
    }
}
