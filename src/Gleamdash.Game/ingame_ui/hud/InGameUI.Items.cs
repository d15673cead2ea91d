namespace Gleamdash.Game.Hud;

// The five item buttons and the three booster slots.
public sealed partial class InGameUI
{
    private const float TutorialArrowSeconds = 5;

    private static readonly ItemSlot[] ItemSlots =
    [
        new(CItem.ITEM_HINT, BTN.item_1, IMG.item_1_dimd, IMG.icon_badge_1, IMG.item_1_count_buy, TXT.item_1_count),
        new(CItem.ITEM_TORNADO, BTN.item_2, IMG.item_2_dimd, IMG.icon_badge_2, IMG.item_2_count_buy, TXT.item_2_count),
        new(CItem.ITEM_HAMMER, BTN.item_3, IMG.item_3_dimd, IMG.icon_badge_3, IMG.item_3_count_buy, TXT.item_3_count),
        new(CItem.ITEM_GOLDENGLOVE, BTN.item_4, IMG.item_4_dimd, IMG.icon_badge_4, IMG.item_4_count_buy, TXT.item_4_count),
        new(CItem.ITEM_MISSILE, BTN.item_5, IMG.item_5_dimd, IMG.icon_badge_5, IMG.item_5_count_buy, TXT.item_5_count),
    ];

    /// <summary>By the story that teaches the item.</summary>
    private static readonly Dictionary<int, RT> TutorialArrows = new()
    {
        [1000008] = RT.tutoHint,
        [1000009] = RT.tutoTwister,
        [1000010] = RT.tutoHammer,
    };

    private static readonly IMG[] BoosterHighlights =
        [IMG.item_easy_mode_highlight, IMG.item_add_time_highlight, IMG.item_helper_highlight];

    [Bind, Plays("Play")] private Animator hintIconAnimator = null!;
    [Bind("item_5")] private Node m_ItemMissilePos = null!;

    /// <summary>Which items this stage offers.</summary>
    public void SetItemEnable(bool item1, bool item2, bool item3, bool item4, bool item5)
    {
        foreach (var (slot, isOffered) in ItemSlots.Zip([item1, item2, item3, item4, item5]))
        {
            SetUsable(slot, isOffered);
            Img(slot.Badge).Node.SetActive(isOffered);
            Img(slot.BuyMark).Node.SetActive(isOffered);
        }
    }

    public void SetItem1Cnt(int item_cnt, bool isTutorial) => SetItemCnt(ItemSlots[0], item_cnt, isTutorial);

    public void SetItem2Cnt(int item_cnt, bool isTutorial) => SetItemCnt(ItemSlots[1], item_cnt, isTutorial);

    public void SetItem3Cnt(int item_cnt, bool isTutorial) => SetItemCnt(ItemSlots[2], item_cnt, isTutorial);

    public void SetItem4Cnt(int item_cnt, bool isTutorial) => SetItemCnt(ItemSlots[3], item_cnt, isTutorial);

    public void SetItem5Cnt(int item_cnt, bool isTutorial) => SetItemCnt(ItemSlots[4], item_cnt, isTutorial);

    public void SetItemTextCnt(TXT txt, int cnt)
    {
        Txt(txt).Enabled = cnt > 0;
        if (cnt > 0) Txt(txt).Text = $"{cnt}";
    }

    /// <summary>Dims an item's button once the stage's limit of uses is reached.</summary>
    public void SetLimitedItemEnable(string inTargetItem)
    {
        if (Array.Find(ItemSlots, slot => slot.ItemId == inTargetItem) is not { } limited) return;
        SetUsable(limited, Engine.IsPossibleUseItemUtilizeLimitCnt(inTargetItem));
    }

    public bool HintOn() => Btn(BTN.item_1).Enabled;

    /// <summary>Not while a hammer is armed: the player has chosen what the next tap does.</summary>
    public void ShowHintAnimation()
    {
        if (!IsHammerArmed) hintIconAnimator.SetTrigger("Play");
    }

    public Vector3 GetItemMissileStartPos() => m_ItemMissilePos.Position;

    public void ShowTutorialItemArrow(int storyNum)
    {
        if (!TutorialArrows.TryGetValue(storyNum, out var arrow)) return;
        Rt(arrow).SetActive(true);
        CallLater(() => Rt(arrow).SetActive(false), TutorialArrowSeconds);
    }

    public void ShowEasyModeEnable() => Img(IMG.item_easy_mode_highlight).Node.SetActive(true);

    public void ShowAddTimeEnable() => Img(IMG.item_add_time_highlight).Node.SetActive(true);

    public void ShowHelperEnable() => Img(IMG.item_helper_highlight).Node.SetActive(true);

    public bool GetEasyModeEnable() => Img(IMG.item_easy_mode_highlight).Node.ActiveInTree;

    public bool GetAddTimeEnable() => Img(IMG.item_add_time_highlight).Node.ActiveInTree;

    public bool GetHelperEnable() => Img(IMG.item_helper_highlight).Node.ActiveInTree;

    private void ResetBoosters()
    {
        foreach (var highlight in BoosterHighlights) Img(highlight).Node.SetActive(false);
    }

    private void SetUsable(ItemSlot slot, bool isUsable)
    {
        var button = Btn(slot.Button);
        button.Enabled = isUsable;
        button.Image?.Enabled = isUsable;
        Img(slot.DimCover).Enabled = !isUsable;
        Img(slot.DimCover).Node.Require<LockedPress>().Enabled = !isUsable;
    }

    /// <summary>A tap on a locked item says when the campaign first offers it, or that this stage does without it.</summary>
    private void ListenToLockedItems()
    {
        foreach (var slot in ItemSlots) Img(slot.DimCover).Node.Require<LockedPress>().Pressed += () => TellWhenItemOpens(slot.ItemId);
    }

    /// <summary>A hammer that a combo or a hero has armed is the next tap's, locked button or not, and the button says so.</summary>
    private void TellWhenItemOpens(string itemId)
    {
        if (_isInReady) return;
        if (itemId == CItem.ITEM_HAMMER && IsHammerArmed)
        {
            ShowIndicator(IndicatorTxt.INGAME_INDICATOR_HAMMER_ON);
            return;
        }

        ShowIndicator(WhenItemOpens(itemId, InGameController._playData.GetStage()), false);
    }

    /// <summary>What a tap on an item or a booster that <paramref name="stage"/> keeps locked says.</summary>
    internal static string WhenItemOpens(string itemId, int stage) => FirstStageOffering(itemId, after: stage) is { } opening
        ? "INGAME_INDICATOR_ITEM_OPENS_AT".Locale(opening)
        : "INGAME_INDICATOR_ITEM_NOT_HERE".Locale();

    /// <summary>The first campaign stage after this one that offers the item; none when one before it did, or none ever does.</summary>
    internal static int? FirstStageOffering(string itemId, int after)
    {
        var offering = Statics.Instance.episode.Values
            .SelectMany(step => step.quest.Split(':') is [var first, var last] ? Enumerable.Range(first.ToInt(), Math.Max(last.ToInt() - first.ToInt() + 1, 0)) : [])
            .Where(stage => Statics.Instance.stage.GetValueOrDefault(stage)?.Item_opt.Trim('[', ']').Split(',').Any(id => id.Trim() == itemId) == true)
            .ToList();
        return offering.Any(stage => stage < after) ? null : offering.Where(stage => stage > after).Order().Cast<int?>().FirstOrDefault();
    }

    private void SetItemCnt(ItemSlot slot, int count, bool isTutorial)
    {
        Img(slot.BuyMark).Enabled = count < 1 && !isTutorial && Engine.IsPossibleUseItemUtilizeLimitCnt(slot.ItemId);
        Img(slot.Badge).Enabled = count > 0;
        SetItemTextCnt(slot.Count, count);
    }

    private sealed record ItemSlot(string ItemId, BTN Button, IMG DimCover, IMG Badge, IMG BuyMark, TXT Count);
}
