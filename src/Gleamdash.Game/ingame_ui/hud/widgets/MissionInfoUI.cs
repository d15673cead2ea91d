/*
 * Shows what a stage asks for, by turning on one of a set of prepared icons or, for a boss stage,
 * by cloning the boss's figure under this node. SetInfo finds the stage's normal-mode data from
 * its key, and the mission type there decides between the two. The count beside the icon is the
 * amount left, or the stage's own target when the caller passes 0.
 */
namespace Gleamdash.Game.Hud;

/// <summary>A stage's goal as the stage popups show it: an icon and a count, or the boss.</summary>
public sealed class MissionInfoUI : Component
{
    public const string TemplatePath = "Prefabs/_gldPrefab/MissionInfoUI";

    private const string BossBundle = "story_common";

    [Bind] public Label missionText = null!;

    [Bind] private Node destroyAll = null!;
    [Bind] private Node missionBlock = null!;
    [Bind] private Node collectPiece = null!;
    [Bind] private Node findCandy = null!;
    [Bind] private Node findWhistle = null!;
    [Bind] private Node findRainbow = null!;
    [Bind] private Node findTiara = null!;
    [Bind] private Node electricCharge = null!;
    [Bind] private Node bingo = null!;
    [Bind] private Node landmark = null!;
    [Bind] private Node goalScore = null!;
    [Bind] private Node destroyMap = null!;
    [Bind] private Node flag = null!;

    /// <summary>
    /// Pairs each goal with its bound node. BOSS has no row, so a boss stage turns every icon off.
    /// A goal added to the enum needs a row here, or its stage shows a count with no icon.
    /// </summary>
    private (EMissionType Goal, Node Icon)[] Icons =>
    [
        (EMissionType.DESTROY_ALL, destroyAll),
        (EMissionType.MISSION_BLOCK, missionBlock),
        (EMissionType.COLLECT_PIECE_PAE, collectPiece),
        (EMissionType.ELECTRIC_CHARGE, electricCharge),
        (EMissionType.BINGO, bingo),
        (EMissionType.MULTI_TARGET_LANDMARK, landmark),
        (EMissionType.GOAL_SCORE, goalScore),
        (EMissionType.FIND_WHISTLE, findWhistle),
        (EMissionType.DESTROY_MAP, destroyMap),
        (EMissionType.MULTI_TARGET_FLAG, flag),
        (EMissionType.FIND_CANDY, findCandy),
        (EMissionType.FIND_RAINBOW, findRainbow),
        (EMissionType.FIND_TIARA, findTiara),
    ];

    /// <summary>Call it once: every call on a boss stage adds a figure.</summary>
    /// <param name="stageKey">The stage whose goal is shown.</param>
    /// <param name="remainedMissionValue">What is left to do; 0 shows the whole goal.</param>
    public void SetInfo(int stageKey, int remainedMissionValue)
    {
        KivDebug.Log($"** {Model.Instance.user_id}");
        KivDebug.Log($"stage : {stageKey}");

        var statics = Statics.Instance;
        var stage = statics.Stage_data[statics.Stage[stageKey].GetStageID(AStageData.StageMode.NORMAL)];
        var goal = (EMissionType)stage.Mission_type;
        if (goal == EMissionType.BOSS) ShowBoss(stage.Mission_condition);
        foreach (var (iconGoal, icon) in Icons) icon.SetActive(iconGoal == goal);

        missionText.Node.SetActive(goal != EMissionType.BOSS);
        // With 5 left the text is "x5"; with 0 it is the first value that the stage gives for the
        // UI. The text is set for a boss too, but its node is off then.
        missionText.Text = $"x{(remainedMissionValue != 0 ? remainedMissionValue : stage.GetMissionValueInUI().FirstOrDefault())}";
    }

    /// <summary>
    /// For a boss stage the mission condition is the boss's id, not an amount. No reference to the
    /// clone is kept, so a second call cannot replace the first figure. If the load returns null,
    /// no figure is added.
    /// </summary>
    private void ShowBoss(int bossId)
    {
        string? figure = Statics.Instance.boss_data.GetValueOrDefault(bossId)?.resource_id;
        AssetBundleManager.LoadGameObject(BossBundle, figure, BUNDLETYPE.ANY)?.Clone(Node).SetActive(true);
    }
}
