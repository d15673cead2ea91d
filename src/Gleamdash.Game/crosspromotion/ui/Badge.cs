/*
 * Shows the promotion badge in a plain form without an offer, or dressed with an offer's text,
 * label, icon and countdown. SetInfo is the entry point: it gives back the previous icon, stores
 * the new callbacks and end time, starts Co_Timer if the offer counts down and requests the icon
 * through SetUrlImages. Co_Timer refreshes the time each second and calls OnTimerEnd once the end
 * has passed. OnEnable restarts the balloon's blinking, and the countdown too if it was running.
 * Dispose hands the icon back to the image pool.
 */
using Gleamdash.Game.CrossPromotion.Static;

namespace Gleamdash.Game.CrossPromotion.UI;

/// <summary>A corner badge for the promotions: a blinking balloon, the offer's label and app icon, and its countdown.</summary>
public sealed class Badge : UIMono
{
    public enum TXT { speech, time, time_quorrin }
    public enum IMG { Bg, box_front, text, speechbubble, gameIcon, time_bg }
    public enum BTN { collider }
    public enum LabelStatus { Normal, Update, Events, FeverTime, PreOrder, MAX }

    private const float BlinkSeconds = 10;

    public delegate void EVENT();

    public delegate DateTime EVENT_DateTime();

    public EVENT? OnButtonClicked;
    public EVENT? OnTimerEnd;
    public EVENT_DateTime? GetUTCNow;
    [Authored] public Sprite[] m_LabelSprite { get; set; } = [];
    /// <summary>
    /// Address of the icon now wanted. It is both what goes back to the pool and what an arriving
    /// picture is checked against.
    /// </summary>
    private string _gameIconUrl = "";
    private DateTime _end_UTC_Time;
    private bool _timerUpdate;
    private Routine? _timer;
    private Routine? _blink;

    public bool IsCounting => _timerUpdate;

    /// <summary>A day or more reads as days; less as hours, minutes and seconds.</summary>
    public static void ShowCountdown(TimeSpan remaining, Label days, Label clock)
    {
        // Exactly 24 hours still reads as days. Part days are cut off, so 47 hours show as 1,
        // while 90 minutes show as 01:30:00.
        bool underADay = remaining < TimeSpan.FromDays(1);
        days.Node.SetActive(!underADay);
        clock.Node.SetActive(underADay);
        if (underADay) clock.Text = $"{remaining.Hours:00}:{remaining.Minutes:00}:{remaining.Seconds:00}";
        else days.Text = $"{(int)remaining.TotalDays} {Manager.GetUIText("DAYS_LEFT")}";
    }

    public void SetInfo(EVENT? onButtonClicked, EVENT? onTimerEnd, SpecialOffer? spOffer)
    {
        // An earlier call without an offer may have hidden the label, so the shared elements are
        // switched on before the cases part.
        foreach (var shown in new[] { Img(IMG.speechbubble).Node, Txt(TXT.speech).Node, Img(IMG.text).Node }) shown.SetActive(true);
        // The old icon must go back before its address is overwritten on the next line, or the
        // badge could no longer name it to the pool.
        UrlImageLoader.it.ReturnToPool(_gameIconUrl);
        (OnButtonClicked, _gameIconUrl) = (onButtonClicked, "");

        if (spOffer is null)
        {
            Img(IMG.text).Node.SetActive(false);
            StopRoutine(_timer);
            foreach (var hidden in new[] { Img(IMG.time_bg).Node, Txt(TXT.time).Node, Txt(TXT.time_quorrin).Node, Img(IMG.gameIcon).Node }) hidden.SetActive(false);
            Txt(TXT.speech).Text = Manager.GetUIText("SPEECH_BUBBLE_NORMAL");
            return;
        }

        (_gameIconUrl, OnTimerEnd, GetUTCNow) = (spOffer.app_icon, onTimerEnd, TimeManager.GetUtcNow);
        // An end that does not read becomes the earliest possible date, so a countdown finishes on
        // its first tick.
        _end_UTC_Time = Static.Xpromo.TryDate(spOffer.ended, out var end) ? end : DateTime.MinValue;
        Txt(TXT.speech).Text = spOffer.speech_bubble;
        _timerUpdate = spOffer.timer == 1;
        foreach (var timed in new[] { Img(IMG.time_bg).Node, Txt(TXT.time).Node, Txt(TXT.time_quorrin).Node }) timed.SetActive(_timerUpdate);
        // Stopping the earlier countdown first keeps two from running side by side when the badge
        // is filled again.
        StopRoutine(_timer);
        if (_timerUpdate) _timer = StartRoutine(Co_Timer());
        // A label number outside the sprite list leaves the current sprite in place.
        if (spOffer.badge_label >= 0 && spOffer.badge_label < m_LabelSprite.Length)
        {
            Img(IMG.text).Sprite = m_LabelSprite[spOffer.badge_label];
            Img(IMG.text).SetNativeSize();
        }
        SetUrlImages();
    }

    public void SetUrlImages()
    {
        var icon = Img(IMG.gameIcon);
        icon.Node.SetActive(false);
        if (_gameIconUrl.Length == 0) return;
        string wanted = _gameIconUrl;
        UrlImageLoader.it.GetImage(wanted, (arrived, texture) =>
        {
            // The picture can arrive after the badge is gone or has been given another offer.
            // Comparing the address with the current one sends such a late picture back instead of
            // showing the wrong app.
            if (!this.IsAlive() || !icon.IsAlive() || arrived != _gameIconUrl || !texture.IsAlive()) UrlImageLoader.it.ReturnToPool(arrived);
            else ShowPicture(icon, texture);
        }, false);
    }

    public override void OnButtonEvent(int buttonId)
    {
        if ((BTN)buttonId == BTN.collider) OnButtonClicked?.Invoke();
    }

    public void Dispose() => UrlImageLoader.it.ReturnToPool(_gameIconUrl);

    protected override void OnEnable()
    {
        // Enabling starts a fresh cycle, so the balloon is hidden again for its first ten seconds.
        StopRoutine(_blink);
        _blink = StartRoutine(Co_ScaleAnimation());
        if (_timerUpdate)
        {
            StopRoutine(_timer);
            _timer = StartRoutine(Co_Timer());
        }
    }

    private IEnumerator Co_Timer()
    {
        _timerUpdate = true;
        while (_timerUpdate)
        {
            // The remaining time is worked out from the clock on each tick rather than counted
            // down, so late ticks do not add up to an error.
            var remaining = _end_UTC_Time - (GetUTCNow?.Invoke() ?? TimeManager.GetUtcNow());
            ShowCountdown(remaining, Txt(TXT.time), Txt(TXT.time_quorrin));
            if (remaining < TimeSpan.Zero)
            {
                // Cleared before the callback, so that a handler which calls SetInfo with a new
                // countdown does not have its flag switched off afterwards.
                _timerUpdate = false;
                OnTimerEnd?.Invoke();
                yield break;
            }
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>The balloon is hidden for the first ten seconds, then blinks in ten-second halves.</summary>
    private IEnumerator Co_ScaleAnimation()
    {
        var balloon = Img(IMG.speechbubble).Node;
        while (true)
        {
            // Hiding by scale leaves the node active, so blinking does not disturb the visibility
            // that SetInfo sets.
            balloon.LocalScale = new Vector3(0, 0, 1);
            yield return Wait.Seconds(BlinkSeconds);
            balloon.LocalScale = Vector3.One;
            yield return Wait.Seconds(BlinkSeconds);
        }
    }
}
