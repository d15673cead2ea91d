namespace Gleamdash.Game.Devices;

/// <summary>A bridge operation was called on a platform that does not offer it. Nothing was sent.</summary>
public sealed class KivNativeNotSupportException : Exception
{
    public KivNativeNotSupportException() { }

    public KivNativeNotSupportException(string message) : base(message) { }

    public KivNativeNotSupportException(string message, Exception inner) : base(message, inner) { }
}
