/*
 * Lets the player page through three heroes before a stage and offers a rewarded ad that also
 * leads into it. A hero is an index shared by the prefixes, voices, figures and both sets of
 * pages, so these must keep the same order. ShowFirstHero starts from the saved choice; the arrows
 * go through ChangeCharacter to a coroutine that swaps pages and figures and saves the new choice.
 * While it runs, changeAnimFinished holds back further changes and the ad.
 */
namespace Gleamdash.Game.Hud;

// The hero who plays the stage, and the ad that starts it with a bonus.
public sealed partial class PopupgameReadyPopup
{
    private const float EntryDelay = 0.12f;
    private const float ChangeOverlap = 0.3f;

    private static readonly string[] HeroPrefixes = ["kq", "zx", "zq"];
    private static readonly ESoundID[] HeroVoices = [ESoundID.voice_kq, ESoundID.voice_zx, ESoundID.voice_zq];

    [Bind] private CanvasSkeleton kqSkeleton = null!;
    [Bind] private CanvasSkeleton zxSkeleton = null!;
    [Bind] private CanvasSkeleton zqSkeleton = null!;

    /// <summary>Per hero: the name page, and the skill page.</summary>
    private Node[] gldCharacter1 = [];
    private Node[] gldCharacter2 = [];

    private bool changeAnimFinished = true;
    private int gldCharNum;

    private CanvasSkeleton[] HeroFigures => [kqSkeleton, zxSkeleton, zqSkeleton];

    /// <summary>
    /// The saved number is used as an index, so it is clamped to one that exists: -1 gives 0 and 7
    /// gives 2.
    /// </summary>
    private int CurrentHero => Math.Clamp(gldCharNum, 0, HeroPrefixes.Length - 1);

    public void CloseAllCharacterInfo()
    {
        foreach (var page in gldCharacter1.Concat(gldCharacter2)) page.SetActive(false);
    }

    public void OnChangeCharacterLeft() => ChangeCharacter(-1);

    public void OnChangeCharacterRight() => ChangeCharacter(1);

    public void OnCharacterInfo()
    {
        Btn(BTN.info).Node.SetActive(false);
        Btn(BTN.back).Node.SetActive(true);
        FlipPage(from: gldCharacter1, to: gldCharacter2);
    }

    public void OnCharacterBack()
    {
        Btn(BTN.info).Node.SetActive(true);
        Btn(BTN.back).Node.SetActive(false);
        FlipPage(from: gldCharacter2, to: gldCharacter1);
    }

    /// <summary>Ads are offered only to a player who could also pay the heart.</summary>
    public void CheckAd()
    {
        var offer = AdOffer.Of(this, BTN.ad, RT.ad_bonus_sec, RT.ad_bonus_item, IMG.ad_bonus_item, TXT.ad_bonus_sec, TXT.ad_bonus_item);
        offer.Hide();
        // Either a running heart event or at least one heart will do. With no user_attr the
        // comparison is false, so only the event can open the offer.
        bool hasHeart = GameEvent.IsHeartFeverEvent_Schedule() is not null || Model.Instance.user_attr?.GetHeart() >= 1;
        if (hasHeart) offer.Show(MopubWrapper.AdsType.PrevStageStart);
    }

    public void OnShowAd()
    {
        // The new hero is saved late in a change, so the ad waits until the change is over.
        if (!changeAnimFinished) return;
        pressStart = false;
        MopubWrapper.Instance.PlayRewardVideo(MopubWrapper.AdsType.PrevStageStart, OnAdFinished, AdOffer.ShowLoadFailure);
    }

    /// <summary>
    /// An unfinished ad only brings a notice and leaves the popup as it was; a finished one goes on
    /// to HandOver, with the ad button's node.
    /// </summary>
    private void OnAdFinished(bool isComplete, RewardData? reward)
    {
        KivDebug.LogWarning($"[PopupAdsPlusTime] isFinised // inIsComplete = {isComplete}");
        if (!isComplete)
        {
            AdOffer.ShowNotComplete();
            return;
        }

        AppsFlyerBridge.TrackContentView("Ready popup ad watch");
        HandOver(Btn(BTN.ad).Node);
    }

    private void ShowFirstHero()
    {
        gldCharNum = Statics.GetCurrentCharacter();
        CloseAllCharacterInfo();
        gldCharacter1[CurrentHero].SetActive(true);
        Btn(BTN.info).Node.SetActive(true);
        Btn(BTN.back).Node.SetActive(false);
        StartRoutine(GldInAni());
    }

    private IEnumerator GldInAni()
    {
        yield return Wait.Seconds(EntryDelay);
        ShowHero(CurrentHero);
    }

    private void ShowHero(int hero)
    {
        var figure = HeroFigures[hero];
        figure.Node.SetActive(true);
        figure.PlayAfterIdle($"{HeroPrefixes[hero]}_in", $"{HeroPrefixes[hero]}_idle");
    }

    private void ChangeCharacter(int step)
    {
        // The flag falls before the coroutine starts, so a second press during the change is
        // dropped and not queued.
        if (pressStart || !changeAnimFinished) return;
        changeAnimFinished = false;
        StartRoutine(Co_ChangeCharacter(step));
    }

    private IEnumerator Co_ChangeCharacter(int step)
    {
        int old = CurrentHero;
        // Must be read before the pages are closed, as closing turns off the very page it asks
        // about. The next hero then opens on the same kind of page, and the info and back buttons
        // stay right untouched.
        bool wasOnSkillPage = gldCharacter2[old].ActiveInTree;
        CloseAllCharacterInfo();
        // Adding the length keeps the sum from going negative: left from 0 is (0 - 1 + 3) % 3 = 2,
        // and right from 2 is 6 % 3 = 0.
        int next = (old + step + HeroPrefixes.Length) % HeroPrefixes.Length;
        (wasOnSkillPage ? gldCharacter2 : gldCharacter1)[next].SetActive(true);

        var leaving = HeroFigures[old];
        // The old figure turns itself off when its clip ends, while the new one enters after
        // ChangeOverlap without waiting for that.
        leaving.PlaySkeletonGraphicAnimation($"{HeroPrefixes[old]}_change", loop: false, onEnd: () => leaving.Node.SetActive(false));
        yield return Wait.Seconds(ChangeOverlap);

        ShowHero(next);
        gldCharNum = next;
        Statics.SetCurrentCharacter(next);
        SoundManager.PlaySoundOneshot(HeroVoices[next]);
        // Has the world map's character set again after the choice is saved; skipped when there is
        // no world map.
        WorldMapManager.instance?.worldMapCharacterGroup.SetCharacter();
        changeAnimFinished = true;
    }

    private static void FlipPage(Node[] from, Node[] to)
    {
        // Looks for the page on screen instead of using CurrentHero, which still names the old
        // hero while a change runs. If no page of that kind is showing, nothing flips.
        int shown = Array.FindIndex(from, page => page.ActiveInTree);
        if (shown < 0) return;
        from[shown].SetActive(false);
        to[shown].SetActive(true);
    }
}
