/*
 * Asks for a store review and records the outcome in Prefs under two kinds of key: one per stage,
 * written by SetInfo, and SHOWED, written only by OnOk. The class writes these marks but does not
 * check them, so the caller must do so before opening it.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>Asks for a review in the store, once at each listed stage and never again after a yes.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Review")]
public sealed class PopupReview : KivPopup
{
    public const string KEY = "SHOW_REVIEW";
    public const string SHOWED = "SHOWED_REVIEW";

    private bool init;

    public enum TXT { title, ok, No, intro, Max }
    public enum RT { BG, Max }
    public enum BTN { ok, No, Max }

    /// <summary>
    /// Stage 12 gives "SHOW_REVIEW_12".
    /// </summary>
    public static string KeyOf(int stageNum) => $"{KEY}_{stageNum}";

    /// <summary>The stage counts as asked at once, whatever the answer.</summary>
    public void SetInfo(int stageNum)
    {
        Rt(RT.BG).SetActive(true);
        Txt(TXT.title).Text = "POPUP_REVIEW_TITLE".Locale();
        Txt(TXT.intro).Text = "POPUP_REVIEW_DESC".Locale();
        Txt(TXT.ok).Text = "POPUP_REVIEW_BT_OK".Locale();
        Txt(TXT.No).Text = "POPUP_REVIEW_BT_NO".Locale();
        foreach (var button in m_Btn) button.Node.SetActive(true);
        Prefs.SetInt(KeyOf(stageNum), 1);
    }

    public void OnOk()
    {
        // Stored before the store page opens, so the yes is recorded even if the player does not
        // come back.
        Prefs.SetInt(SHOWED, 1);
        PlayButtonSound();
        Close();
        Config.GoToMarket();
    }

    public void OnNo()
    {
        PlayButtonSound();
        Close();
    }

    public override bool OnCloseBackButton()
    {
        // The back key is refused until PostOpen has run; after that it equals a no, which leaves
        // SHOWED unset.
        if (!init) return false;
        OnNo();
        RemoveFromBackKeyManager();
        return true;
    }

    protected override void PrevOpen()
    {
        SetHandler(BTN.No, OnNo);
        SetHandler(BTN.ok, OnOk);
    }

    protected override void PostOpen() => init = true;
}
