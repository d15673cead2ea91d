namespace Gleamdash.Game.Board;

// A stage is a list of pages, played one after another.
public sealed partial class Map
{
    private readonly List<Page> _pages = [];
    private int _mapIndex;

    /// <summary>The pages as they were authored.</summary>
    public List<int[,,]> mapDataList { get; private set; } = [];

    public int MapCount => _pages.Count;

    /// <summary>The current page. Setting it tells the engine.</summary>
    public int mapIndex
    {
        get => _mapIndex;
        set
        {
            _mapIndex = value;
            engine.SetMapPage(value, mapDataList.Count);
        }
    }

    /// <summary>Whether the first page follows the last.</summary>
    public bool isInfinite { get; private set; }

    /// <summary>While set, no further page is brought in.</summary>
    public bool IsGameEnd { get; set; }

    /// <summary>Set by the engine while the next page drops in.</summary>
    public bool IsNextMapLoading { get; set; }

    /// <summary>The working grid of the current page: its codes as play has left them.</summary>
    public int[,,] mapDisplayData => CurrentPage.Grid;

    public int[,,] currentMapData => mapDataList[_mapIndex];
    public List<int> currentFirstTypes => CurrentPage.Faces.First;
    public List<int> currentBlockTypes => CurrentPage.Faces.Plain;
    public List<int> currentSetBlockTypes => CurrentPage.Faces.Sets;

    private Page CurrentPage => _pages[_mapIndex];

    /// <summary>Sets the board up for a stage. <see cref="CreateBlocks"/> lays the first tiles.</summary>
    /// <param name="blockTypes">The faces of each page.</param>
    /// <param name="firstBlockTypes">For each page, faces to deal before any other.</param>
    /// <param name="helperInfo">How many item tiles to put on the board, by item id.</param>
    /// <returns>False, with the reason logged, for a stage that cannot be played. The board then has no pages.</returns>
    public bool InitData(
        LayerType layerType, int[]? layerSequence, int[]? repeatLayer, List<int[,,]> pages,
        List<List<int>>? blockTypes, List<List<int>>? firstBlockTypes, Dictionary<string, int>? helperInfo, int startPage, bool isInfinite)
    {
        mapDataList = pages;
        mapIndex = startPage;
        IsNextMapLoading = false;
        originDataLayerCnt = GetMapLayerCount(pages);
        (this.layerType, this.isInfinite, _helperInfo) = (layerType, isInfinite, helperInfo);

        var faces = SortFaces(pages.Count, blockTypes, firstBlockTypes ?? []);
        _pages.Clear();
        if (FindFault(pages, faces) is { } fault)
        {
            Log.Error($"The stage cannot be played: {fault}.");
            return false;
        }

        foreach (var (page, pageFaces) in pages.Zip(faces))
        {
            _pages.Add(new Page((int[,,])page.Clone(), new LayerFeed(layerSequence ?? [], repeatLayer, originDataLayerCnt), pageFaces));
        }
        return true;
    }

    public bool IsExistNextMap() => isInfinite || _mapIndex + 1 < MapCount;

    /// <summary>Makes the next page the current one, without laying it.</summary>
    public bool NextMap()
    {
        if (IsGameEnd || !IsExistNextMap()) return false;

        mapIndex = (_mapIndex + 1) % MapCount;
        CurrentPage.Feed.Restart();
        return true;
    }

    public int GetMapLayerCount(int[,,] page) => page.LayerCount();

    public int GetMapLayerCount(List<int[,,]> pages) => pages.Select(GetMapLayerCount).DefaultIfEmpty().Max();

    public bool IsPlumoAndStampMap(int[,,] page) => Cell.OfLayer(0).Any(cell => Block.GetSpecialID(page.At(cell)).IsFindTarget());

    /// <summary>The distinct codes of a page, in board order.</summary>
    public int[]? GetUniquValueList(int[,,]? page) => page?.Codes().Distinct().ToArray();

    public bool IsSetPaeBlockTypeId(int face) => Faces.IsSet(face);

    /// <summary>Splits each page's faces into plain and set faces. Both are null unless the first page has faces.</summary>
    public void ExcludeSetBlockIdList(List<List<int>>? faces, out List<List<int>>? plainFaces, out List<List<int>>? setFaces)
    {
        var pages = faces is [[_, ..], ..] ? faces : null;
        plainFaces = pages?.ConvertAll(page => page.Distinct().Where(face => !Faces.IsSet(face)).ToList());
        setFaces = pages?.ConvertAll(page => page.Distinct().Where(Faces.IsSet).ToList());
    }

    private List<PageFaces> SortFaces(int pageCount, List<List<int>>? faces, List<List<int>> firstFaces)
    {
        ExcludeSetBlockIdList(faces, out var plain, out var sets);
        if (firstFaces.Count < plain?.Count) KivDebug.LogWarning("stage data invaild!!");

        return [.. Enumerable.Range(0, pageCount).Select(page => PageFaces.Create(Of(firstFaces, page), Of(plain, page), Of(sets, page)))];

        static List<int> Of(List<List<int>>? lists, int page) => lists?.ElementAtOrDefault(page) ?? [];
    }

    private static string? FindFault(List<int[,,]> pages, List<PageFaces> faces)
    {
        if (pages.Count == 0) return "it has no pages";

        var faceless = pages.Zip(faces).ToList().FindIndex(page => page.Second.IsEmpty && page.First.Codes().Any(AwaitsFace));
        return faceless < 0 ? null : $"page {faceless + 1} has no faces to deal";
    }

    private sealed record Page(int[,,] Grid, LayerFeed Feed, PageFaces Faces);
}
