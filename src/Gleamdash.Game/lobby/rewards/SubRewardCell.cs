/*
 * Fills a cell with a reward's picture and either "x1,200" or a number of minutes with its unit. A
 * reward without data leaves the cell untouched.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>One reward in a package's balloon: its picture over a count, or over the minutes that it lasts.</summary>
[Prefab("Prefabs/_gldPrefab/SubRewardCell")]
public sealed class SubRewardCell : UIMono
{
    public enum IMG { reward, Max }
    public enum TXT { rewardCount, rewardDesc, Max }

    public static SubRewardCell? CreateInstance(Node parent) => AssetBundleManager.LoadPrefab<SubRewardCell>()?.Clone(parent);

    public void SetInfo(RewardData inRewardData, Payment? inPaymentData)
    {
        if (inRewardData.isNoData()) return;
        SetRewardSprite(inRewardData, inPaymentData);

        var (count, unit) = (Txt(TXT.rewardCount), Txt(TXT.rewardDesc));
        // Items 101 to 103 count in minutes. Here reward_count itself is the number of minutes,
        // unlike in CommonRewardCell, which reads it from the item table.
        unit.Enabled = inRewardData is { reward_type: RewardData.TYPE_ITEM, reward_sub: >= 101 and <= 103 };
        if (unit.Enabled)
        {
            (count.Text, unit.Text) = ($"{inRewardData.reward_count}", "TIME_MIN".Locale());
            EtcUtil.FitTextTextPositionX(count, unit, 0, 0);
            return;
        }

        count.Text = $"x{inRewardData.reward_count:#,##0}";
        // Undoes the placing done for minutes, in case the cell is filled again with a counted
        // reward.
        count.Node.LocalPosition = Vector3.Zero;
    }

    public void SetRewardSprite(RewardData rewardData, Payment? inPaymentData)
    {
        // Falls back to the reward's own sprite when the bundle has none for it.
        Img(IMG.reward).Sprite = AssetBundleManager.LoadSubRewardSprite(rewardData) ?? rewardData.GetSprite2();
        Img(IMG.reward).SetNativeSize();
    }
}
