/*
 * Checks that a list of records survives the trip through Serializer to text and back, and that
 * hand-built streams are either read or refused with SerializationException. ForeignStream writes
 * such a stream value by value and supplies the tests on foreign, impossible, shortened and
 * damaged input. Cue is the record under test, and being a record it is compared by value, which
 * lets a whole list be checked at once.
 */
using System.Runtime.Serialization;
using Gleamdash.Game.Foundation;

namespace Gleamdash.Tests.Game.Foundation;

public class SerializerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AListComesBackEqual(int count)
    {
        // With three cues, index 1 carries a null text and index 0 has on false, so null,
        // non-ASCII text and negative floats go through together. A count of 0 covers the empty
        // list.
        var cues = Enumerable.Range(0, count)
            .Select(i => new Cue { text = i == 1 ? null : $"대사 {i}", x = -2.5f * i, on = i > 0, spot = i });
        Assert.Equal(cues, Serializer.Deserialize<List<Cue>>(Serializer.ObjectToStringSerialize([.. cues])));
    }

    [Fact]
    public void NoTextIsNoList() => Assert.Null(Serializer.Deserialize<List<Cue>>(""));

    [Fact]
    public void AnotherWritersNamesSharedTextsAndSpareSlotsAreUnderstood() => Assert.Equal(
        [new Cue { text = "hi", x = 1, on = true, spot = 7 }, new Cue { text = "hi", x = 2, spot = 8 }],
        Serializer.Deserialize<List<Cue>>(ForeignStream(count: 2, slots: 4)));

    /// <summary>
    /// The stream holds two records, so a count of 3 points at an empty slot, 5 exceeds the 4
    /// slots, and the last row claims two billion slots.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(5, 4)]
    [InlineData(-1, 4)]
    [InlineData(2, 2_000_000_000)]
    public void ImpossibleLengthsAreRejected(int count, int slots) =>
        Assert.Throws<SerializationException>(() => Serializer.Deserialize<List<Cue>>(ForeignStream(count, slots)));

    [Fact]
    public void OtherRecordsAndCutStreamsAreRejected()
    {
        var other = Serializer.ObjectToStringSerialize([new RecordTests.Line()]);
        Assert.Throws<SerializationException>(() => Serializer.Deserialize<List<Cue>>(other));

        // Cutting starts at length 1 because zero bytes encode to the empty string, which reads as
        // null and doesn't throw.
        var bytes = Convert.FromBase64String(ForeignStream(count: 2, slots: 4));
        for (var length = 1; length < bytes.Length; length++)
        {
            Assert.Throws<SerializationException>(() => Serializer.Deserialize<List<Cue>>(Convert.ToBase64String(bytes, 0, length)));
        }
    }

    [Fact]
    public void ADamagedByteIsEitherHarmlessOrRejected()
    {
        var sound = Convert.FromBase64String(ForeignStream(count: 2, slots: 4));
        for (var at = 0; at < sound.Length; at++)
        {
            // Replacing one byte may still leave a readable stream, so no exception is accepted
            // too; another exception type fails and names the position and value.
            foreach (var damage in new byte[] { 0, 1, 3, 4, 5, 9, 10, 13, 16, 0x7F, 0xFF })
            {
                byte[] bytes = [.. sound[..at], damage, .. sound[(at + 1)..]];
                var failure = Record.Exception(() => Serializer.Deserialize<List<Cue>>(Convert.ToBase64String(bytes)));
                Assert.True(failure is null or SerializationException, $"Byte {at} set to {damage}: {failure}");
            }
        }
    }

    /// <summary>Two records under a class name that must never be resolved; the second refers to the first one's class and text.</summary>
    private static string ForeignStream(int count, int slots)
    {
        const string name = "System.Diagnostics.Process";
        // The cast matters: the writer picks its overload by runtime type, so a plain int would
        // take four bytes in place of one.
        static byte B(int tag) => (byte)tag;
        object[] values =
        [
            B(0), 1, -1, 1, 0,
            B(12), 2, "Elsewhere",
            B(4), 1, "Some.List", 3, "a", "b", "c", B(4), B(0), B(0), name + "[]", 2, B(8), B(8), B(9), 3, count, 99,
            B(7), 3, B(0), 1, slots, B(4), name, 2, B(9), 4, B(9), 5, B(14), slots - 2,
            B(5), 4, name, 4, "p", "q", "r", "s", B(1), B(0), B(0), B(0), B(11), B(1), B(8), 2, B(6), 6, "hi", 1f, B(1), 7,
            B(1), 5, 4, B(9), 6, 2f, B(0), 8,
            B(11),
        ];
        var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        foreach (var value in values) typeof(BinaryWriter).GetMethod("Write", [value.GetType()])!.Invoke(writer, [value]);
        return Convert.ToBase64String(stream.ToArray());
    }

    public sealed record Cue
    {
        public string? text = "New";
        public float x;
        public bool on;
        public int spot;
    }
}
