/*
 * Fills the special offer's cell and runs the countdown to the offer's end. SetInfo puts in the
 * offer's content, stops a running countdown and returns the cell to its look without a timer.
 * SetEventData then stores the end time and callbacks and starts Co_EventCounter, which redraws
 * the remaining time each second until the end has passed. The order matters: calling SetInfo
 * after SetEventData would stop the new countdown and hide its texts.
 */
namespace Gleamdash.Game.CrossPromotion.UI;

/// <summary>The special offer's cell: a promotion cell with the offer's label and a countdown to its end.</summary>
public sealed class CellCrossPromotionInfoEvent : CellCrossPromotionInfo
{
    public new enum TXT { info, event_label, event_label_quorrin, reward_label, reward_label_won, index, target_name, bg_strip }
    public new enum IMG { banner, doing, TimeBack, Event, confirm, reward_icon }
    public new enum BTN { collider }
    public enum LabelStatus { Normal, Update, Events, FeverTime, PreOrder, MAX }

    private const float ShortTimeBack = 94;
    private const float LongTimeBack = 224;
    private const float UnitShift = 8;

    public delegate void EVENT_Timer();

    public delegate DateTime EVENT_DateTime();

    public EVENT_Timer? OnTimerEnd;
    public EVENT_DateTime? GetUTCNow;
    [Bind] public Image[] event_labels { get; set; } = [];
    private Vector2 reward_icon_pos = new(-38, 2);
    private DateTime _end_UTC_Time;
    private bool _timerUpdate;
    private Routine? _counter;

    public void SetInfo(
        int idx, string? bannerUrl, string? rewardIcon, string? infoText, string? rewardValue, string? buttonLabel, int badge_label,
        bool isProgressing, int inDestAppId)
    {
        // badge_label is a position in event_labels; a value outside the array, such as -1, leaves
        // the cell without a label.
        var label = badge_label >= 0 && badge_label < event_labels.Length ? event_labels[badge_label] : null;
        var eventImage = Img(IMG.Event);
        eventImage.Node.SetActive(label.IsAlive());
        if (label.IsAlive())
        {
            eventImage.Sprite = label.Sprite;
            eventImage.SetNativeSize();
        }

        SetNumberAndName(idx, bannerUrl, rewardIcon, inDestAppId);
        Img(IMG.doing).Node.SetActive(isProgressing);
        Txt(TXT.info).Text = infoText ?? "";
        Txt(TXT.info).Node.SetActive(!Util.IsNullOrEmpty(infoText));
        Txt(TXT.reward_label).Text = rewardValue ?? "";
        // When PlaceReward answers true the icon moves left by UnitShift, from x -38 to -46;
        // Dispose puts it back to -38.
        if (PlaceReward(rewardValue, reward_icon_pos.X)) Img(IMG.reward_icon).Node.LocalPosition = new Vector3(reward_icon_pos.X - UnitShift, reward_icon_pos.Y, 0);

        StopRoutine(_counter);
        var timeBack = Img(IMG.TimeBack).Node;
        timeBack.SizeDelta = timeBack.SizeDelta with { X = ShortTimeBack };
        foreach (var text in new[] { TXT.event_label, TXT.event_label_quorrin, TXT.bg_strip }) Txt(text).Node.SetActive(false);
        SetUrlImages();
    }

    public override void SetUrlImages()
    {
        // Without a reward icon address the confirm mark and the reward text are hidden along with
        // the icon.
        if (!Util.IsNullOrEmpty(_rewardIconUrl)) ShowWhenArrived(_rewardIconUrl, Img(IMG.reward_icon), Img(IMG.confirm).Node, Txt(TXT.reward_label).Node);
        else foreach (var hidden in new[] { Img(IMG.reward_icon).Node, Img(IMG.confirm).Node, Txt(TXT.reward_label).Node }) hidden.SetActive(false);
        if (!Util.IsNullOrEmpty(_bannerUrl)) ShowWhenArrived(_bannerUrl, Img(IMG.banner));
    }

    public void SetEventData(EVENT_Timer? onTimerEnd, EVENT_DateTime? getUTCNow, DateTime endUTCTime)
    {
        (OnTimerEnd, GetUTCNow, _end_UTC_Time) = (onTimerEnd, getUTCNow, endUTCTime);
        StopRoutine(_counter);
        _counter = StartRoutine(Co_EventCounter());
    }

    public override void Dispose()
    {
        UrlImageLoader.it.ReturnToPool(_bannerUrl);
        UrlImageLoader.it.ReturnToPool(_rewardIconUrl);
        Img(IMG.reward_icon).Node.LocalPosition = new Vector3(reward_icon_pos, 0);
    }

    private IEnumerator Co_EventCounter()
    {
        Img(IMG.TimeBack).Node.SetActive(true);
        Txt(TXT.bg_strip).Node.SetActive(true);
        var timeBack = Img(IMG.TimeBack).Node;
        timeBack.SizeDelta = timeBack.SizeDelta with { X = LongTimeBack };
        _timerUpdate = true;
        while (_timerUpdate)
        {
            // The time comes from the caller's clock when one was given, otherwise from
            // TimeManager.
            var remaining = _end_UTC_Time - (GetUTCNow?.Invoke() ?? TimeManager.GetUtcNow());
            Badge.ShowCountdown(remaining, Txt(TXT.event_label), Txt(TXT.event_label_quorrin));
            // Zero still counts as running, so the end is reported on the first tick past the end
            // time.
            if (remaining < TimeSpan.Zero)
            {
                // Cleared before the callback, because the callback may call SetEventData and
                // start a countdown that needs this flag true.
                _timerUpdate = false;
                OnTimerEnd?.Invoke();
                yield break;
            }
            yield return Wait.Seconds(1);
        }
    }
}
