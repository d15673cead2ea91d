/*
 * Fills the node with hearts that grow from small to large and destroy themselves when their tween
 * completes. Enabling starts the hearts already placed and a coroutine that clones one more every
 * half second; disabling stops the coroutine.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>A stream of growing hearts behind the episode-clear text, for as long as it is shown.</summary>
public sealed class EpisodeClearHeartAni : Component
{
    private const float StartScale = 0.2f;
    private const float EndScale = 3;
    private const float LifeSeconds = 4;

    [Authored] private Color[] colors = [];
    [Bind("heart")] private Image[] heartImages = [];
    [Bind] private Image heartPrefab = null!;
    [Bind] private Label clearText = null!;

    protected override void OnEnable()
    {
        clearText.Text = "STORY_EPISODE_CLEAR_HEART_ANI".Locale();
        // Placed hearts are destroyed after their first growth, so a later enabling must pass over
        // them.
        foreach (var heart in heartImages.Where(heart => heart.IsAlive())) Grow(heart.Node);
        StartRoutine(SpawnHearts());
    }

    protected override void OnDisable() => StopAllRoutines();

    private static void Grow(Node heart) => heart.TweenScale(EndScale, LifeSeconds).WithEase(Ease.Linear).OnComplete(() => heart.Destroy());

    private IEnumerator SpawnHearts()
    {
        for (int count = 0; ; count++)
        {
            var heart = heartPrefab.Clone(Node);
            // Colours repeat in order: with three, heart 4 takes index 1. At least one colour must
            // be authored.
            heart.Color = colors[count % colors.Length];
            heart.Node.LocalScale = new Vector3(StartScale);
            heart.Node.SetActive(true);
            // The new clone would otherwise come after the text and cover it.
            clearText.Node.SetAsLastSibling();
            Grow(heart.Node);
            yield return CoroutineStarter.WaitFor500ms;
        }
    }
}
