namespace Gleamdash.Game.Foundation;

public static partial class ExtensionMethod
{
    /// <summary>Removes an element and returns it with its index. Not an extension: it would hide LINQ's <c>Take</c>.</summary>
    public static Tuple<int, T> Take<T>(IList<T> list, int index)
    {
        var element = list[index];
        list.RemoveAt(index);
        return Tuple.Create(index, element);
    }

    public static Tuple<int, T> TakeRandom<T>(this IList<T> list) => Take(list, Rng.Range(0, list.Count));
}
