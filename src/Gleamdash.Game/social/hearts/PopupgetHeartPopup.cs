/*
 * Shows a heart count with a matching text and an OK button. SetInfo or SetAdInfo records the
 * source of the hearts, and PrevOpen writes the texts from it, so one of them has to run first.
 */
namespace Gleamdash.Game.Social;

/// <summary>Says how many hearts the set or the ad brought.</summary>
[Popup("Prefabs/_gldPrefab/Popup_GetHeart")]
public sealed class PopupgetHeartPopup : KivPopup
{
    public enum Type { NoAds, Ads }
    public enum TXT { heartDesc, ok, heartCount, Max }
    public enum BTN { ok, Max }

    public ItemPackage? item { get; private set; }
    public RewardData adRewardData { get; private set; }
    /// <summary>
    /// Decides which of item and adRewardData is read; the setters change it together with its
    /// value so that the two agree.
    /// </summary>
    public Type _type { get; private set; }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_ALL;

    public override bool IsShowHudForce => true;

    public void SetInfo(ItemPackage item) => (_type, this.item) = (Type.NoAds, item);

    public void SetAdInfo(RewardData adRewardData) => (_type, this.adRewardData) = (Type.Ads, adRewardData);

    public void OnOk()
    {
        PlayButtonSound();
        Close();
    }

    protected override bool PlaysCloseSoundOnBack => true;

    protected override void PrevOpen()
    {
        SetLocale();
        SetHandler(BTN.ok, OnOk);
    }

    private void SetLocale()
    {
        // A set's hearts are counted from its contents, while an ad's reward carries its number;
        // the description and the count label share the result.
        int count = _type == Type.NoAds ? PopupheartLackPopup.HeartCount(item) : adRewardData.reward_count;
        Txt(TXT.heartDesc).Text = (_type == Type.NoAds ? "POPUP_HEART_GET_DESC" : "POPUP_HEART_GET_AD_DESC").Locale(count);
        Txt(TXT.heartCount).Text = $"x{count}";
        Txt(TXT.ok).Text = "BT_OK".Locale();
    }
}
