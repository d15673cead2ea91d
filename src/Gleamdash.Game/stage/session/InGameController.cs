namespace Gleamdash.Game.Stages;

/// <summary>
/// Owns a stage attempt from the main scene's hand-over to the return to the world map: it sets up the engine and the HUD, answers
/// both while the stage is played, and reports the result. One controller serves the whole run.
/// </summary>
public sealed partial class InGameController
{
    public static readonly PlayData _playData = new() { UnreportedUsesChanged = CPlayerPrefabKey.PlayingGame.Value.KeepUnreportedUses };

    /// <summary>The chosen boosters, by their slots in <see cref="PlayData.PassiveItemIds"/>.</summary>
    public readonly bool[] _selectedItemStatus = new bool[PlayData.PASSIVE_ITEM_CNT];

    /// <summary>Those of the boosters that an event makes free.</summary>
    public readonly bool[] _selectedLimitedEventItemStatus = new bool[PlayData.PASSIVE_ITEM_CNT];

    public bool isPlaying;

    /// <summary>This attempt has had its extra time for watching an ad.</summary>
    public bool IsCompletedAds;

    public bool bClearedByEditorMode;
    public bool useTutorialHammer;
    public GameEvent? comboTimeEvent;

    private Node _mainCanvasRT = null!;
    private Node? _eventCanvasRT;
    private int increasedCoinValue;

    /// <summary>Null in the level editor, which plays stages without a session.</summary>
    public static InGameController? instance { get; private set; }

    public int freeShuffleCnt { get; set; }
    public EMissionType currentMissionType { get; set; }
    public AStageData.StageMode currentStageMode { get; set; }
    public string? block_type_list { get; set; }
    public bool isAlwaysTimeExtensionEventEnable { get; set; }
    public AStage? stageInfo { get; private set; }
    public string ingame_bg { get; private set; } = "";
    public int successScore { get; set; }
    public int currentStageNum => currentStageKey;

    public int currentStageKey
    {
        get => _playData.GetStage();
        set
        {
            KivDebug.LogWarning($"InGame Stage : {value}");
            _playData.SetStage($"{value}");
        }
    }

    public int currentEpisode
    {
        get => _playData.GetEpisode();
        set
        {
            KivDebug.LogWarning($"InGame Episode : {value}");
            _playData.SetEpisode($"{value}");
        }
    }

    public void Init(Node inCanvasRt, Node? inEventCanvasRt)
    {
        instance = this;
        _mainCanvasRT = inCanvasRt;
        _eventCanvasRT = inEventCanvasRt;
    }

    public bool[] GetPassiveItemStatus() => _selectedItemStatus;

    /// <summary>Whether the stage offers the in-play item.</summary>
    public bool CheckItemActive(int item_sub) =>
        stageInfo is { } stage && stage.Item_opt.Replace("[", "").Replace("]", "").Split(',').Any(id => id.ToInt() == item_sub);

    public void ResetIncreaseCoinValue() => increasedCoinValue = 0;

    /// <summary>A coin tile was collected; the clear pays it.</summary>
    public void IncreaseCoinValue() => increasedCoinValue += Statics.Instance.systems.Get("coin_block_reward", 20);

    public int GetInceasedValueByCoinBlock() => increasedCoinValue;
}
