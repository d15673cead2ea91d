namespace Gleamdash.Game.Board;

/// <summary>The layout of a stage's board: one or more pages of tile codes, stored as text.</summary>
public abstract partial class AMapData
{
    private const int EndlessType = 1;

    protected AMapData() { }

    protected AMapData(AMapData other)
    {
        Id = other.Id;
        Type = other.Type;
        Special_block_info = other.Special_block_info;
        Data = other.Data;
        Block_cnt = other.Block_cnt;
    }

    /// <summary>Reads a record that the map editor saved.</summary>
    /// <exception cref="FormatException">A field is missing or unreadable.</exception>
    protected AMapData(string[] lines)
    {
        var record = new RecordLines(lines);
        Id = record.Number("id");
        Type = record.Number("type");
        Data = record.Text("data");
        Block_cnt = record.Number("block_cnt");
        Special_block_info = record.OptionalText("special_block_info");
    }

    public abstract int Id { get; set; }
    public abstract int Type { get; set; }
    public abstract string? Data { get; set; }
    public abstract int Block_cnt { get; set; }

    /// <summary>Kinds stamped on the same cell of every page: "layer,row,column:kind", separated by ";".</summary>
    public abstract string? Special_block_info { get; set; }

    /// <summary>Whether the first page follows the last.</summary>
    public bool IsInfinite
    {
        get => Type == EndlessType;
        set => Type = value ? EndlessType : 0;
    }

    /// <summary>Decodes the pages. A damaged record is logged and gives no pages, which the board refuses to play.</summary>
    /// <returns>The number of tiles that carry a face, taking stamped tiles other than hidden faces, ice and frost to have none.</returns>
    public int GenerateMapDisplayData(out List<int[,,]> mapDisplayData)
    {
        try
        {
            mapDisplayData = ReadPages(Data);
            if (Data is null) return 0;

            var tiles = mapDisplayData.Sum(page => page.TileCells().Count());
            return tiles - mapDisplayData.Sum(StampSpecialTiles);
        }
        catch (Exception error) when (error is FormatException or InvalidDataException)
        {
            Log.Error($"Map {Id} is damaged: {error.Message}");
            mapDisplayData = [];
            return 0;
        }
    }

    /// <summary>Stores the pages as plain text. A list with a page missing changes nothing.</summary>
    public void SetDisplayMapToData(IReadOnlyList<int[,,]?> mapDisplayData)
    {
        if (mapDisplayData.All(page => page is not null)) Data = WritePages(mapDisplayData.OfType<int[,,]>());
    }

    public bool HasBlockType(Block.SPECIAL_TYPE kind) => kind.CarriesFace();

    public static void InsertNextPage(List<int[,,]> mapDisplayData, int index) => mapDisplayData.Insert(index, PageGrid.CreateEmpty());

    public static void DeleteNextPage(List<int[,,]> mapDisplayData, int index) => mapDisplayData.RemoveAt(index);

    /// <summary>For each page, the number of tiles that count towards clearing it.</summary>
    public static int[] GetNormalBlockCounts(List<int[,,]> mapDisplayData) =>
        [.. mapDisplayData.Select(page => page.TileCells().Count(cell => Block.GetSpecialID(page.At(cell)).IsFaceTile()))];

    /// <summary>The cells and kinds of <see cref="Special_block_info"/>, without the entries that name no cell of the board.</summary>
    /// <exception cref="FormatException">A kind is not a number.</exception>
    public IEnumerable<(Cell Cell, int Id)> SpecialTiles()
    {
        foreach (var entry in (Special_block_info ?? "").Split(';'))
        {
            if (entry.Split(':') is not [var place, var id] || place.Split(',') is not [var layer, var row, var column, ..]) continue;

            var cell = new Cell(layer.ToInt(), row.ToInt(), column.ToInt());
            if (cell.IsOnBoard) yield return (cell, ParseCode(id));
        }
    }

    /// <returns>How many tiles lost their face by it.</returns>
    private int StampSpecialTiles(int[,,] page)
    {
        var faceless = 0;
        foreach (var (cell, id) in SpecialTiles())
        {
            // A four-digit id is a kind followed by a variant: 6201 is 620 + 1.
            var kind = id > 1000 ? id / 10 + id % 10 : id;
            page.At(cell) = kind * Block.SPECIAL_MASK + page.At(cell) % Block.SPECIAL_MASK;
            var keepsFace = (Block.SPECIAL_TYPE)id is Block.SPECIAL_TYPE.QUESTION or Block.SPECIAL_TYPE.ICE or Block.SPECIAL_TYPE.FROST;
            if (!keepsFace) faceless++;
        }
        return faceless;
    }
}
