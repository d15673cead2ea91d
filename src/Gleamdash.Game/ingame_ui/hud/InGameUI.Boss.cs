namespace Gleamdash.Game.Hud;

// The boss's portrait, and the HP of the first boss.
public sealed partial class InGameUI
{
    public const float HP_WIDTH = 77.5f;

    private const float HpHeight = 8.5f;

    /// <summary>A fill this short is hidden: its round ends would not fit.</summary>
    private const float EmptyHpWidth = 3;

    private const string PortraitBundle = "story_talker";
    private const float PortraitSize = 500;
    private const float FlinchDelay = 0.2f;
    private const float FlinchSeconds = 0.4f;
    private const string BossIdle = "idle";
    private const string BossStuck = "stuck";

    private static readonly Vector3 AboveBoss = new(0, 70, 0);

    /// <summary>Inside the frame; it crops and scales a whole figure to a portrait.</summary>
    [Bind] private Node _portraitWindow = null!;

    private CanvasSkeleton? bossSkeleton;

    /// <param name="bossT">Has no effect.</param>
    /// <param name="skeletonData">"figure;scale;x;y", and whatever follows.</param>
    public void StartTrackBoss(Node? bossT, string? skeletonData)
    {
        Rt(RT.boss_thumb).SetActive(true);
        string[] parts = skeletonData?.Split(';') ?? [];
        // Looked up as a talker, so the built-in figures serve the first episode's boss before any bundle is downloaded.
        var template = AssetBundleManager.LoadGameObject(PortraitBundle, parts.FirstOrDefault(), BUNDLETYPE.STORY_TALKER);
        if (template?.GetInChildren<CanvasSkeleton>(includeInactive: true) is null) return;

        float Number(int index) => parts.ElementAtOrDefault(index).ToFloat();

        var portrait = template.Clone(_portraitWindow);
        portrait.LocalScale = new Vector3(Number(1), Number(1), 1);
        portrait.SizeDelta = new Vector2(PortraitSize);
        portrait.LocalPosition = new Vector3(Number(2), Number(3), 1);
        bossSkeleton = portrait.GetInChildren<CanvasSkeleton>(includeInactive: true);
        bossSkeleton?.Player.Play(BossIdle, loop: true);
    }

    public void BossDamage()
    {
        if (!bossSkeleton.IsAlive()) return;
        StopRoutine(nameof(Co_BossDamage));
        StartRoutine(Co_BossDamage(bossSkeleton.Player), nameof(Co_BossDamage));
    }

    public void BossDie()
    {
        if (!bossSkeleton.IsAlive()) return;
        StopRoutine(nameof(Co_BossDamage));
        bossSkeleton.PlaySkeletonGraphicAnimation(BossStuck, loop: true);
    }

    /// <param name="inP">The fraction of HP left.</param>
    /// <param name="bossIndex">Only boss 0 has a gauge.</param>
    public void SetBossHP(float inP, int bossIndex)
    {
        if (bossIndex != 0) return;
        Rt(RT.BossGauge).SizeDelta = new Vector2(Math.Clamp(inP * HP_WIDTH, EmptyHpWidth, HP_WIDTH), HpHeight);
        HideEmptyHp();
    }

    /// <summary>Shows the gauge as <see cref="SetBossHP"/> left it.</summary>
    public void showBossHpGauge(float p, int bossIdx)
    {
        if (bossIdx != 0) return;
        Img(IMG.boss_mission_bg).Node.SetActive(true);
        Rt(RT.BossHP).SetActive(true);
        HideEmptyHp();
    }

    /// <summary>Keeps the first node above the second for as long as both exist.</summary>
    public IEnumerator Co_TrackBossPosition(Node[] targets)
    {
        while (targets[0].IsAlive() && targets[1].IsAlive())
        {
            targets[0].Position = targets[1].Position + AboveBoss;
            yield return null;
        }
    }

    public void StopTrackBossForIndex(int bossIndex)
    {
        if (bossIndex == 0) StopRoutine(nameof(Co_TrackBossPosition));
    }

    private static IEnumerator Co_BossDamage(SkeletonPlayer portrait)
    {
        yield return Wait.Seconds(FlinchDelay);
        portrait.Play(BossStuck);
        yield return Wait.Seconds(FlinchSeconds);
        portrait.Play(BossIdle, loop: true);
    }

    private void HideEmptyHp() => Rt(RT.BossGauge).SetActive(Rt(RT.BossGauge).SizeDelta.X > EmptyHpWidth);
}
