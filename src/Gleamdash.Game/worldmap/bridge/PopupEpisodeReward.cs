/*
 * Shows the contents of a reward box and lets the player close it once it is open. SetInfo parses
 * the rewards and picks the box's sprites, and PrevOpen starts the opening, after the progress
 * bar's own reward action if there is a bar. The opening animation sounds its cues and ends in
 * OnOpened, which enables the back button. PostClose lifts the loading cover and runs the
 * callback.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>Opens the box of a cleared step. The server has granted what is in it already.</summary>
[Popup("Prefabs/_gldPrefab/Popup_EpisodeReward")]
public sealed class PopupEpisodeReward : KivPopup
{
    private const int MostShown = 3;

    private static readonly ESoundID[] CueSounds = [ESoundID.epi_reward_open, ESoundID.epi_reward_get];

    [Bind("rewardBox0"), Plays("Open1", "Open2", "Open3", Events = AnimationController.EndEvent)]
    private AnimationController controller = null!;

    [Authored] private Sprite[] reward_downs = [], reward_ups = [];

    private RewardData[] rewards = [];
    private PrefabEpisodeProgress? episodeProgress;
    private Action? callback;
    private bool canBackButton;

    /// <summary>
    /// PlayOpening does arithmetic on these enums, so the reward entries must stay adjacent and in
    /// this order in IMG, TXT and RT.
    /// </summary>
    public enum IMG { reward_down, reward_up, rewarditem_1_0, rewarditem_2_0, rewarditem_2_1, rewarditem_3_0, rewarditem_3_1, rewarditem_3_2, Max }
    public enum TXT { rewarditem_1_0, rewarditem_2_0, rewarditem_2_1, rewarditem_3_0, rewarditem_3_1, rewarditem_3_2, ok, Max }
    public enum RT { rewardBox0, rewarditem_1, rewarditem_2, rewarditem_3, buttons, Max }
    public enum BTN { ok, Max }

    public void SetInfo(int boxType, ServerData.Reward reward, PrefabEpisodeProgress? episodeProgress, Action? callback)
    {
        (this.episodeProgress, this.callback) = (episodeProgress, callback);
        rewards = reward.item_ids.IsNullOrEmpty() ? [] : RewardData.ParseItemIDs(reward.item_ids) ?? [];
        // An out-of-range box type takes the nearest sprite: with three sprites, type 5 uses index
        // 2.
        Img(IMG.reward_down).Sprite = reward_downs[Math.Clamp(boxType, 0, reward_downs.Length - 1)];
        Img(IMG.reward_up).Sprite = reward_ups[Math.Clamp(boxType, 0, reward_ups.Length - 1)];
        // With nothing to show the popup closes itself straight away.
        if (rewards.Length == 0) Close(true, false);
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        Close(true, false);
    }

    public override bool OnCloseBackButton()
    {
        // Until the box has opened, the back button does nothing and false is returned.
        if (canBackButton) Close(true, false);
        return canBackButton;
    }

    protected override void PrevOpen()
    {
        if (episodeProgress.IsAlive()) episodeProgress.ShowRewardAction(PlayOpening);
        else PlayOpening();
    }

    protected override void PostClose()
    {
        // Also when it closes before its box has opened.
        SimpleLoading.Hide(forceHide: true);
        callback?.Invoke();
    }

    private void PlayOpening()
    {
        // More than three rewards do not fit a layout, so only the first is shown, in the single
        // one.
        int shown = rewards.Length <= MostShown ? rewards.Length : 1;
        // The slots of the smaller layouts come first: 1 reward starts at 0, 2 at 1 and 3 at 3,
        // which is rewarditem_3_0.
        int firstSlot = shown * (shown - 1) / 2;
        Rt(RT.rewarditem_1 + shown - 1).SetActive(true);
        for (int i = 0; i < shown; i++)
        {
            Img(IMG.rewarditem_1_0 + firstSlot + i).Sprite = rewards[i].GetSpriteNew(SpriteSize.large);
            Txt(TXT.rewarditem_1_0 + firstSlot + i).Text = $"X{rewards[i].reward_count:#,##0}";
        }

        SoundManager.PlaySoundOneshot(ESoundID.epi_reward_start);
        controller.Play($"Open{shown}", (_, _) => OnOpened(shown), (_, cue, _) => OnCue(cue), null);
    }

    /// <summary>The lid opens at cue 0 and the rewards come out at cue 1; a rig's other cues are silent.</summary>
    private static void OnCue(int cue)
    {
        if (cue >= 0 && cue < CueSounds.Length) SoundManager.PlaySoundOneshot(CueSounds[cue]);
    }

    private void OnOpened(int shown)
    {
        Model.Instance.reward_list.Clear();
        SimpleLoading.Hide(forceHide: true);
        controller.Play($"Idle{shown}");
        canBackButton = true;
    }
}
