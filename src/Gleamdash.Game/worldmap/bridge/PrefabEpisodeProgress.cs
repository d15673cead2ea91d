/*
 * Draws an episode's progress as a gauge with a reward box at each step. SetInfo gets the share
 * and the steps from AEpisode.ProgressData, puts the gauge at the share remembered in the map and
 * stores the new one there. UpdateProgress, which also runs on enable, then grows the gauge to
 * Fraction, so SetInfo has to come first for the growth to show. ShowRewardAction comes after it,
 * since it needs the boxes SetInfo made.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>An episode's progress bar with its reward boxes. It grows from what it showed last time.</summary>
public sealed class PrefabEpisodeProgress : UIMono
{
    private const float gaugeBigWidth = 257;
    private const float GrowSeconds = 0.5f;

    [Authored] private PrefabEpisodeProgressReward reward_obj = null!;

    private readonly List<PrefabEpisodeProgressReward> rewardList = [];

    public enum IMG { progres_big_bg, progress_big, Max }
    public enum RT { big, progress_big, Max }

    public float Fraction { get; private set; }

    private Node Gauge => Img(IMG.progress_big).Node;

    public void SetInfo(bool nextEpisodeAnim, Action? epiProgressCallback)
    {
        if (AEpisode.ProgressData(nextEpisodeAnim) is not { } progress || WorldMapManager.instance is not { } map) return;

        // With nothing remembered, the bar starts at the present share: it does not grow and no
        // box is reserved.
        float before = (map.beforeProgressData ?? progress).data1;
        (Fraction, map.beforeProgressData) = (progress.data1, progress);
        foreach (var step in progress.data2)
        {
            var box = reward_obj.Clone(Rt(RT.progress_big));
            box.Node.LocalPosition = new Vector3(Rt(RT.progress_big).Size.X * step.per, 3, 0);
            // Going from 0.4 to 0.6, a box at 0.5 is rewarded and reserved, while one at 0.4 is
            // only rewarded.
            box.SetInfo(step.box_id, step.item_ids, rewarded: step.per <= Fraction, reserved: before < step.per && step.per <= Fraction);
            rewardList.Add(box);
        }

        Gauge.SetSizeDeltaX(before * gaugeBigWidth);
        epiProgressCallback?.Invoke();
    }

    public void UpdateProgress() =>
        Tween.Number(Gauge.SizeDelta.X, gaugeBigWidth * Maths.Clamp01(Fraction), GrowSeconds, width => Gauge.SetSizeDeltaX(width))
            .WithEase(Ease.Linear).WithTarget(this);

    /// <summary>Lets the boxes that were just reached sparkle.</summary>
    public void ShowRewardAction(Action callback)
    {
        foreach (var box in rewardList.Where(box => box.reservedRewardAction)) box.ShowRewardAction();
        callback();
    }

    protected override void OnEnable() => UpdateProgress();
}
