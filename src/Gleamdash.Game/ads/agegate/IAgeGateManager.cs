namespace Gleamdash.Game.Advertising;

/// <summary>The rules that set the age gate's thresholds; the name ends the thresholds' keys.</summary>
public enum ERegulation { None = 0, KR = 1, GDPR = 2, COPPA = 3, ETC = 4 }

public enum EAgeGateUserState { Unasked = 0, Passed = 1, Unsuccessful = 2 }

public enum EAgeInputStyle { None = 0, Age = 1, BirthDay = 2 }

public enum EScreenStyle { Portrait = 0, Landscape = 1 }

public delegate void OnShowPopupDelegate(bool successShow, Node? popup);

/// <summary>The age popup has closed.</summary>
public delegate void OnHidePopupDelegate(EAgeGateUserState userState, int age);

/// <summary>Where and how the age popup appears; empty texts and absent values keep the template's own.</summary>
public sealed class PopupCustomParam
{
    public string PrefabPath { get; set; } = "";
    public Vector2 AnchoredPosition { get; set; }
    public Camera? Camera { get; set; }
    public string LayerName { get; set; } = "";
    public string SortingLayerName { get; set; } = "";
    public int? SortingOrder { get; set; }
}

/// <summary>The age gate as the start-up sees it.</summary>
public interface IAgeGateManager
{
    bool IsPassed { get; }

    /// <summary>Whole years, once the player has passed; else 0.</summary>
    int Age { get; }

    bool Init(EScreenStyle screenStyle, int appId, string userId, bool skipable);

    void SetRegulation(ERegulation regulation);

    void ShowPopup(OnShowPopupDelegate? onShow, OnHidePopupDelegate? onHide, PopupCustomParam? customParam);
}
