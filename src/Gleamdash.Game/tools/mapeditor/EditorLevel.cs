using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Tools;

/// <summary>
/// The stage and map that the map editor works on, with the map's pages decoded. Everything here is plain data, so the editor's
/// scene only shows it, and a test can drive it without one.
/// </summary>
public sealed partial class EditorLevel(OrderedDictionary<int, StageData> stages, OrderedDictionary<int, MapData> maps)
{
    public const int LayerCount = MAP_RANK;
    public const int Rows = MAP_HEIGHT;
    public const int Columns = MAP_WIDTH;

    /// <summary>The static tables that loads and saves keep up to date, so that a stage chosen by id finds the map just saved.</summary>
    public OrderedDictionary<int, StageData> Stages { get; } = stages;

    public OrderedDictionary<int, MapData> Maps { get; } = maps;

    public AStageData Stage { get; set; } = new StageData();

    public AMapData Map { get; set; } = new MapData();

    /// <summary>Kept with a goal-score stage; its three goals stand in for the star times.</summary>
    public BonusStageRewardS2 Bonus { get; set; } = new();

    public List<int[,,]> Pages { get; private set; } = [PageGrid.CreateEmpty()];

    public int CurrentPage { get; private set; }

    public int CurLayer { get; set; }

    public int[,,] Page => Pages[CurrentPage];

    /// <summary>The top cut layer: a find-whistle stage keeps one more layer free of specials on its top row.</summary>
    public int CutEdgeZMax => Stage.Goal == EMissionType.FIND_WHISTLE ? 5 : 4;

    public static int Compose(Block.SHIFT_TYPE position, int face, Block.SPECIAL_TYPE special, Block.OPTION_TYPE option) =>
        position == Block.SHIFT_TYPE.BLANK ? PageGrid.Empty : Block.MakeCode(special, face, position, option);

    public ref int At(int layer, int row, int column) => ref Page[layer, row, column];

    /// <summary>Decodes the map's data anew. A damaged map gives one blank page rather than none, so the grid stays editable.</summary>
    public void ReloadPages()
    {
        Map.GenerateMapDisplayData(out var pages);
        Pages = pages.Count > 0 ? pages : [PageGrid.CreateEmpty()];
        ShowPage(CurrentPage);
    }

    /// <summary>Shows a page, kept within the pages there are.</summary>
    public void ShowPage(int index) => CurrentPage = Math.Clamp(index, 0, Pages.Count - 1);

    public void NextPage() => ShowPage(CurrentPage + 1);

    public void PrevPage() => ShowPage(CurrentPage - 1);

    /// <summary>Inserts a blank page after the shown one, with the faces of the stage's last page.</summary>
    public void AddPage()
    {
        PadFacePages(CurrentPage);
        AStageData.InsertNextPage(Stage, CurrentPage + 1);
        AMapData.InsertNextPage(Pages, CurrentPage + 1);
        ShowPage(CurrentPage + 1);
    }

    /// <summary>Removes the shown page and its faces; the last page stays.</summary>
    public void DeletePage()
    {
        if (Pages.Count <= 1) return;

        // A stage may list fewer face pages than the map has pages; then there is no entry to remove.
        if (!Stage.Block_type_list.IsNullOrEmpty() && CurrentPage < FacePageCount) AStageData.DeleteNextPage(Stage, CurrentPage);
        AMapData.DeleteNextPage(Pages, CurrentPage);
        ShowPage(CurrentPage);
    }

    /// <summary>Back to one blank page of a new map; the stage's faces keep only their first page.</summary>
    public void ClearAll()
    {
        ShowPage(Pages.Count - 1);
        while (Pages.Count > 1) DeletePage();
        Map = new MapData();
        Pages = [PageGrid.CreateEmpty()];
        ShowPage(0);
        CurLayer = 0;
    }

    /// <summary>The shown page's entry of the stage's faces; "" when the list has none for it.</summary>
    public string FacesOfPage(int page) =>
        Stage.Block_type_list.IsNullOrEmpty() ? "" : Stage.Block_type_list.Split('~').ElementAtOrDefault(page) ?? "";

    /// <summary>Sets the faces of the shown page; an empty choice stores "1".</summary>
    public void SetPageFaces(IEnumerable<int> faces)
    {
        var text = string.Join(';', faces);
        PadFacePages(CurrentPage);
        Stage.SetBlockTypeList(text.Length == 0 ? "1" : text, CurrentPage, insert: false);
    }

    /// <summary>The number of faces of a page's entry, or null when it has none.</summary>
    public int? FaceCount(int page)
    {
        var entry = FacesOfPage(page);
        if (entry.Length == 0) return null;
        return (entry.EndsWith(';') ? entry[..^1] : entry).Split(';').Length;
    }

    /// <summary>Writes the pages back into the map's data, compressed when asked.</summary>
    public void StorePages(bool compress)
    {
        Map.SetDisplayMapToData(Pages);
        if (compress && Map.Data is { } data) Map.Data = AMapData.CompressMapData(data);
    }

    private int FacePageCount => Stage.Block_type_list.IsNullOrEmpty() ? 0 : Stage.Block_type_list.Split('~').Length;

    // The stage's face pages must reach the index before one is set or inserted there; the last entry fills the gap.
    private void PadFacePages(int index)
    {
        if (Stage.Block_type_list.IsNullOrEmpty()) Stage.Block_type_list = "1";
        var pages = Stage.Block_type_list.Split('~').ToList();
        while (pages.Count <= index) pages.Add(pages[^1]);
        Stage.Block_type_list = string.Join('~', pages);
    }
}
