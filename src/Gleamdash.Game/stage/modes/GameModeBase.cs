namespace Gleamdash.Game.Stages;

/// <summary>
/// A stage's goal. A mode counts a tile as it leaves the board, tells the engine when the stage is won or its page is used up, and
/// refreshes its mission panel once the tile's flight has landed there.
/// </summary>
public abstract partial class GameModeBase(Engine engine, Map map, InGameMono mono)
{
    public const string UIRootTag = "GameModeUIRoot";

    protected readonly Engine engine = engine;
    protected readonly Map map = map;
    protected readonly InGameMono mono = mono;
    protected readonly Node uiParent =
        Scenes.FindWithTag(UIRootTag) ?? throw new InvalidOperationException($"No node is tagged {UIRootTag}.");
    protected GameUIBase? missionUI;
    protected int uiAnimationCount;

    /// <summary>Asks the engine for the next page; the engine clears it.</summary>
    public bool ShouldNextMap { get; set; }

    /// <summary>Taps are refused until the next page is in.</summary>
    public virtual bool IsWaitNextMap { get; set; }

    /// <summary>Holds back a reshuffle while a flight runs. Setting counts: true adds a flight and false ends one.</summary>
    public bool isUiAnimation
    {
        get => uiAnimationCount > 0;
        set => uiAnimationCount += value ? 1 : -1;
    }

    /// <summary>Stops the clock, because the stage is as good as won.</summary>
    public virtual bool ShouldSucceed => false;

    public abstract bool IsSucceed { get; }
    public abstract int MissionTotal { get; }
    public abstract int MissionCount { get; }
    public virtual int MissionRemained => Math.Max(MissionTotal - MissionCount, 0);

    /// <summary>What is left of each of the goal's counters.</summary>
    public virtual int[] MissionRemaineds => [MissionRemained];

    public virtual float ClearDelayTime => 0.25f;

    /// <summary>How many leading pages a count of tiles covers in full.</summary>
    public static int CalculateMapCount(int[] normalPaeTotals, int normalPaeCount) =>
        normalPaeTotals.TakeWhile(total => (normalPaeCount -= total) >= 0).Count();

    public static string ConvertMissionText(int remained) => $"x{remained}";

    public static string ConvertMissionText2(int remained) => ConvertMissionText(remained);

    public abstract void UpdateUI();

    public virtual void Dispose()
    {
        missionUI.OrNull()?.Dispose();
        missionUI = null;
    }

    /// <summary>Counts a tile that leaves the board. True when the goal took it into account.</summary>
    public abstract bool CheckMission(Block block);

    /// <summary>Whether the golden glove may take the tile.</summary>
    public virtual bool CheckGoldFoot(Block block) => true;

    public virtual void UndoBlockMatches() { }

    // Only a boss battle fills these.
    public virtual void DisposeBoss() { }
    public virtual void DieAllBoss() { }
    public virtual void MakeBossDecision() { }
    public virtual void CheckBossBlock() { }
    public virtual bool CheckClear_Boss() => false;
    public virtual void ShowBossHp() { }
    public virtual void HideBossHp() { }
    public virtual int GetBossHpPercent() => 0;
    public virtual void JumpBoss() { }
    public virtual void ReJumpBossAll() { }

    /// <summary>Null once the panel is gone; a panel of another type throws.</summary>
    public T? GetUI<T>() where T : GameUIBase => (T?)missionUI.OrNull();

    public void DimUI(bool showHide) => missionUI.OrNull()?.Dim(showHide);

    /// <summary>Lays the find targets of a page that has just been laid. Only a find mission has any.</summary>
    public virtual void SetupPlumo() { }

    protected T CreateUI<T>() where T : GameUIBase => (T)(missionUI = GameUIBase.Create<T>(uiParent));
}
