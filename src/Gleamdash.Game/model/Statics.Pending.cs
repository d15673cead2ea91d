/*
 * Holds the shared static tables, which start empty; systems is keyed by name, item by number.
 */
namespace Gleamdash.Game.Data;

public sealed partial class Statics
{
    public readonly OrderedDictionary<string, Systems> systems = [];
    public readonly OrderedDictionary<int, ServerStatic.Item> item = [];
    public LocaleUrl? locale;

    public static Statics Instance { get; } = new();
}
