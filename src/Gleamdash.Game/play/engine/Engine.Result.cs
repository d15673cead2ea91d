using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// A clear is reported first, then its banner shows, and only then is it dispatched as a success. A failure is dispatched at once.
public sealed partial class Engine
{
    private int[] _starCntRange = [];

    /// <summary>The tiles on the board at the moment of the clear; the banner sweeps them afterwards.</summary>
    private int _remaindBlockCnt;

    public bool IsGameClear() => gameMode is { IsSucceed: true };

    /// <summary>Ends the stage as cleared. Outside play nothing happens, so a second call is harmless.</summary>
    public void SetStateSuccess()
    {
        // The seconds on their way to the clock count for the stars.
        if (isAddTimeAnimation)
        {
            _mono.WaitSetStateSuccess();
            return;
        }

        KivDebug.Log($"gamestate = {gameState}");
        if (gameState != STATE.PLAY)
        {
            _isRecheckOwed = gameState != STATE.SUCCESS;
            return;
        }

        _remaindBlockCnt = _map.stageBlockList.Count;
        RevertSelect(false);
        gameState = STATE.SUCCESS;
        _mono.StopTimer();

        SetStageClearTime(originPlayTime);
        gameMode?.DieAllBoss();
        SetPossibleBlockCnt(0);
        RevertUseHint(false);
        PutHammersAway();
        Report(SendToServerStageClearPreCall, GetStarCnt(), mistakeSeconds: 0, onReported: () => ShowStageResultNoti(true));
    }

    public void SetStateFail(bool czNoMatch)
    {
        gameState = STATE.FAIL;
        bPauseTime = true;
        DispatchStageResultMethod(false, czNoMatch);
    }

    /// <summary>The clear banner is over.</summary>
    public void OnStageResultNotiEnd()
    {
        gameMode?.DisposeBoss();
        DispatchStageResultMethod(true, false);
        comboHistory.Clear();
    }

    public void DispatchStageResultMethod(bool isClear, bool czNoMatch)
    {
        SessionManager.Instance.FinishInGame();
        if (isClear) Report(ShowSuccess, GetStarCnt(), _missDecreasedTime);
        else Report(czNoMatch ? ShowFailCzNoMatch : ShowFailCzTimeOut, stars: 0, _missDecreasedTime);
    }

    public GamePlayData GetGamePlayData() => new(
        GetStarCnt(), [.. comboHistory], comboHammerCnt, matchCount,
        gameState == STATE.SUCCESS ? _remaindBlockCnt : _map.stageBlockList.Count,
        playTimer, playLimitTime, _missDecreasedTime, originPlayTime);

    /// <summary>The stars that a clear would earn now. Each needs strictly more seconds left than its mark.</summary>
    public int GetStarCnt() => StarCntWith(SecondsLeft);

    public int StarCntWith(float secondsLeft)
    {
        var stars = 0;
        while (stars < _starCntRange.Length && secondsLeft > _starCntRange[stars]) stars++;
        return stars;
    }

    /// <summary>One bonus tile for every second, or part of one, that is left.</summary>
    public int SetLastBonusBlockCnt() => (int)MathF.Ceiling(SecondsLeft);

    /// <remarks>The callbacks' "addedTime" carries the seconds really played.</remarks>
    private void Report(Event_StageResult? callback, int stars, float mistakeSeconds, Action? onReported = null)
    {
        var data = GetGamePlayData();
        callback?.Invoke(
            stars, data.comboHistroy, data.comboHammerCount, data.matchCount, data.remaindBlockCnt,
            data.playTimer, data.playLimitTime, data.originPlayTime, mistakeSeconds, onReported);
    }
}
