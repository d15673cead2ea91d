using System.IO.Compression;
using System.Text;

namespace Gleamdash.Game.Board;

// Map text lists a page's codes in board order, each followed by ";", with "~" between pages. "e_12" stands for twelve empty cells and
// "b_12" for twelve plain tiles. The compressed form is "cp_" and the Base64 of the gzip of such a text.
public abstract partial class AMapData
{
    public const string COMPRESS = "cp_";

    private const int ShortestRun = 3;
    private const int CopyBufferSize = 4096;

    private static readonly (string Letter, string Code)[] Runs = [("e", "9"), ("b", "0")];

    /// <summary>The pages of a plain or compressed map text. No text at all is one empty page.</summary>
    /// <exception cref="FormatException">A code is not a number, or the Base64 is damaged.</exception>
    /// <exception cref="InvalidDataException">The gzip content is damaged.</exception>
    public static List<int[,,]> ReadPages(string? text)
    {
        if (text is null) return [PageGrid.CreateEmpty()];
        return [.. SplitMapArray(IsCompressMapData(text) ? DeCompressMapData(text) : text).Select(ReadPage)];
    }

    public static string WritePages(IEnumerable<int[,,]> pages) =>
        string.Join('~', pages.Select(page => string.Concat(page.Codes().Select(code => $"{code};"))));

    /// <summary>The tokens of each page, with runs written out.</summary>
    public static List<string[]> SplitMapArray(string text) =>
        [.. text.Split('~').Select(page => page.Split(';').SelectMany(Expand).ToArray())];

    public static bool IsCompressMapData(string? text) => text?.StartsWith(COMPRESS, StringComparison.Ordinal) ?? false;

    public static string CompressMapData(string text)
    {
        // The first token of a later page carries the "~", so no run crosses a page break.
        var tokens = text.Split(';').TakeWhile(token => token.Length > 0).ToArray();
        var output = new StringBuilder();
        for (var index = 0; index < tokens.Length;)
        {
            var token = tokens[index];
            var letter = Array.Find(Runs, run => run.Code == token).Letter;
            var length = letter is null ? 1 : tokens.Skip(index).TakeWhile(next => next == token).Count();
            var isRun = length >= ShortestRun;
            output.Append(isRun ? $"{letter}_{length}" : token).Append(';');
            index += isRun ? length : 1;
        }
        return COMPRESS + Convert.ToBase64String(Zip(output.ToString()));
    }

    public static string DeCompressMapData(string text) => Unzip(Convert.FromBase64String(text[COMPRESS.Length..]));

    public static byte[] Zip(string text)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionMode.Compress)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return packed.ToArray();
    }

    public static string Unzip(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        CopyTo(gzip, plain);

        // GZipStream reads a stream that was cut short without complaint; its last four bytes should be the unpacked length.
        if (bytes.Length < sizeof(int) || BitConverter.ToInt32(bytes.AsSpan(^sizeof(int)..)) != plain.Length)
        {
            throw new InvalidDataException("The compressed text is cut short.");
        }
        return Encoding.UTF8.GetString(plain.ToArray());
    }

    public static void CopyTo(Stream source, Stream target) => source.CopyTo(target, CopyBufferSize);

    private static int[,,] ReadPage(string[] tokens)
    {
        var page = PageGrid.CreateEmpty();
        foreach (var (cell, token) in Cell.All.Zip(tokens.Where(token => token.Length > 0)))
        {
            var code = ParseCode(token);
            if (Block.GetShift(code) != Block.SHIFT_TYPE.BLANK) page.At(cell) = code;
        }
        return page;
    }

    private static IEnumerable<string> Expand(string token)
    {
        if (token.Split('_') is not [var letter, var count, ..]) return [token];

        // No run is longer than a page, whatever a damaged count says.
        var code = Array.Find(Runs, run => run.Letter == letter).Code;
        return code is null ? [] : Enumerable.Repeat(code, Math.Clamp(count.ToInt(), 0, Cell.All.Length));
    }

    private static int ParseCode(string token) =>
        int.TryParse(token, out var code) ? code : throw new FormatException($"'{token}' is not a tile code.");
}
