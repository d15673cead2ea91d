namespace Gleamdash.Game.Shopping;

/// <summary>One reward of a package: its icon and "X3".</summary>
public sealed class ShopSpecialBonusItem : UIMono
{
    public enum IMG { bonusItem, Max }
    public enum TXT { bonusItemCount, Max }

    public void SetInfo(RewardData reward, SpriteSize size)
    {
        Img(IMG.bonusItem).Sprite = reward.GetSpriteNew(size);
        Img(IMG.bonusItem).SetNativeSize();
        Txt(TXT.bonusItemCount).Text = $"X{reward.reward_count:#,##0}";
    }

    /// <summary>
    /// Lays a package's rewards out in an area, one clone of <paramref name="template"/> each: a lone reward centred in the smaller
    /// area, several from the left in the larger. Nothing for a package that is missing or holds nothing.
    /// </summary>
    public static void Fill(
        Node area, ShopSpecialBonusItem template, GridLayout? layout, int packageId, Vector2 oneSize, Vector2 manySize,
        SpriteSize size = SpriteSize.small)
    {
        if (!Statics.Instance.item_package.TryGetValue(packageId, out var package)) return;
        if (RewardData.ParseItemIDs(package.item_ids) is not { Length: > 0 } rewards) return;

        layout?.Align = rewards.Length == 1 ? Alignment.Center : Alignment.Left;
        area.SizeDelta = rewards.Length == 1 ? oneSize : manySize;
        foreach (var reward in rewards)
        {
            var clone = template.Clone(area);
            clone.Node.SetActive(true);
            clone.Node.LocalScale = Vector3.One;
            clone.SetInfo(reward, size);
        }
    }
}
