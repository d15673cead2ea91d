/*
 * Converts between the bytes of a WAV file and samples in memory. Read takes the format and the
 * samples from their chunks, which Chunk finds by walking the file, and throws on other formats;
 * ToBytes writes a header of fixed layout, then the samples. Both reinterpret samples in the
 * machine's byte order, so they count on a little-endian one.
 */
using System.Runtime.InteropServices;

namespace Gleamdash.Runtime.Audio;

/// <summary>16-bit samples, mono or interleaved stereo, and their WAV file form.</summary>
public sealed record Wave(short[] Samples, int Channels, int SampleRate)
{
    private const int HeaderLength = 44;
    private const short Pcm = 1;
    private const short Bits = 16;

    /// <summary>
    /// One frame holds a sample for each channel: 96000 stereo samples are 48000 frames.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public float Seconds => (float)Frames / SampleRate;

    /// <exception cref="InvalidDataException">The bytes are not a 16-bit mono or stereo WAV file.</exception>
    public static Wave Read(ReadOnlySpan<byte> file)
    {
        var format = Chunk(file, "fmt "u8);
        // A missing chunk comes back empty and fails the length test; 16 bytes are eight words, so
        // words[7] exists.
        if (!file.StartsWith("RIFF"u8) || format.Length < 16) throw new InvalidDataException("not a WAV file");

        var words = MemoryMarshal.Cast<byte, short>(format);
        int channels = words[1];
        int sampleRate = BitConverter.ToInt32(format[4..]);
        if (words[0] != Pcm || words[7] != Bits || channels is not (1 or 2) || sampleRate <= 0)
            throw new InvalidDataException("a sound must be 16-bit PCM, mono or stereo");

        var wave = new Wave(MemoryMarshal.Cast<byte, short>(Chunk(file, "data"u8)).ToArray(), channels, sampleRate);
        return wave.Frames > 0 ? wave : throw new InvalidDataException("the sound has no samples");
    }

    public byte[] ToBytes()
    {
        var data = MemoryMarshal.AsBytes(Samples.AsSpan());
        byte[] file = new byte[HeaderLength + data.Length];
        using var writer = new BinaryWriter(new MemoryStream(file));
        writer.Write("RIFF"u8);
        writer.Write(file.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(Pcm);
        writer.Write((short)Channels);
        writer.Write(SampleRate);
        writer.Write(SampleRate * Channels * sizeof(short));
        writer.Write((short)(Channels * sizeof(short)));
        writer.Write(Bits);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        return file;
    }

    /// <summary>The body of the first whole chunk with that id; empty when there is none.</summary>
    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id)
    {
        for (int at = 12; at + 8 <= file.Length;)
        {
            int length = BitConverter.ToInt32(file[(at + 4)..]);
            // Subtracting from the file's length avoids the overflow that adding a huge length to
            // the offset could cause.
            if (length < 0 || length > file.Length - at - 8) break;
            if (file[at..].StartsWith(id)) return file.Slice(at + 8, length);
            // Bodies are padded to an even length: one of 5 bytes moves on by 8 + 5 + 1 = 14.
            at += 8 + length + length % 2;
        }

        return [];
    }
}
