/*
 * Fills the special board and chooses how today's reward is received. SetInfo lets the base fill
 * the slots and then starts the board's resting clip. After opening, PostOpen either has today's
 * slot play its own animation or, on day 7, plays the board's ceremony, whose numbered triggers
 * run AnimationTrigger. Either way the end of the animation sets animationComplete, which lets the
 * board close.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>The special week. On its seventh day the earlier days turn over in a ceremony of their own.</summary>
[Popup("Prefabs/_gldPrefab/Popup_AttendSpecial")]
public sealed class PopupAttendSpecial : AttendBoard
{
    private const int CeremonyDay = 7;

    [Bind("Board"), Plays("attendspecial_hideon", "attendspecial_idle")]
    [Plays("attendspecial_on", "attendspecial_open", "attendspecial_hideopen", Events = AnimationController.EndEvent)]
    private AnimationController controller = null!;

    public int attend_reward_visible { get; private set; }

    protected override bool ClosesWithAnimation => false;

    public override void SetInfo(int attendType, int attendDay)
    {
        base.SetInfo(attendType, attendDay);
        Txt(TXT.title).Text = "POPUP_ATTEND_SPECIAL_TITLE".Locale();
        attend_reward_visible = IsRewardVisible ? 1 : 0;
        // The entrance clip hands over to the idle clip when it ends; the hidden variant has no
        // follow-up.
        if (IsRewardVisible) controller.Play("attendspecial_on", OnAttendSpecialComplete);
        else controller.Play("attendspecial_hideon");
    }

    public void AnimationTrigger(AnimationController controller, int state, Hashtable? data)
    {
        switch (state)
        {
            case 1:
                // The last slot is left out: with seven slots, days 1 to 6 turn over and the
                // seventh keeps its reward.
                foreach (var slot in attendItems.SkipLast(1)) slot.SpecialOpen();
                SoundManager.PlaySoundOneshot(ESoundID.sfx_dailybonus_special_1);
                break;
            case 2:
                SoundManager.PlaySoundOneshot(ESoundID.sfx_dailybonus_special_2);
                break;
            case 3:
                SoundManager.PlaySoundOneshot(ESoundID.sfx_dailybonus_special_3);
                break;
            case 4:
                // The ceremony bypasses the slots' OnGet, so the button has to be shown from here.
                ActiveGet();
                break;
        }
    }

    /// <summary>
    /// Stands in for the slot's OnGetComplete on the ceremony day; without it the board would stay
    /// closed to every way out.
    /// </summary>
    public void OnComplete(AnimationController controller, Hashtable? data) => animationComplete = true;

    public void OnAttendSpecialComplete(AnimationController controller, Hashtable? data) => controller.Play("attendspecial_idle");

    protected override void PostOpen()
    {
        // The base SetInfo has already shown the button and allowed closing for an unfilled board.
        if (!IsFilled) return;
        if (attendDay != CeremonyDay)
        {
            ReceiveToday();
            return;
        }

        controller.Play(IsRewardVisible ? "attendspecial_open" : "attendspecial_hideopen", OnComplete, AnimationTrigger, null);
    }
}
