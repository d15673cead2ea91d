namespace Gleamdash.Game.Advertising;

public enum ERegulation { None, KR, JP, US, ETC }

public enum EScreenStyle { Portrait, Landscape }

public enum EAgeGateUserState { None, Passed, Unsuccessful }

/// <summary>The age popup has closed.</summary>
public delegate void OnHidePopupDelegate(EAgeGateUserState userState, int age);

/// <summary>The age gate as the start-up sees it.</summary>
public interface IAgeGateManager
{
    bool IsPassed { get; }

    /// <summary>Whole years, once the player has passed; else 0.</summary>
    int Age { get; }

    bool Init(EScreenStyle screenStyle, int appId, string userId, bool skipable);

    void SetRegulation(ERegulation regulation);

    void ShowPopup(Action? onShow, OnHidePopupDelegate? onHide, string? customParam);
}
