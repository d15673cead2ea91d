namespace Gleamdash.Game.Advertising;

/// <summary>Switched off: nobody has passed, and the popup closes unanswered at once.</summary>
public sealed partial class AgeGateManager : IAgeGateManager
{
    public bool IsPassed => false;

    public int Age => 0;

    public bool Init(EScreenStyle screenStyle, int appId, string userId, bool skipable) => true;

    public void SetRegulation(ERegulation regulation) { }

    public void ShowPopup(Action? onShow, OnHidePopupDelegate? onHide, string? customParam) => onHide?.Invoke(EAgeGateUserState.Unsuccessful, 0);
}
