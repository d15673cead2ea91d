namespace Gleamdash.Game.Data;

public sealed partial class Statics
{
    /// <summary>A table seen through its rows' abstract base. Reading an absent id throws: ask <see cref="ContainsKey"/> first.</summary>
    public abstract class Adapter<TRow, TView>(OrderedDictionary<int, TRow> rows)
        where TRow : TView
    {
        public int Count => Rows.Count;

        public IReadOnlyList<int> Keys => Rows.Keys;

        protected OrderedDictionary<int, TRow> Rows { get; } = rows;

        public TView this[int key] => Rows[key];

        public bool ContainsKey(int key) => Rows.ContainsKey(key);
    }

    /// <summary>A table that the map editor also writes to. Only the table's own row type can be stored.</summary>
    public abstract class EditableAdapter<TRow, TView>(OrderedDictionary<int, TRow> rows) : Adapter<TRow, TView>(rows)
        where TRow : class, TView
        where TView : class
    {
        public new TView this[int key]
        {
            get => Rows[key];
            set => Rows[key] = (TRow)value;
        }
    }

    public sealed class StageAdapter(OrderedDictionary<int, ServerStatic.Stage> rows) : Adapter<ServerStatic.Stage, AStage>(rows)
    {
        public bool ContainsStageNum(int stageNum) => Get(stageNum) is not null;

        /// <summary>A stage's number is its id.</summary>
        public AStage? Get(int stageNum) => Rows.GetValueOrDefault(stageNum);
    }

    public sealed class StageDataAdapter(OrderedDictionary<int, StageData> rows) : EditableAdapter<StageData, AStageData>(rows);

    public sealed class MapDataAdapter(OrderedDictionary<int, MapData> rows) : EditableAdapter<MapData, AMapData>(rows)
    {
        public void Add(int id, MapData mapData) => Rows.Add(id, mapData);
    }

    public sealed class EpisodeAdapter(OrderedDictionary<int, ServerStatic.Episode> rows) : Adapter<ServerStatic.Episode, AEpisode>(rows);

    public sealed class BossDataAdapter(OrderedDictionary<int, BossData> rows) : Adapter<BossData, ABossData>(rows);
}
