// In the game's root namespace, so that it wins over System.Tuple everywhere in the game instead of clashing with it.
namespace Gleamdash.Game;

public static class Tuple
{
    public static Tuple<T1, T2> Create<T1, T2>(T1 data1, T2 data2) => new(data1, data2);

    public static Tuple<T1, T2, T3> Create<T1, T2, T3>(T1 data1, T2 data2, T3 data3) => new(data1, data2, data3);
}

/// <summary>A pair that can be changed and is shared by reference.</summary>
public class Tuple<T1, T2>(T1 data1, T2 data2)
{
    public T1 data1 { get; set; } = data1;
    public T2 data2 { get; set; } = data2;
}

public sealed class Tuple<T1, T2, T3>(T1 data1, T2 data2, T3 data3) : Tuple<T1, T2>(data1, data2)
{
    public T3 data3 { get; set; } = data3;
}
