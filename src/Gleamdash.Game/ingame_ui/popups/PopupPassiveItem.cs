namespace Gleamdash.Game.Hud;

/// <summary>
/// Before play, presents the chosen boosters and sends them onto the HUD; its closing goes on with the stage start. During play the
/// same popup announces each hero skill: it hides after every notice and stays on the stack until the stage ends.
/// </summary>
[Popup("Prefabs/StagePopups/Popup_PassiveItem")]
public sealed class PopupPassiveItem : KivPopup
{
    private const string BoosterDim = "ani_passive_item_dimsmall";
    private const string SkillDim = "ani_passive_item_dim_skill";
    private const string Presenter = "ani_passive_itempopup";
    private const int ShowBoostersMoment = 2;
    private const int SendBoostersMoment = 3;
    private const float FlightSeconds = 0.5f;

    private static readonly (string State, RT Group, ESoundID Effect, ESoundID Voice)[] SkillNotices =
    [
        ("ani_skillnotice_kq", RT.gld_kq, ESoundID.sfx_kq_skill, ESoundID.voice_kq_skill),
        ("ani_skillnotice_zx", RT.gld_zx, ESoundID.sfx_zw_skill, ESoundID.voice_zx_skill),
        ("ani_skillnotice_zq", RT.gld_zq, ESoundID.sfx_zq_skill, ESoundID.voice_zq_skill),
    ];

    [Bind, Plays(BoosterDim)] private AnimationController dimAni = null!;
    [Bind, Plays(SkillDim)] private AnimationController skillDimAni = null!;

    [Bind, Plays(Presenter, Events = $"OnTriggerAnimation(2), OnTriggerAnimation(3), {AnimationController.EndEvent}")]
    private AnimationController professorAni = null!;

    [Bind, Plays("ani_skillnotice_kq", "ani_skillnotice_zx", "ani_skillnotice_zq", Events = AnimationController.EndEvent)]
    private AnimationController[] gldAni = [];

    private int inStageKey;
    private int usedItemCount;
    private bool isItemEasy;
    private bool isItemAddTime;
    private bool isItemHelper;
    private bool bSkillInfo;

    public enum IMG { easy1_1, addTime1_1, helper1_1, easy2_1, addTime2_1, addTime2_2, helper2_2, easy3_1, addTime3_2, helper3_3, Max }
    public enum RT { professor, item1, item2, item3, gld_kq, gld_zx, gld_zq, Max }

    /// <summary>A hero skill's banner is on the screen; it is part of the skill, which a pause must not cut short.</summary>
    public static bool IsAnnouncingSkill =>
        PopupManager.Instance.GetPopup<PopupPassiveItem>() is { bSkillInfo: true, IsClosed: false, Node.ActiveSelf: true };

    public override bool OnCloseBackButton() => false;

    public void SetInfo(int inStageKey, bool isItemEasy, bool isItemAddTime, bool isItemHelper)
    {
        bSkillInfo = false;
        HideDims();
        (this.inStageKey, this.isItemEasy, this.isItemAddTime, this.isItemHelper) = (inStageKey, isItemEasy, isItemAddTime, isItemHelper);
        usedItemCount = new[] { isItemEasy, isItemAddTime, isItemHelper }.Count(isUsed => isUsed);
        ShowLayout();
        Rt(RT.professor).SetActive(usedItemCount > 0);
        if (usedItemCount == 0)
        {
            Close(animate: false);
            return;
        }

        dimAni.Node.SetActive(true);
        dimAni.Play(BoosterDim);
        professorAni.Play(Presenter, AnimationEnd, AnimationTrigger, null);
    }

    public void SetInfoSkill()
    {
        Rt(RT.professor).SetActive(false);
        HideDims();
        bSkillInfo = true;
        skillDimAni.Node.SetActive(true);
        skillDimAni.Play(SkillDim);

        int hero = Statics.GetCurrentCharacter();
        foreach (var (_, group, _, _) in SkillNotices) Rt(group).SetActive(false);
        if (hero < 0 || hero >= SkillNotices.Length) return;

        var notice = SkillNotices[hero];
        Rt(notice.Group).SetActive(true);
        gldAni[hero].Play(notice.State, SkillAnimationEnd);
        SoundManager.PlaySoundOneshot(notice.Effect);
        SoundManager.PlaySoundOneshot(notice.Voice);
    }

    /// <summary>The next skill of the stage reuses this popup.</summary>
    public void Show()
    {
        Node.SetActive(true);
        SetInfoSkill();
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>The stage's end banner takes the screen from a skill announced by the last pair.</summary>
    public static void HideSkillNotice()
    {
        if (PopupManager.Instance.GetPopup<PopupPassiveItem>() is { bSkillInfo: true } notice) notice.Hide();
    }

    public void AnimationTrigger(AnimationController controller, int state, Hashtable? data)
    {
        if (state == ShowBoostersMoment)
        {
            foreach (var (group, count) in new[] { (RT.item1, 1), (RT.item2, 2), (RT.item3, 3) }) Rt(group).SetActive(count == usedItemCount);
            SoundManager.PlaySoundOneshot(ESoundID.sfx_item_equipment);
        }
        else if (state == SendBoostersMoment)
        {
            foreach (var (icon, light) in Flights()) Fly(icon, light);
        }
    }

    public void AnimationEnd(AnimationController controller, Hashtable? data) => Close(animate: false);

    public void SkillAnimationEnd(AnimationController controller, Hashtable? data) => Hide();

    protected override void PostClose()
    {
        base.PostClose();
        if (!bSkillInfo) InGameController.instance?.AfterMissionGuide(inStageKey);
    }

    private void HideDims()
    {
        dimAni.Node.SetActive(false);
        skillDimAni.Node.SetActive(false);
    }

    /// <summary>Only the one- and two-booster layouts change; the three-booster one always shows all three.</summary>
    private void ShowLayout()
    {
        var shown = usedItemCount switch
        {
            1 => new[] { (IMG.easy1_1, isItemEasy), (IMG.addTime1_1, isItemAddTime), (IMG.helper1_1, isItemHelper) },
            2 => [(IMG.easy2_1, isItemEasy), (IMG.addTime2_1, isItemAddTime && !isItemEasy), (IMG.addTime2_2, isItemEasy && isItemAddTime),
                (IMG.helper2_2, isItemHelper)],
            _ => [],
        };
        foreach (var (icon, isShown) in shown) Img(icon).Node.SetActive(isShown);
    }

    /// <summary>Each shown icon with the HUD slot that it lights.</summary>
    private IEnumerable<(IMG Icon, Action Light)> Flights()
    {
        var hud = InGameUI.Instance;
        Action easy = () => hud?.ShowEasyModeEnable(), time = () => hud?.ShowAddTimeEnable(), helper = () => hud?.ShowHelperEnable();
        return usedItemCount switch
        {
            3 => [(IMG.easy3_1, easy), (IMG.addTime3_2, time), (IMG.helper3_3, helper)],
            2 when isItemEasy => [(IMG.easy2_1, easy), isItemAddTime ? (IMG.addTime2_2, time) : (IMG.helper2_2, helper)],
            2 => [(IMG.addTime2_1, time), (IMG.helper2_2, helper)],
            1 => [isItemEasy ? (IMG.easy1_1, easy) : isItemAddTime ? (IMG.addTime1_1, time) : (IMG.helper1_1, helper)],
            _ => [],
        };
    }

    /// <summary>The icon's own clip carries it to the bar; the HUD slot lights as it would land.</summary>
    private void Fly(IMG icon, Action light) =>
        Img(icon).Node.TweenPosition(Img(icon).Node.Position, FlightSeconds).OnComplete(light);
}
