/*
 * Keeps one shared record of the player's age check: the regulation, the stored age or birthday,
 * and whether the player is unasked, unsuccessful or passed. SetRegulation must come before table
 * reads and the first ShowPopup overload, because IsInited looks at the regulation alone; Init
 * only stores the ids and reads the loaded profile. ShowPopup clones a template, holds its view in
 * _mainView and hands control to it. When the view reports back, OnDone destroys it, fetches the
 * profile again, lets UpdateAgeFromServer and ResetInfo rebuild the state, and only then calls the
 * caller.
 */
using System.Globalization;

namespace Gleamdash.Game.Advertising;

/// <summary>
/// Asks a player's age or birthday once, under a regulation that sets the thresholds, keeps the answer in the server profile and
/// remembers the outcome while the game runs.
/// </summary>
public sealed class AgeGateManager : IAgeGateManager
{
    public const string Version = "2018.0.1";
    public const string SKEY_INPUT_STYLE = "INPUT_STYLE";

    /// <summary>
    /// Indexed by the numeric value of EScreenStyle, so the order here must follow the enum.
    /// </summary>
    private static readonly string[] _popupPrefabPathes = ["Prefabs/AgeGate/PopupAgeGate_Vertical", "Prefabs/AgeGate/PopupAgeGate_Horizontal"];

    private EScreenStyle _screenStyle;
    private string _confirmUrl = "";
    /// <summary>
    /// Set while a popup is open; OnDone clears it only if it still holds the view that ended, so a
    /// newer popup is not forgotten.
    /// </summary>
    private AgeGate_MainView? _mainView;

    public static AgeGateManager Instance { get; } = new();

    public ERegulation Regulation { get; private set; }
    public bool IsInited => Regulation != ERegulation.None;
    public EAgeGateUserState UserState { get; private set; }
    public bool IsUnaskedUser => UserState == EAgeGateUserState.Unasked;
    public bool IsPassed => UserState == EAgeGateUserState.Passed;
    public bool IsShownPopup => _mainView.IsAlive();
    public DateTime? BirthDay { get; private set; }
    public DateTime? UpdatedAt { get; private set; }
    public int AppId { get; private set; } = -1;
    public string UserId { get; private set; } = "";
    public static DateTime Now => TimeManager.GetUtcNow();

    /// <summary>The template for the screen style.</summary>
    public string PopupPath => _popupPrefabPathes[(int)_screenStyle];

    /// <summary>The guardian confirmation page; the game's own unless another was set.</summary>
    public string ConfirmUrl
    {
        get => _confirmUrl.IsNullOrEmpty() ? AdSettings.Instance.GuardianPageUrl : _confirmUrl;
        set => _confirmUrl = value;
    }

    /// <summary>
    /// A birthday wins over the stored age and is worked out on each read, so the age rises on the
    /// birthday even while the game runs.
    /// </summary>
    public int Age => !IsPassed ? 0 : BirthDay is { } birthDay ? CalcAge(birthDay) : _age;

    /// <summary>
    /// The row key ends in the regulation's name, so KR reads BASIS_AGE_KR. A player below this age
    /// needs a guardian under that regulation.
    /// </summary>
    public int BasisAge => Threshold("BASIS_AGE_{0}", noRow: 15, noRegulation: 15, "<color=#ffff00>[AgeGateManager.LimitAge]</color> Not yet initialized.");

    /// <summary>
    /// The fewest years a guardian must be older than the player; PostProcess compares against it.
    /// </summary>
    public int NokAgeDiff => Threshold("NOK_AGE_DIFF_{0}", noRow: 15, noRegulation: 18, "<color=#ffff00>[AgeGateManager.NokAgeMinDiff]</color> Not yet initialized.");

    /// <summary>
    /// The youngest guardian age that PostProcess accepts.
    /// </summary>
    public int AdultAge => Threshold("ADULT_AGE_{0}", noRow: 19, noRegulation: 18, "<color=#ffff00>[AgeGateManager.AdultAge]</color> Not yet initialized.");

    /// <summary>
    /// The row's number is cast unchecked, so a number outside the enum ends in the default
    /// branches of the input view.
    /// </summary>
    public EAgeInputStyle AgeInputStyle => GetStaticData(SKEY_INPUT_STYLE) is { } row ? (EAgeInputStyle)row.value.ToInt() : EAgeInputStyle.None;

    /// <summary>A passed player's age from the profile, for one whose birthday is unknown.</summary>
    private int _age;

    /// <summary>
    /// The ids are kept even when this returns false for want of a profile; UpdateAgeFromServer can
    /// then be called again once one is loaded.
    /// </summary>
    public bool Init(EScreenStyle screenStyle, int appId, string userId, bool skipable)
    {
        (_screenStyle, AppId, UserId) = (screenStyle, appId, userId);
        return UpdateAgeFromServer();
    }

    public void SetRegulation(ERegulation regulation) => Regulation = regulation;

    /// <summary>
    /// Sends no request: it reads the profile already in memory. Without one it returns false and
    /// leaves the earlier state as it was.
    /// </summary>
    public bool UpdateAgeFromServer()
    {
        if (Model.Instance.user_profile is not { } profile) return false;
        // A missing or unreadable time becomes null, which ResetInfo takes as a player who was
        // never asked.
        DateTime? updatedAt = DateTime.TryParse(profile.age_updated, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var at) ? at : null;
        ResetInfo(profile.age.ToInt(), profile.birthday, updatedAt);
        return true;
    }

    /// <summary>
    /// The update time tells asked from unasked, and the answer then tells passed from
    /// unsuccessful. With a valid time, age 0 and no birthday is Unsuccessful, while age 0 with
    /// "20100315" is Passed.
    /// </summary>
    public void ResetInfo(int age, string? birthDay, DateTime? updatedAt)
    {
        if (updatedAt is { Year: >= 2000 } stamp)
        {
            UpdatedAt = stamp;
            BirthDay = birthDay?.Length == 8 ? TryParseBirthDay(birthDay) : null;
            _age = age;
            UserState = age >= 1 || BirthDay is not null ? EAgeGateUserState.Passed : EAgeGateUserState.Unsuccessful;
            return;
        }

        (BirthDay, UpdatedAt, _age, UserState) = (null, null, 0, EAgeGateUserState.Unasked);
    }

    /// <summary>
    /// Reads year, month and day as 4, 2 and 2 plain digits; signs and spaces are refused. Month
    /// and year are checked before DaysInMonth, which throws outside its range. "20230229" gives
    /// null, as that February has 28 days.
    /// </summary>
    public static DateTime? TryParseBirthDay(string? birthDayStr)
    {
        if (birthDayStr is not { Length: 8 }
            || !int.TryParse(birthDayStr[..4], NumberStyles.None, CultureInfo.InvariantCulture, out int year)
            || !int.TryParse(birthDayStr[4..6], NumberStyles.None, CultureInfo.InvariantCulture, out int month)
            || !int.TryParse(birthDayStr[6..], NumberStyles.None, CultureInfo.InvariantCulture, out int day)
            || year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
            return null;
        return new DateTime(year, month, day);
    }

    /// <summary>
    /// Counts whole years, taking one off until this year's birthday is reached: born 15 June 2010,
    /// a player is 13 on 14 June 2024 and 14 the next day.
    /// </summary>
    public static int CalcAge(DateTime birthDay)
    {
        var now = Now;
        int age = now.Year - birthDay.Year;
        return birthDay.Month > now.Month || birthDay.Month == now.Month && birthDay.Day > now.Day ? age - 1 : age;
    }

    /// <summary>
    /// Null means either no regulation or no such row; each caller supplies its own fallback.
    /// </summary>
    public AgeGate? GetStaticData(string key)
    {
        if (!IsInited)
        {
            Runtime.Log.Warning("<color=#ffff00>[AgeGateManager.GetStaticData]</color> Not yet initialized.");
            return null;
        }

        if (Statics.Instance.age_gate.GetValueOrDefault(key) is { } row) return row;
        Runtime.Log.Warning($"<color=#ffff00>[AgeGateManager.GetStaticData]</color> Do not found StaticData. key: {key}");
        return null;
    }

    /// <summary>The row names a text key; without a row the key itself shows.</summary>
    public string GetLocale(string key, params object[] args) =>
        GetStaticData(key) is { } row ? (args.Length == 0 ? row.value.Locale() : row.value.Locale(args)) : key;

    /// <summary>Opens the popup and reports how it ended; a popup that cannot open reports an unsuccessful player at once.</summary>
    public void ShowPopup(OnShowPopupDelegate? onShow, OnHidePopupDelegate? onHide, PopupCustomParam? customParam)
    {
        // Both callbacks run before this call returns, the show callback first.
        if (!IsInited)
        {
            Runtime.Log.Error("[AgeGateManager.ShowPopup] Must initialize to AgeGateManager first.");
            Refuse();
            return;
        }

        customParam ??= new PopupCustomParam();
        string path = customParam.PrefabPath.Length > 0 ? customParam.PrefabPath : PopupPath;
        if (Create(path, Runtime.Log.Error) is not { } view)
        {
            Refuse();
            return;
        }

        _mainView = view;
        // The lambdas read UserState and Age when they run, so they see the values refreshed from
        // the server.
        view.Show(saved => OnDone(view, saved, () => onHide?.Invoke(UserState, Age), () => onHide?.Invoke(EAgeGateUserState.Unsuccessful, 0)), customParam);
        onShow?.Invoke(true, view.Node);

        void Refuse()
        {
            onShow?.Invoke(false, null);
            onHide?.Invoke(EAgeGateUserState.Unsuccessful, 0);
        }
    }

    /// <summary>Answers true whenever the popup was shown and closed; the caller reads the outcome from the age gate.</summary>
    public void ShowPopup(Action<bool>? onClosedCallback, Vector2 popupPos, string? prefabPath)
    {
        // The regulation is not checked here; the view's own Show does that and ends as unanswered
        // without one.
        if (Create(prefabPath.IsNullOrEmpty() ? PopupPath : prefabPath!, Runtime.Log.Warning) is not { } view)
        {
            onClosedCallback?.Invoke(false);
            return;
        }

        _mainView = view;
        view.AnchoredPosition = popupPos;
        view.Show(saved => OnDone(view, saved, () => onClosedCallback?.Invoke(true), () => onClosedCallback?.Invoke(true)));
    }

    /// <summary>
    /// Nothing opens until the routine takes its first step. A null answer means the popup is still
    /// open; a failed creation answers false at once and skips the wait.
    /// </summary>
    public IEnumerator ShowPopupWithEnumerator(Action<bool>? onClosedCallback, Vector2 popupPos, string? prefabPath)
    {
        bool? answer = null;
        ShowPopup(closed => answer = closed, popupPos, prefabPath);
        while (answer is null) yield return null;
        onClosedCallback?.Invoke(answer.Value);
    }

    /// <summary>Closes an open popup as unanswered.</summary>
    public void HidePopup() => _mainView.OrNull()?.Hide();

    /// <summary>
    /// False when no popup is open, which tells the caller the key was not used.
    /// </summary>
    public bool OnBackButton() => _mainView.OrNull()?.OnBackButton() ?? false;

    /// <summary>
    /// IsInited turns false, so table reads return null until SetRegulation is called again.
    /// </summary>
    public void Release() => (Regulation, BirthDay, UpdatedAt) = (ERegulation.None, null, null);

    /// <summary>
    /// The caller passes the log method and so picks the severity of a failure.
    /// </summary>
    private static AgeGate_MainView? Create(string path, Action<string> log)
    {
        if (Resources.Load<Node>(path) is not { } template)
        {
            log("[AgeGateManager.ShowPopup] Failed to load prefab.");
            return null;
        }

        var popup = template.Clone(null);

        // A clone without the view is destroyed, or it would stay in the scene with nothing to
        // close it.
        if (popup.Get<AgeGate_MainView>() is { } view) return view;
        popup.Destroy();
        log("[AgeGateManager.ShowPopup] Do not found \"AgeGate_MainView\" component from PopupObject.");
        return null;
    }

    /// <summary>The popup goes at once; a saved answer is read back from the profile before the caller hears of it.</summary>
    private void OnDone(AgeGate_MainView view, bool saved, Action afterSaved, Action notSaved)
    {
        view.Node.Destroy();
        if (_mainView == view) _mainView = null;
        if (!saved)
        {
            notSaved();
            return;
        }

        // The refresh must come before afterSaved, whose callers read UserState and Age.
        Server.Instance.userProfile(_ =>
        {
            UpdateAgeFromServer();
            afterSaved();
        });
    }

    /// <summary>
    /// Tells two fallbacks apart: noRegulation when no regulation is set, noRow when the regulation
    /// has no row for this key.
    /// </summary>
    private int Threshold(string format, int noRow, int noRegulation, string notInitialized)
    {
        if (!IsInited)
        {
            Runtime.Log.Warning(notInitialized);
            return noRegulation;
        }

        return GetStaticData(string.Format(CultureInfo.InvariantCulture, format, Regulation)) is { } row ? row.value.ToInt() : noRow;
    }
}
