/*
 * Shows a reward box as either waiting or rewarded, with a balloon that lists its items. SetInfo
 * chooses the sprites and clones one entry per comma-separated id into the balloon. It also stores
 * the reservation that the progress bar checks before it calls ShowRewardAction, which uses it up.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>A reward box on the progress bar. A tap shows what is in it.</summary>
public sealed class PrefabEpisodeProgressReward : Component
{
    private const float PopSeconds = 0.2f;
    private const float StaySeconds = 3;

    [Bind] private Image box_before_img = null!, box_after_img = null!;
    [Bind] private Node balloon_obj = null!, RT_balloon = null!, _sparkle = null!;
    [Authored] private Sprite[] boxBeforeSprites = [], boxAftersSprites = [];
    [Authored] private PrefabEpisodeProgressItem item_obj = null!;

    private bool move;

    /// <summary>The last progress step reached this box.</summary>
    public bool reservedRewardAction { get; private set; }

    public void SetInfo(int type, string item_ids, bool rewarded, bool reserved)
    {
        reservedRewardAction = reserved;
        // A type beyond the array takes the nearest end: with three sprites, 7 gives index 2. Each
        // array needs at least one sprite, or Clamp throws.
        box_before_img.Sprite = boxBeforeSprites[Math.Clamp(type, 0, boxBeforeSprites.Length - 1)];
        box_after_img.Sprite = boxAftersSprites[Math.Clamp(type, 0, boxAftersSprites.Length - 1)];
        box_before_img.Node.SetActive(!rewarded);
        box_after_img.Node.SetActive(rewarded);
        foreach (string item in item_ids.Split(',')) item_obj.Clone(RT_balloon).SetInfo(item);
    }

    public void ShowRewardAction()
    {
        reservedRewardAction = false;
        _sparkle.SetActive(true);
    }

    public void HideRewardAction() => _sparkle.SetActive(false);

    public void OnOpen()
    {
        // Taps are ignored only while the balloon grows. Later ones restart the sequence, and so
        // the three-second stay.
        if (move) return;
        move = true;
        balloon_obj.KillTweens();
        new Sequence(balloon_obj)
            .Append(balloon_obj.TweenScale(1, PopSeconds).WithEase(Ease.OutBack).OnComplete(() => move = false))
            .AppendWait(StaySeconds)
            .Append(balloon_obj.TweenScale(0, PopSeconds).WithEase(Ease.InCubic));
    }
}
