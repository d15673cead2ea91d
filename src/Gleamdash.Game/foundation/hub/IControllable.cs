namespace Gleamdash.Game.Foundation;

/// <summary>A service that the hub initialises, releases and, through the other interfaces here, keeps informed.</summary>
public interface IControllable
{
    void Init();
    void Release();
}

public interface IDailyUpdatable
{
    void OnNewDay();
    void OnNewMonth();
}

/// <summary>Checked every second, and told every second for as long as it is expired.</summary>
public interface IExpirable
{
    bool IsExpired { get; }
    void OnExpired();
}

public interface IFocusUpdatable
{
    void OnEnterFocus(float secondsAway);
    void OnLeaveFocus();
}

public interface IInGamePlayable
{
    void OnStartGame();
    void OnFailedGame();
    void OnClearedGame(bool isFirstClear);
    void OnFinishGame();
}

public interface ILobbyUpdatable
{
    void OnReadyToEnterLobby();
    void OnEnterLobby();
    void OnLeaveLobby();
}

public interface ISecondUpdatable
{
    void OnNewSecond();
}
