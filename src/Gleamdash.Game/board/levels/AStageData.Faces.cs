namespace Gleamdash.Game.Board;

public abstract partial class AStageData
{
    /// <summary>However much help the player gets, a page keeps this share of its faces.</summary>
    private const float LeastFaceShare = 0.7f;

    /// <summary>The faces to deal on each page. Fewer faces make more pairs, so helping the player means dropping some.</summary>
    /// <param name="easyFactor">The share of the faces to keep; 0 keeps all.</param>
    /// <param name="supportChange">Added to the number of faces to keep.</param>
    public List<List<int>> GetBlockTypes(float easyFactor, int supportChange)
    {
        var goalFaces = GoalFaces();
        return [.. GetBlockTypesString().Select(page => ReduceFaces(page, easyFactor, supportChange, goalFaces))];
    }

    /// <exception cref="FormatException">A face id is not a number.</exception>
    public List<List<int>> GetBlockTypesInt() => [.. GetBlockTypesString().Select(page => page.Select(int.Parse).ToList())];

    public List<string[]> GetBlockTypesString() => SplitBlockTypeArray(Block_type_list);

    public static List<string[]> SplitBlockTypeArray(string text) =>
        [.. text.Split('~').Select(page => (page.EndsWith(';') ? page[..^1] : page).Split(';'))];

    /// <summary>The faces that each page must deal before any other: those of its bingo card.</summary>
    public List<List<int>>? GetFirstBlockTypes(int pageCount) =>
        Goal == EMissionType.BINGO ? GetBingoTypes(Mission_sub_value) : [.. Enumerable.Range(0, pageCount).Select(_ => new List<int>())];

    /// <summary>Sets the faces of a page, or of a new page at that index.</summary>
    public void SetBlockTypeList(string faces, int index, bool insert)
    {
        var pages = FacePages();
        if (insert || index >= pages.Count) pages.Insert(index, faces);
        else pages[index] = faces;
        Block_type_list = string.Join('~', pages);
    }

    public void SetBlockTypeList(List<int[,,]> pages) => Block_type_list = AMapData.WritePages(pages);

    /// <summary>Inserts a page with the faces of the last one.</summary>
    public static void InsertNextPage(AStageData stage, int index) => stage.SetBlockTypeList(stage.FacePages()[^1], index, insert: true);

    public static void DeleteNextPage(AStageData stage, int index)
    {
        if (stage.Block_type_list.IsNullOrEmpty()) return;

        var pages = stage.FacePages();
        pages.RemoveAt(index);
        stage.Block_type_list = string.Join('~', pages);
    }

    private List<string> FacePages() => Block_type_list.IsNullOrEmpty() ? ["1"] : [.. Block_type_list.Split('~')];

    private HashSet<int> GoalFaces() => Goal switch
    {
        EMissionType.BINGO => GetBingoTypes(Mission_sub_value)?.SelectMany(card => card).ToHashSet(),
        EMissionType.MULTI_TARGET_FLAG or EMissionType.MULTI_TARGET_LANDMARK => GetMultiTargetTypes(Mission_sub_value)?.Keys.ToHashSet(),
        _ => null,
    } ?? [];

    /// <summary>A set stays or goes as a whole: its leading member stands in for it, and the partner joins it afterwards.</summary>
    private static List<int> ReduceFaces(string[] ids, float easyFactor, int supportChange, HashSet<int> goalFaces)
    {
        var bySet = ids.Select(id => id.ToInt()).Where(id => id != 0).ToLookup(Faces.IsSet);
        var (faces, setFaces) = (bySet[false].ToList(), bySet[true].ToList());
        if (setFaces.Count > 0)
        {
            faces.AddRange(setFaces.Where(Faces.LeadsSet));
            KivExtensionMethod.ShuffleIntList(faces);
        }

        var keep = CountFacesToKeep(faces.Count, easyFactor, supportChange);
        for (var index = faces.Count - 1; index >= 0 && faces.Count > keep; index--)
        {
            if (CanBeDropped(faces[index]) && !goalFaces.Contains(faces[index])) faces.RemoveAt(index);
        }
        if (setFaces.Count == 0) return faces;

        var partners = setFaces.Where(face => !Faces.LeadsSet(face));
        return [.. faces.Concat(faces.SelectMany(face => partners.Where(partner => Faces.FormSet(face, partner)).Take(1))).Order()];
    }

    /// <summary>The faces of a group pair with each other anyway, so dropping one would not help.</summary>
    private static bool CanBeDropped(int face) => Faces.Find(face) is { } row && (!row.isPackagePaeType || row.isSetPaeBlockType);

    // All in single precision: as a double, 0.8f x 10 is just above 8 and would round up to 9.
    private static int CountFacesToKeep(int count, float easyFactor, int supportChange)
    {
        var keep = (int)MathF.Ceiling((easyFactor == 0 ? 1 : easyFactor) * count);
        KivDebug.LogWarning($"GetBlockTypeList {count} -> {keep}");
        if (supportChange != 0)
        {
            keep += supportChange;
            KivDebug.LogWarning($"Support_ GetBlockTypeList {count} -> {keep}");
        }
        if ((float)keep / count < LeastFaceShare)
        {
            keep = (int)MathF.Ceiling(count * LeastFaceShare);
            KivDebug.LogWarning($"70% -> GetBlockTypeList {count} -> {keep}");
        }
        return keep;
    }
}
