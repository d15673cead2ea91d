/*
 * Lays out up to three rewards of a package in one row: SetInfo hides all groups and plus signs,
 * then shows, places and fills only those the package needs.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>The contents of the last-heart package: up to three rewards side by side with plus signs between them.</summary>
[Prefab("Prefabs/ItemPackageType_LastHeart")]
public sealed class ItemPackageTypeLastHeart : UIMono
{
    private const int Slots = 3;
    private static readonly Vector2[] ThreePlaces = [new(-84, 0), new(0, 0), new(84, 0)];
    private static readonly Vector2[] TwoPlaces = [new(-48, 0), new(48, 0)];

    private RewardData[] packageItems = [];

    public enum IMG { plus_1, plus_2, item_1, item_2, item_3, Max }
    public enum TXT { Item_1, Item_2, Item_3, Max }
    public enum RT { item_group_1, item_group_2, item_group_3, Max }

    public IReadOnlyList<RewardData> PackageItems => packageItems;

    /// <summary>A package of more than three rewards shows its first three: there are no more places.</summary>
    public void SetInfo(ItemPackage inItemPackage)
    {
        // Entries without data are dropped before Take, so they use up no place.
        packageItems = [.. (RewardData.ParseItemIDs(inItemPackage.item_ids) ?? []).Where(reward => !reward.isNoData()).Take(Slots)];
        // Everything is hidden first, so a call with fewer rewards leaves nothing visible from an
        // earlier one.
        foreach (var group in new[] { RT.item_group_1, RT.item_group_2, RT.item_group_3 }) Rt(group).SetActive(false);
        Img(IMG.plus_1).Node.SetActive(false);
        Img(IMG.plus_2).Node.SetActive(false);
        if (packageItems.Length == 0) return;

        // A single reward has no table and goes to the centre.
        Vector2[]? places = packageItems.Length switch { 3 => ThreePlaces, 2 => TwoPlaces, _ => null };
        for (int i = 0; i < packageItems.Length; i++)
        {
            var group = Rt((RT)i);
            group.SetActive(true);
            group.AnchoredPosition = places?[i] ?? Vector2.Zero;
            // Groups and texts are numbered from 0 like i, but the pictures come after the two
            // plus signs, so they count from item_1. Reordering these enums breaks the casts.
            var image = Img((IMG)((int)IMG.item_1 + i));
            image.Sprite = packageItems[i].GetSprite2();
            Txt((TXT)i).Text = $"x{packageItems[i].reward_count:#,##0}";
        }

        if (packageItems.Length == 3)
        {
            // The signs stand near the middle of the gaps between places 84 apart.
            ShowPlus(IMG.plus_1, new(-40, 0));
            ShowPlus(IMG.plus_2, new(40, 0));
        }
        else if (packageItems.Length == 2)
        {
            ShowPlus(IMG.plus_1, Vector2.Zero);
        }
    }

    private void ShowPlus(IMG plus, Vector2 place)
    {
        Img(plus).Node.SetActive(true);
        Img(plus).Node.AnchoredPosition = place;
    }
}
