/*
 * Holds the bosses and decides when the battle is won. The constructor builds the panel and clones
 * the actors under it. CheckMission turns each tapped pair into a flame or a drain of move points,
 * and MakeBossDecision then reads the boss states to start skills or test for the win in
 * CheckClear_Boss. An actor's index in bossList is also its id for the HUD gauges and the map
 * marks, so the order of that array must not change.
 */
namespace Gleamdash.Game.Stages;

/// <summary>
/// A boss battle. Every pair winds a boss up towards its next attack, a pair of flame tiles wounds one, and the stage is won when
/// all have fallen. Only the clock can lose it.
/// </summary>
public sealed partial class GameBossMode : GameModeBase
{
    private const string ActorTemplate = "Prefabs/Prefab_Boss";
    private const float TensePitch = 1.3f;

    private readonly int bossID;
    private readonly string bossName;
    private int bossTotal;
    private int bossRemained;
    private int bossCount;

    public GameBossMode(Engine engine, Map map, InGameMono mono, int bossId) : base(engine, map, mono)
    {
        // Row looks the boss up by this id, so it must be set before CreateBoss and the name
        // lookup. The panel comes next because its root is the actors' parent.
        bossID = bossId;
        var panel = CreateUI<GameBossUI>();
        panel.Init(bossID);
        CreateBoss(panel.root);
        bossName = Row is { } row ? Boss.NameOf(row) : "";
    }

    /// <summary>Builds the templates that a boss stage clones its panel and actors from, if they are not held already.</summary>
    public static void LoadTemplates()
    {
        GameUIBase.LoadTemplate<GameBossUI>();
        Resources.Require<Boss>(ActorTemplate);
    }

    /// <summary>
    /// The Skill number in the boss data is cast straight to this enum, so these values have to
    /// match the data.
    /// </summary>
    public enum BossSkill { SECRET = 1, ICE = 21, INK = 31, BANANA = 32, SNOWBALL = 33 }

    /// <summary>Null when the table has no such boss, and once the actors are gone.</summary>
    public Boss[]? bossList { get; private set; }

    public override int MissionTotal => bossTotal;
    public override int MissionCount => bossCount;
    public override float ClearDelayTime => 2.4f;

    /// <summary>
    /// Reading this is not free of effects: on a win it also recounts the beaten bosses and redraws
    /// the panel.
    /// </summary>
    public override bool IsSucceed
    {
        get
        {
            if (!AreAllBeaten) return false;
            UpdateBossCount();
            UpdateUI();
            return true;
        }
    }

    private ABossData? Row => Statics.Instance.boss_data.GetValueOrDefault(bossID);
    private Boss[] Bosses => bossList ?? [];
    /// <summary>
    /// The comparison with true makes a null list false, so a missing boss or a disposed battle
    /// does not pass for a win.
    /// </summary>
    private bool AreAllBeaten => bossList?.All(boss => boss.IsBeaten) == true;

    public override void UpdateUI() => GetUI<GameBossUI>()?.UpdateUI(MissionRemained);

    /// <summary>Only the second tile of a tapped pair counts; what items and bombs remove does not.</summary>
    public override bool CheckMission(Block block)
    {
        if (block != engine.curSelectedBlock) return false;
        if (block.SpecialId == Block.SPECIAL_TYPE.BOSS_ATTACK)
        {
            UpdateBossCount();
            UpdateUI();
            // SendFlame takes the first boss standing, so the shuffle is what makes the target
            // random.
            SendFlame(InShuffledOrder(Bosses), block.Node.Position);
            return true;
        }

        // SendFlame drains move points as well, so both kinds of pair bring an attack closer.
        if (block.IsNormalPae) DrainMovePoints();
        return false;
    }

    public override bool CheckGoldFoot(Block block)
    {
        UpdateUI();
        return true;
    }

    public override void MakeBossDecision()
    {
        if (bossList is null) return;
        foreach (var boss in bossList)
        {
            if (boss.state == Boss.STATE.ATTACK) UseBossSkill(boss);
            else if (boss.state == Boss.STATE.DIE) CheckClear_Boss();
        }

        map.IsFindAvailableMatchBlock();
    }

    public override bool CheckClear_Boss()
    {
        if (engine.bPauseTime || engine.gameState != InGame.Config.STATE.PLAY) return false;
        // Marks of fallen bosses are lifted even while others still stand.
        foreach (var boss in Bosses.Where(boss => boss.IsBeaten)) map.RevertBossMarkAll(boss.id);
        if (!AreAllBeaten) return false;

        engine.SetStateSuccess();
        return true;
    }

    /// <summary>The engine calls this once for every clear, however it came about, so the closing banner opens here.</summary>
    public override void DieAllBoss()
    {
        foreach (var boss in Bosses) boss.Die();
        if (!InGameUI.Instance.IsAlive()) return;
        PopupManager.Instance.Show<InGameUIStageStatus>(
            banner => banner.SetInfo(InGameUIStageStatus.StageStatus.FinalAttackNew, 0), animate: false);
    }

    public override void CheckBossBlock()
    {
        // Any stops at the first boss whose check fails, so the board is searched at most once.
        if (Bosses.Any(boss => !map.CheckBossBlockStatus(boss.id))) map.IsFindAvailableMatchBlock();
    }

    public override void ShowBossHp()
    {
        foreach (var boss in Bosses.Where(boss => !boss.IsBeaten)) InGameUI.Instance.OrNull()?.showBossHpGauge(boss.HpFraction, boss.id);
    }

    /// <summary>
    /// The mean over all bosses, where one no longer alive adds 0 but still counts in the divisor.
    /// HP of 50.9, 25 and 0 gives (50 + 25 + 0) / 3 = 25.
    /// </summary>
    public override int GetBossHpPercent() =>
        Bosses.Length == 0 ? 0 : Bosses.Where(boss => boss.IsAlive()).Sum(boss => (int)boss.remaindHP) / Bosses.Length;

    public override void ReJumpBossAll() => HideBossHp();

    public override void AppendBlockResources(
        List<List<int>> inBlockIDs, List<int> fixedBlockType, List<int> spBlockTypes, List<string> resources)
    {
        base.AppendBlockResources(inBlockIDs, fixedBlockType, spBlockTypes, resources);
        // Ice and secret tiles appear only when a skill makes them, so their sprites are added
        // here on top of the base list. Other skills, or no row, add nothing.
        resources.AddRange((BossSkill?)Row?.Skill switch
        {
            BossSkill.ICE => [BaseSprite("pae_base_007_1"), BaseSprite("pae_disturb_001")],
            BossSkill.SECRET => [BaseSprite("pae_base_003_1")],
            _ => [],
        });
    }

    public override void DisposeBoss()
    {
        foreach (var boss in Bosses) boss.Node.Destroy();
        // From here Bosses is empty, so a flame still in flight finds no new target, and a second
        // call, as from Dispose, does nothing.
        bossList = null;
    }

    public override void Dispose()
    {
        base.Dispose();
        DisposeBoss();
    }

    /// <summary>
    /// Shuffles indices and returns a new array, leaving the source in order: an order of 2, 0, 1
    /// yields items 2, 0 and 1.
    /// </summary>
    private static T[] InShuffledOrder<T>(IReadOnlyList<T> items)
    {
        int[] order = [.. Enumerable.Range(0, items.Count)];
        KivExtensionMethod.ShuffleIntArray(order);
        return Array.ConvertAll(order, index => items[index]);
    }

    private void CreateBoss(Node root)
    {
        if (Row is not { } row) return;

        // Both are set before the loop because SetBossHP compares them, and a difference would
        // start the tense music at once.
        bossTotal = bossRemained = row.Cnt;
        bossList = new Boss[row.Cnt];
        for (int id = 0; id < row.Cnt; id++)
        {
            var boss = bossList[id] = Resources.Require<Boss>(ActorTemplate).Clone(root);
            boss.Init(id, row);
            InGameUI.Instance.OrNull()?.StartTrackBoss(boss.m_SkeletonPlaceHolder, row.Spine_data);
            SetBossHP(1, id);
        }
    }

    /// <summary>
    /// A fresh count of beaten bosses for the mission, kept apart from bossRemained, which Fall
    /// lowers one at a time.
    /// </summary>
    private void UpdateBossCount() => bossCount = Bosses.Count(boss => boss.IsBeaten);

    private void DecreaseBossCount() => bossRemained = Math.Max(bossRemained - 1, 0);

    private void SetBossHP(float fraction, int bossIndex)
    {
        // The music speeds up once a boss has fallen or this one is low, with or without a HUD.
        // Nothing here slows it again.
        if (bossRemained != bossTotal || fraction <= Boss.BOSS_LOW_HP) SoundManager.SetBgmPitch(TensePitch);
        if (InGameUI.Instance.OrNull() is not { } hud) return;
        hud.SetBossHP(fraction, bossIndex);
        hud.showBossHpGauge(fraction, bossIndex);
    }

    /// <summary>Not every boss has every voice.</summary>
    private void PlayVoice(string kind)
    {
        // The name is lowered to fit the enum, so a boss "Abc" with "hit" looks for sfx_abc_hit.
        // No such member means silence.
        if (Enum.TryParse($"sfx_{bossName.ToLowerInvariant()}_{kind}", out ESoundID voice)) SoundManager.PlaySoundOneshot(voice);
    }

    private T TakeEffect<T>(BlockEffect.Type kind, Vector3 position) where T : BlockEffect
    {
        var effect = BlockEffectPool.Take<T>(kind);
        // Changing parent with keepWorld off can shift the node, so the position is set
        // afterwards.
        effect.Node.SetParent(mono.canvasT, keepWorld: false);
        effect.Node.Position = position;
        return effect;
    }
}
