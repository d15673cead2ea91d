using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// The two timers that every pair starts again: the combo window and the free hint.
public sealed partial class InGameMono
{
    /// <summary>The seconds gone of the current combo window.</summary>
    private float _comboTimer;

    public void StartComboTimer(bool isComboHammer) => comboRoutine.Start(this, Co_ComboTimer(isComboHammer));

    /// <summary>Ends the combo, and notes it if it was longer than one pair.</summary>
    public void StopComboTimer(float limitTime)
    {
        if (engine.comboCnt >= 2) engine.comboHistory.Add(engine.comboCnt - 1);

        comboRoutine.Stop();
        engine.comboCnt = 0;
        _comboTimer = limitTime;
        if (Hud is not { } hud || engine.gameState != STATE.PLAY) return;

        hud.OnResetComboEffect();
        hud.StopComboOutlineEffect();
    }

    public IEnumerator Co_ComboTimer(bool isComboHammer)
    {
        var window = ComboWindow.Parse(Statics.Instance.systems.Get(CSystemID.COMBO_LIMIT_VALUE, ""));
        var limit = window.SecondsAfter(engine.comboCnt);
        ShowSeconds(Hud?.m_ComboTimer, limit);

        for (_comboTimer = 0; _comboTimer <= limit;)
        {
            ShowSeconds(Hud?.m_ComboCurTimer, limit - _comboTimer);
            if (engine is { bPauseTime: false, gameState: STATE.PLAY }) _comboTimer += Time.Delta;
            yield return null;
        }

        ShowSeconds(Hud?.m_ComboCurTimer, 0);
        engine.HideComboEffect();
        StopComboTimer(window.Max);
    }

    /// <summary>Arms the free hint, on stages whose hint button is on.</summary>
    public void StartHintTimer(InGame.Config.Event_UIVisible? callback)
    {
        StopHintTimer();
        if (!engine.bPauseTime && Hud is { } hud && hud.HintOn()) hintRoutine.Start(this, Co_HintTimer(callback));
    }

    public void StopHintTimer() => hintRoutine.Stop();

    public IEnumerator Co_HintTimer(InGame.Config.Event_UIVisible? callback)
    {
        var interval = GameConfig.FREE_HINT_INTERVAL;
        for (var hintTimer = 0f; hintTimer <= interval;)
        {
            yield return null;
            if (IsTimePassing) hintTimer += Time.Delta;
        }

        while (GameSystem.ASK_QUIT || engine.bPauseTime || engine.itemMode || engine.gameState != STATE.PLAY) yield return null;
        callback?.Invoke();
    }

    /// <summary>The read-outs are for developers, and are left alone while hidden.</summary>
    private static void ShowSeconds(Label? readOut, float seconds)
    {
        if (readOut.IsAlive() && readOut.Node.ActiveInTree) readOut.Text = $"{seconds:F4}";
    }
}
