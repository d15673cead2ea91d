using System.Globalization;

namespace Gleamdash.Game.Foundation;

public static class StringHelper
{
    /// <summary>Composite formatting in the invariant culture. Re-entrant, and allocates only the result.</summary>
    public static string Format(string format, params ReadOnlySpan<object?> args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
