/*
 * Draws one day of a board and plays its receiving. The board calls SetInfo on each slot first,
 * which clears the slot, shows the reward and picks the resting clip by comparing the slot's day
 * with the player's. For today's slot the board then calls OnGet, whose clip reports back twice:
 * its trigger brings up the board's get button, and its end sets animationComplete, without which
 * the board refuses to close.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>One day of an attendance board: its reward, a stamp once received, and the animation of receiving it today.</summary>
public sealed class AttendItem : UIMono
{
    private const int SpecialLastDay = 7;

    [Bind(".")]
    [Plays("attenditem_get", "attenditem_on", "attenditem_hideon", "attenditem_specialopen")]
    [Plays("attenditem_open", "attenditem_hideopen", Events = AnimationController.EndEvent)]
    private AnimationController controller = null!;

    public enum IMG { bg_on, bg_off, normal_item, normal_cash, normal_coin, check, ribbon, Max }
    public enum TXT { normal_count, day, Max }
    public enum RT { check, Max }

    public AttendType type { get; private set; } = AttendType.normal;
    public int attendCount { get; private set; } = 1;
    public int attendDay { get; private set; }
    public int attend_reward_visible { get; private set; }

    /// <summary>
    /// Type and day must both match: day 7 of a normal week is an ordinary slot.
    /// </summary>
    private bool IsSpecialLastDay => type == AttendType.special && attendCount == SpecialLastDay;

    private bool IsRewardVisible => attend_reward_visible == 1;

    /// <summary>
    /// attendCount is the slot's own day, from the table row; attendDay is the day the player has
    /// reached.
    /// </summary>
    public void SetInfo(Node parent, AttendType type, Canvas parentCanvas, ServerStatic.Attend data, int attendDay)
    {
        (this.type, this.attendDay, attendCount) = (type, attendDay, data.attend_count);
        attend_reward_visible = AttendBoard.IsRewardVisible ? 1 : 0;
        Txt(TXT.day).Text = $"DAY {data.attend_count}";
        // ShowReward only switches a picture on, so one left from an earlier fill has to be hidden
        // first.
        foreach (var hidden in new[] { IMG.normal_item, IMG.normal_cash, IMG.normal_coin, IMG.check }) Img(hidden).Node.SetActive(false);
        Rt(RT.check).SetActive(false);
        ShowReward(new RewardData(data.item_ids));

        // Strictly less, so today's slot is not stamped yet: on day 3, days 1 and 2 carry the
        // stamp, while day 3 waits for OnGet.
        if (attendCount < attendDay)
        {
            Rt(RT.check).SetActive(true);
            Img(IMG.check).Node.SetActive(true);
            if (!IsSpecialLastDay) controller.Play("attenditem_get");
        }
        else if (!IsSpecialLastDay)
        {
            controller.Play(IsRewardVisible ? "attenditem_on" : "attenditem_hideon");
        }

        // Lifts the particles into the popup's canvas: an emitter of order 2 in a canvas of order
        // 100 is drawn at 102, which keeps the emitters' order among themselves.
        foreach (var sparkles in Node.GetAllInChildren<ParticleEmitter>(includeInactive: true))
            (sparkles.SortingLayer, sparkles.SortingOrder) = (parentCanvas.SortingLayer, sparkles.SortingOrder + parentCanvas.SortingOrder);
    }

    /// <summary>
    /// Needs SetInfo before it, since the clip depends on the reward's visibility and the sound on
    /// the type and day.
    /// </summary>
    public void OnGet()
    {
        controller.Play(IsRewardVisible ? "attenditem_open" : "attenditem_hideopen", OnGetComplete, OnGetTrigger, null);
        if (!IsSpecialLastDay) SoundManager.PlaySoundOneshot(ESoundID.sfx_dailybonus);
    }

    /// <summary>
    /// Empties the slot for the ceremony of the special week, taking away the reward picture and
    /// the stamp alike.
    /// </summary>
    public void SpecialOpen()
    {
        controller.Play("attenditem_specialopen");
        foreach (var hidden in new[] { IMG.normal_item, IMG.normal_cash, IMG.normal_coin, IMG.check }) Img(hidden).Node.SetActive(false);
        Rt(RT.check).SetActive(false);
    }

    /// <summary>
    /// Only shows the button; a press on it has no effect until OnGetComplete has run.
    /// </summary>
    public void OnGetTrigger(AnimationController controller, int state, Hashtable? data) => Board?.ActiveGet();

    public void OnGetComplete(AnimationController controller, Hashtable? data)
    {
        // Releases whichever of the two boards is found, not just the one that holds this slot.
        foreach (var board in new AttendBoard?[] { PopupManager.Instance.GetPopup<PopupAttend>(), PopupManager.Instance.GetPopup<PopupAttendSpecial>() })
            board?.animationComplete = true;
    }

    private AttendBoard? Board => Node.GetInParent<AttendBoard>();

    /// <summary>Coins read as a plain amount; what else a day brings is counted with a plus.</summary>
    private void ShowReward(RewardData reward)
    {
        // A reward of another type gets no picture, and the method returns with the count text
        // untouched.
        IMG? picture = reward.reward_type switch
        {
            RewardData.TYPE_CRYSTAL => IMG.normal_cash,
            RewardData.TYPE_COIN => IMG.normal_coin,
            RewardData.TYPE_ITEM or RewardData.TYPE_HEART => IMG.normal_item,
            _ => null,
        };
        if (picture is not { } shown) return;

        Img(shown).Node.SetActive(true);
        // 1500 coins read "1,500", while 20 crystals read "+20".
        Txt(TXT.normal_count).Text = shown == IMG.normal_coin ? $"{reward.reward_count:#,##0}" : $"+{reward.reward_count:#,##0}";
        // The slot's frame sizes the icon, so that items stand as large as coins and gems beside them.
        if (shown == IMG.normal_item) Img(shown).Sprite = reward.GetSpriteNew(SpriteSize.normal);
    }
}
