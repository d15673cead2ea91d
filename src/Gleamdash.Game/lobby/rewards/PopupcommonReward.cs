/*
 * Fills a fixed row of three slots from reward texts, each parsed by RewardData, and closes on the
 * ok or back button.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>Shows up to three rewards that the player has just been given.</summary>
[Popup("Prefabs/_gldPrefab/Popup_CommonReward")]
public sealed class PopupcommonReward : KivPopup
{
    public enum IMG { item1Icon, item2Icon, item3Icon, Max }
    public enum TXT { item1Count, item2Count, item3Count, content, ok, Max }
    public enum RT { item1, item2, item3, Max }
    public enum BTN { ok, Max }

    public void SetInfo(string[]? rewardList, string descText)
    {
        Txt(TXT.content).Text = descText;
        // Without rewards only the text changes, and the slots stay as they are.
        if (rewardList is null or []) return;

        // One index serves all three arrays, so item1 to item3 must stay first and in the same
        // order in RT, IMG and TXT. Two rewards fill slots 0 and 1 and hide slot 2; a fourth would
        // not be shown.
        for (int slot = 0; slot < (int)RT.Max; slot++)
        {
            m_Rt[slot].SetActive(slot < rewardList.Length);
            if (slot >= rewardList.Length) continue;

            var reward = new RewardData(rewardList[slot]);
            m_Img[slot].Sprite = reward.GetSpriteNew(SpriteSize.normal);
            m_Txt[slot].Text = $"x{reward.reward_count:#,##0}";
        }
    }

    public void OnOk()
    {
        PlayButtonSound();
        Close();
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    protected override void PrevOpen() => SetHandler(BTN.ok, OnOk);
}
