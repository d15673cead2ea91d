/*
 * Turns one item id into a RewardData and shows its small sprite and its count with thousands
 * separators: 1500 reads X1,500.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>One reward in a box's balloon.</summary>
public sealed class PrefabEpisodeProgressItem : Component
{
    [Bind] private Image item_img = null!;
    [Bind] private Label count_txt = null!;

    public void SetInfo(string item_id)
    {
        var reward = new RewardData(item_id);
        item_img.Sprite = reward.GetSpriteNew(SpriteSize.small);
        count_txt.Text = $"X{reward.reward_count:#,##0}";
    }
}
