/*
 * Runs the age popup from the first question to the saved answer. AgeGate_MainView keeps the
 * entered age, birthday and callback, and activates one of three child views at a time. The input
 * view reports to OnInputDone, which saves or moves on to the guardian's confirmation; that result
 * saves, drops the answer, or shows the age gap notice and returns to the confirmation. The paths
 * end in SaveAndHide, which calls back at most once per Show. Child views wire their buttons once
 * but take a new callback with each SetView, so they can be shown again.
 */
using System.Globalization;

namespace Gleamdash.Game.Advertising;

/// <summary>One of the age popup's views; it may answer the back key.</summary>
public abstract class AgeGate_BaseView : KIVBehaviour
{
    private bool _captioned;

    /// <summary>
    /// True means the view used the key; false leaves it unused.
    /// </summary>
    public virtual bool OnBackButton() => false;

    /// <summary>Captions are set once, when the view first shows.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_captioned) return;
        _captioned = true;
        SetCaptions();
    }

    /// <summary>
    /// Runs only at the first enable, so a text that changes later has to be set elsewhere, as
    /// SetView does for the input message.
    /// </summary>
    protected virtual void SetCaptions() { }

    protected static void Caption(Label label, string key) => label.Text = AgeGateManager.Instance.GetLocale(key);
}

/// <summary>
/// The age popup's root: the input view, then for a minor under a guardian rule the guardian's confirmation, and at every end the
/// answer saved to the server profile.
/// </summary>
public sealed class AgeGate_MainView : NativeBehaviour
{
    [Bind("InputView")] private AgeGate_InputView _inputView = null!;
    [Bind("ConfirmView")] private AgeGate_ConfirmView _confirmView = null!;
    [Bind("FailAgeDiffView")] private AgeGate_FailAgeDiffView _failAgeDiffView = null!;
    [Bind("Background")] private Node _background = null!;

    private Action<bool>? _doneCallback;
    /// <summary>
    /// -1 means no answer yet; SaveAndHide sends it as 0.
    /// </summary>
    private int _age = -1;
    private DateTime? _birthDay;

    public Vector2 AnchoredPosition
    {
        set => _background.AnchoredPosition = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Paired with the false call in OnDisable, so the mark lasts as long as this popup is
        // enabled.
        PopupManager.Existing?.SetCoveredBy(this, true);
    }

    protected override void OnDisable()
    {
        PopupManager.Existing?.SetCoveredBy(this, false);
        base.OnDisable();
    }

    /// <summary>
    /// Does not check the regulation, so the caller must. The callback is stored before the input
    /// view opens, because an unknown input style ends the popup inside this call.
    /// </summary>
    public void Show(Action<bool> doneCallback, PopupCustomParam? customParam)
    {
        (_doneCallback, _age, _birthDay) = (doneCallback, -1, null);
        if (customParam is not null)
        {
            AnchoredPosition = customParam.AnchoredPosition;
            Layers.MoveToNodeLayer(Node, customParam.LayerName);
            if (Node.Get<Canvas>() is { } canvas)
            {
                // Camera, sorting layer and order are changed only when given; otherwise the
                // template's own values stay.
                if (customParam.Camera is { } camera) OnPopupCamera.UseCamera(canvas, camera);
                if (customParam.SortingLayerName.Length > 0) canvas.SortingLayer = customParam.SortingLayerName;
                if (customParam.SortingOrder is { } order) canvas.SortingOrder = order;
            }
        }

        ShowInputView();
    }

    public void Show(Action<bool> doneCallback)
    {
        (_doneCallback, _age, _birthDay) = (doneCallback, -1, null);
        // Without a regulation the input style cannot be read, so there is nothing to ask and the
        // popup ends at once as unanswered.
        if (AgeGateManager.Instance.IsInited)
        {
            ShowInputView();
            return;
        }

        Runtime.Log.Warning("[AgeGate_MainView.Show] AgeGateManager is not initialized. Please initialize to AgeGateManager first.");
        SaveAndHide();
    }

    public void Hide()
    {
        (_age, _birthDay) = (0, null);
        SaveAndHide();
    }

    /// <summary>Every end of the popup writes the profile: unanswered is age 0 without a birthday.</summary>
    public void SaveAndHide()
    {
        // The callback is taken and cleared first, so a second end, such as Hide while the save is
        // still running, does nothing.
        var done = _doneCallback;
        _doneCallback = null;
        if (done is null) return;

        var now = AgeGateManager.Now;
        // An age alone is stored as a birthday today that many years back, so CalcAge gives the
        // same age: 20 on 10 May 2024 becomes "20040510". 29 February turns into 28, since the
        // birth year may have no such day.
        string? birthday = _birthDay is { } date ? BirthdayText(date.Year, date.Month, date.Day)
            : _age >= 1 ? BirthdayText(now.Year - _age, now.Month, now.Month == 2 && now.Day == 29 ? 28 : now.Day)
            : null;
        // With no profile to update, no request is sent and the caller is told that nothing was
        // saved.
        if (Model.Instance.user_profile is null)
        {
            done(false);
            return;
        }

        // The popup stays up until the request calls done, because the receiver of the callback is
        // what destroys it.
        Server.Instance.userProfile_update_age(done.Invoke, _age == -1 ? 0 : _age, birthday);
    }

    public bool OnBackButton()
    {
        // Activate leaves one view on at most, so the first active one is the view on screen.
        AgeGate_BaseView? active = new AgeGate_BaseView[] { _inputView, _confirmView, _failAgeDiffView }
            .FirstOrDefault(view => view.Node.ActiveInTree && view.Enabled);
        return active?.OnBackButton() ?? false;
    }

    /// <summary>The popup stays on the back-key stack while it is open, whatever the press did.</summary>
    public override bool IsActiveAndroidBackButton()
    {
        OnBackButton();
        // Posted so that it runs after this key press is handled; by then the press may have ended
        // the popup, hence the check that it is alive.
        App.Post(() =>
        {
            if (this.IsAlive()) PushToBackKeyManager();
        });
        return true;
    }

    private static string BirthdayText(int year, int month, int day) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0000}{1:00}{2:00}", year, month, day);

    /// <summary>
    /// Called before the view's SetView. It also brings back a confirmation view that switched
    /// itself off in Close.
    /// </summary>
    private void Activate(AgeGate_BaseView view)
    {
        foreach (var each in new AgeGate_BaseView[] { _inputView, _confirmView, _failAgeDiffView }) each.Node.SetActive(each == view);
    }

    private void ShowInputView()
    {
        Activate(_inputView);
        // The canvas camera is needed later to measure the field against the keyboard; it may be
        // null.
        _inputView.SetView(Node.Get<Canvas>()?.Camera, OnInputDone);
    }

    private void ShowConfirmView()
    {
        Activate(_confirmView);
        _confirmView.SetView(_age, OnConfirmDone);
    }

    /// <summary>
    /// A failed or cancelled entry is still saved, as age 0 without a birthday.
    /// </summary>
    private void OnInputDone(bool success, int age, DateTime? birthDay)
    {
        if (!success)
        {
            (_age, _birthDay) = (-1, null);
            SaveAndHide();
            return;
        }

        var gate = AgeGateManager.Instance;
        (_age, _birthDay) = (age, birthDay);
        // In the birthday style the input view reports age -1, so the age must be worked out here
        // before it is compared with BasisAge.
        if (gate.AgeInputStyle == EAgeInputStyle.BirthDay && birthDay is { } date) _age = AgeGateManager.CalcAge(date);
        // Only KR asks for a guardian. With a basis age of 15, a player of 14 goes to the
        // confirmation and one of 15 is saved at once.
        if (gate.Regulation == ERegulation.KR && _age < gate.BasisAge) ShowConfirmView();
        else SaveAndHide();
    }

    private void OnConfirmDone(AgeGate_ConfirmView.ECloseResult result)
    {
        switch (result)
        {
            case AgeGate_ConfirmView.ECloseResult.Passed:
                SaveAndHide();
                break;
            // The entered age is kept during the notice, because ShowConfirmView hands it to the
            // confirmation again.
            case AgeGate_ConfirmView.ECloseResult.FailAgeDiff:
                Activate(_failAgeDiffView);
                _failAgeDiffView.SetView(ShowConfirmView);
                break;
            // A cancel, a refusal or an unaccepted guardian drops the player's entry, so the
            // profile gets age 0 and not the age typed in.
            default:
                (_age, _birthDay) = (-1, null);
                SaveAndHide();
                break;
        }
    }
}

/// <summary>Asks the age, or the birth date, by the table's input style. OK is offered once the entry is a valid one.</summary>
public sealed class AgeGate_InputView : AgeGate_BaseView
{
    /// <summary>
    /// Used when the MAX_AGE row is missing or is not a number.
    /// </summary>
    private const int DefaultMaxAge = 99;
    private const float AgeGroupSpacing = 11;

    // A keyboard shorter than this share of the screen is still sliding in, or is no keyboard at all.
    private const float KeyboardScreenShare = 0.333f;
    /// <summary>
    /// How many further frames the keyboard must keep the same height before the view moves.
    /// </summary>
    private const int SteadyKeyboardFrames = 15;
    private const float KeyboardMargin = 20;

    [Bind] private Label IV_TXT_Message = null!;
    [Bind] private Label IV_TXT_CaptionMan = null!;
    [Bind] private Label IV_TXT_CaptionAge = null!;
    [Bind] private Label IV_TXT_CaptionYear = null!;
    [Bind] private Label IV_TXT_CaptionMonth = null!;
    [Bind] private Label IV_TXT_CaptionDay = null!;
    [Bind] private Label IV_TXT_BtnOkCaption = null!;
    [Bind] private Button IV_BTN_X = null!;
    [Bind] private Button IV_BTN_Ok = null!;
    [Bind] private Node IV_OBJ_Style1 = null!;
    [Bind] private Node IV_OBJ_Style2 = null!;
    /// <summary>
    /// Names the same node as the OK button, to recolour it along with its state.
    /// </summary>
    [Bind("IV_BTN_Ok")] private AgeGateUI_IndexableColors IV_ICS_BtnOk = null!;
    [Bind("IV_TXT_BtnOkCaption")] private AgeGateUI_IndexableColors IV_ICS_BtnOkCaption = null!;
    [Bind] private AgeGateUI_InputField IV_INP_Age = null!;
    [Bind] private AgeGateUI_InputField IV_INP_Year = null!;
    [Bind] private AgeGateUI_InputField IV_INP_Month = null!;
    [Bind] private AgeGateUI_InputField IV_INP_Day = null!;

    private Action<bool, int, DateTime?>? _doneCallback;
    private Camera? _camera;
    private bool _wired;
    private bool _isMoved;
    /// <summary>
    /// The raise that is waiting or running; null when there is none.
    /// </summary>
    private Routine? _moveCo;
    private Vector3 _orgPos;

    public bool IsOkInteractable => IV_BTN_Ok.Interactable;

    public bool IsMoved => _isMoved;

    /// <summary>
    /// Resets the entry on each show, then lets the table's style choose between the age group,
    /// Style1, and the date group, Style2.
    /// </summary>
    public void SetView(Camera? camera, Action<bool, int, DateTime?> doneCallback)
    {
        (_camera, _doneCallback) = (camera, doneCallback);
        Wire();
        SetOkButtonInteractable(false);
        foreach (var field in InputFields) field.Text = "";

        switch (AgeGateManager.Instance.AgeInputStyle)
        {
            case EAgeInputStyle.BirthDay:
                IV_TXT_Message.Text = AgeGateManager.Instance.GetLocale("POPUP_INPUT_MESSAGE_STYLE_2");
                IV_OBJ_Style1.SetActive(false);
                IV_OBJ_Style2.SetActive(true);
                break;
            case EAgeInputStyle.Age:
                IV_TXT_Message.Text = AgeGateManager.Instance.GetLocale("POPUP_INPUT_MESSAGE_STYLE_1");
                IV_OBJ_Style1.SetActive(true);
                IV_OBJ_Style2.SetActive(false);
                // The group may have been switched off by the time this runs, so it checks again
                // before touching the layout.
                DelayCall(() =>
                {
                    if (IV_OBJ_Style1.ActiveInTree && IV_OBJ_Style1.Get<RowLayout>() is { } row) row.Spacing = AgeGroupSpacing;
                }, 0);
                break;
            // No group fits an unknown style, so the view answers as failed at once, before
            // SetView returns.
            default:
                Runtime.Log.Warning($"[AgeGate_InputView.SetView] Invalid AgeInputStyle. {AgeGateManager.Instance.AgeInputStyle}");
                Answer(false, -1, null);
                break;
        }
    }

    /// <summary>
    /// Colour 1 goes with an enabled button and 0 with a disabled one. Change the state through
    /// here, or the look and the button will disagree.
    /// </summary>
    public void SetOkButtonInteractable(bool interactable)
    {
        IV_BTN_Ok.Interactable = interactable;
        IV_ICS_BtnOk.SetColorIndex(interactable ? 1 : 0);
        IV_ICS_BtnOkCaption.SetColorIndex(interactable ? 1 : 0);
    }

    /// <summary>
    /// Counts as a cancel, just like the X button.
    /// </summary>
    public override bool OnBackButton()
    {
        Answer(false, -1, null);
        return true;
    }

    /// <summary>The age, from 1 to the table's highest; or a real birth date at least a year ago and within that many years.</summary>
    public bool IsAvailableInputValues(out int age, out DateTime? birthDay)
    {
        (age, birthDay) = (-1, null);
        var gate = AgeGateManager.Instance;
        int limit = MaxAge(gate);
        switch (gate.AgeInputStyle)
        {
            case EAgeInputStyle.Age:
                if (!int.TryParse(IV_INP_Age.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int entered) || entered < 1 || entered > limit)
                    return false;
                age = entered;
                return true;
            case EAgeInputStyle.BirthDay:
                var now = AgeGateManager.Now;
                // Year and month are checked first because DaysInMonth throws on values out of
                // range. With a limit of 99, the years allowed in 2024 are 1925 to 2023.
                if (!int.TryParse(IV_INP_Year.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int year) || year < now.Year - limit || year > now.Year - 1
                    || !int.TryParse(IV_INP_Month.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int month) || month is < 1 or > 12
                    || !int.TryParse(IV_INP_Day.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int day) || day is < 1 or > 31
                    || day > DateTime.DaysInMonth(year, month))
                    return false;
                var date = new DateTime(year, month, day);
                birthDay = date;
                // The year check alone would let 31 December 2023 pass on 1 January 2024, when it
                // is one day old; the 365 days refuse it. The birthday is already set when this is
                // false, so callers use it only on true.
                return (now - date).TotalDays >= 365;
            default:
                return false;
        }
    }

    /// <summary>
    /// Raises the view clear of an on-screen keyboard that covers the field, once the keyboard has stood still for a moment.
    /// The entry's end puts the view back; a new entry stops a raise that has not happened yet.
    /// </summary>
    public void AvoidKeyboard(InputField field)
    {
        // The earlier routine is stopped first, so two raises cannot move the view at the same
        // time.
        StopRoutine(_moveCo);
        _moveCo = StartRoutine(MoveAboveKeyboard(field));
    }

    /// <summary>
    /// Does nothing unless the view was raised, so it can be called at the end of each edit.
    /// </summary>
    public void MoveToOrgPos()
    {
        if (!_isMoved) return;
        _isMoved = false;
        KivDebug.Log("[AgeGate] Called MoveToOrgPos");
        StopMoving();
        Node.Position = _orgPos;
    }

    protected override void Start()
    {
        base.Start();
        // Read once, before a raise, as the place to return to and the fixed X and Z of the raised
        // view.
        _orgPos = Node.Position;
    }

    /// <summary>
    /// The message is left out, because it changes with the input style and with a refusal.
    /// </summary>
    protected override void SetCaptions()
    {
        Caption(IV_TXT_CaptionMan, "POPUP_INPUT_CAPTION_MAN");
        Caption(IV_TXT_CaptionAge, "POPUP_INPUT_CAPTION_AGE");
        Caption(IV_TXT_CaptionYear, "POPUP_INPUT_CAPTION_YEAR");
        Caption(IV_TXT_CaptionMonth, "POPUP_INPUT_CAPTION_MONTH");
        Caption(IV_TXT_CaptionDay, "POPUP_INPUT_CAPTION_DAY");
        Caption(IV_TXT_BtnOkCaption, "POPUP_INPUT_CAPTION_BTN_OK");
    }

    /// <summary>
    /// Covers both styles' fields; those of the style not in use simply stay empty.
    /// </summary>
    private IEnumerable<AgeGateUI_InputField> InputFields => [IV_INP_Age, IV_INP_Year, IV_INP_Month, IV_INP_Day];

    private void Wire()
    {
        // SetView runs on each show, and adding the handlers again would answer or check several
        // times per press.
        if (_wired) return;
        _wired = true;
        IV_BTN_X.Clicked += () => Answer(false, -1, null);
        IV_BTN_Ok.Clicked += OnOk;
        foreach (var field in InputFields)
        {
            field.onStartEdit += StopMoving;
            // Each finished field rechecks the whole entry. The refusal shows only when the
            // style's fields are all filled, so a half-typed date keeps the question on screen.
            field.EditEnded += text =>
            {
                bool isAvailable = IsAvailableInputValues(out _, out _);
                SetOkButtonInteractable(isAvailable);
                ShowMessage(isRefused: !isAvailable && IsFilledIn());
                MoveToOrgPos();
            };
        }
    }

    /// <summary>
    /// Looks only at whether there is text, not at whether it is valid.
    /// </summary>
    private bool IsFilledIn() => AgeGateManager.Instance.AgeInputStyle == EAgeInputStyle.Age
        ? IV_INP_Age.Text.Length > 0
        : new[] { IV_INP_Year, IV_INP_Month, IV_INP_Day }.All(field => field.Text.Length > 0);

    /// <summary>An answer that cannot be taken says what can, in place of the question.</summary>
    private void ShowMessage(bool isRefused)
    {
        var gate = AgeGateManager.Instance;
        string style = gate.AgeInputStyle == EAgeInputStyle.BirthDay ? "2" : "1";
        // The highest age goes into the refusal text as its argument; the plain question takes
        // none.
        IV_TXT_Message.Text = isRefused
            ? gate.GetLocale($"POPUP_INPUT_REFUSED_STYLE_{style}", MaxAge(gate))
            : gate.GetLocale($"POPUP_INPUT_MESSAGE_STYLE_{style}");
    }

    /// <summary>
    /// Parsed strictly, so an unreadable row falls back to the default and not to 0, which would
    /// refuse all entries.
    /// </summary>
    private static int MaxAge(AgeGateManager gate) =>
        gate.GetStaticData("MAX_AGE") is { } row && int.TryParse(row.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int max)
            ? max
            : DefaultMaxAge;

    private void StopMoving()
    {
        StopRoutine(_moveCo);
        _moveCo = null;
    }

    /// <summary>
    /// Takes one step per frame until the keyboard has settled, then moves the view once and ends.
    /// It also ends without moving when the field is already clear.
    /// </summary>
    private IEnumerator MoveAboveKeyboard(InputField field)
    {
        var keyboard = DeviceServices.Keyboard;
        int steadyHeight = 0, steadyFrames = 0;
        while (true)
        {
            yield return null;
            // The keyboard's height is the part of the screen no longer visible; without a reading
            // it is 0, which counts as no keyboard.
            int height = keyboard.VisibleFrameHeight is { } visible ? Screen.Height - visible : 0;
            // A low or changed height restarts the count. On a screen 2400 high with 1400 visible,
            // the height is 1000, above the limit of about 799, and must then hold for 15 more
            // frames.
            if (height < Screen.Height * KeyboardScreenShare || height != steadyHeight)
            {
                (steadyHeight, steadyFrames) = (height, 0);
                continue;
            }

            if (++steadyFrames < SteadyKeyboardFrames) continue;
            // The space is taken but no keyboard is reported, so the count starts over.
            if (!keyboard.IsVisible)
            {
                steadyFrames = 0;
                continue;
            }

            // Measured in screen pixels from the bottom: height 1000, decor 0 and margin 20
            // against a field at 700 leave 320 to clear. Zero or less means nothing is covered.
            float overlap = keyboard.DecorHeight + height + KeyboardMargin - ToScreen(field.Node.Position).Y;
            if (overlap <= 0) break;

            // Screen pixels to world units along the view's own up, through the camera that draws it.
            float pixelsPerUnit = ToScreen(Node.Position + Vector3.UnitY).Y - ToScreen(Node.Position).Y;
            // Guards the division, and a view whose up does not point up the screen. At 100 pixels
            // per unit, an overlap of 320 raises the view by 3.2 units.
            if (pixelsPerUnit <= 0) break;
            float raisedY = Node.Position.Y + overlap / pixelsPerUnit;
            yield return null;
            Node.Position = new Vector3(_orgPos.X, raisedY, _orgPos.Z);
            // Lets MoveToOrgPos know there is a raise to undo.
            _isMoved = true;
            break;
        }

        _moveCo = null;
    }

    /// <summary>
    /// Without a camera the canvas does the conversion.
    /// </summary>
    private Vector2 ToScreen(Vector3 world) => _camera is { } camera ? camera.WorldToScreen(world).XY() : Canvas.WorldToScreen(Node, world);

    private void OnOk()
    {
        // The entry is read again here, because the button's state dates from the last finished
        // edit.
        if (IsAvailableInputValues(out int age, out var birthDay))
        {
            Answer(true, age, birthDay);
            return;
        }

        SetOkButtonInteractable(false);
        ShowMessage(isRefused: IsFilledIn());
    }

    private void Answer(bool success, int age, DateTime? birthDay)
    {
        // Cleared before the call, so a second press cannot answer twice; the next SetView arms it
        // again.
        var done = _doneCallback;
        _doneCallback = null;
        done?.Invoke(success, age, birthDay);
    }
}

/// <summary>A minor's guardian confirms on the guardian page; only an answer from that page's own site is believed.</summary>
public sealed class AgeGate_ConfirmView : AgeGate_BaseView
{
    /// <summary>
    /// A message must begin with exactly this text, or it counts as not confirmed.
    /// </summary>
    private const string AnswerPrefix = "//identityVerification?";
    private const int Margin = 5;

    /// <summary>
    /// FailAgeDiff leads to the notice and another try; Unsuccessful ends the popup and drops the
    /// player's answer.
    /// </summary>
    public enum ECloseResult { Unsuccessful = 0, Passed = 1, FailAgeDiff = 2 }

    /// <summary>
    /// Begin waits for a button and WebView has the page open. Done means the page confirmed, even
    /// if the guardian is then refused; Cancel means it did not, or could not be opened.
    /// </summary>
    public enum State { Begin = 0, WebView = 1, Done = 2, Cancel = 3 }

    public delegate void CloseCallback(ECloseResult result);

    [Bind] private Label CFV_TXT_Message = null!;
    [Bind] private Label CFV_TXT_OkCaption = null!;
    [Bind] private Label CFV_TXT_CancelCaption = null!;
    [Bind] private Button CFV_BTN_Ok = null!;
    [Bind] private Button CFV_BTN_Cancel = null!;

    private int _userAge;
    /// <summary>
    /// True from the OK press until the page answers or is left, so a second press cannot open a
    /// second page.
    /// </summary>
    private bool _sendRequest;
    private CloseCallback? _doneCallback;
    /// <summary>
    /// The page now open; OnPageMessage ignores messages from a frame that is no longer this one.
    /// </summary>
    private WebViewFrame? _webView;
    private bool _wired;

    public State CurrentState { get; private set; }

    public WebViewFrame? WebView => _webView.OrNull();

    /// <summary>
    /// Starts the state over on each show, including the return from the age gap notice.
    /// </summary>
    public void SetView(int userAge, CloseCallback doneCallback)
    {
        (_userAge, _doneCallback, _sendRequest, CurrentState) = (userAge, doneCallback, false, State.Begin);
        if (_wired) return;
        _wired = true;
        CFV_BTN_Cancel.Clicked += () => Close(ECloseResult.Unsuccessful);
        CFV_BTN_Ok.Clicked += OnOk;
    }

    /// <summary>
    /// With the page open, the key closes only the page and OK can be pressed again; before that it
    /// cancels the confirmation. After an answer it is not used.
    /// </summary>
    public override bool OnBackButton()
    {
        switch (CurrentState)
        {
            case State.WebView:
                DropWebView();
                (CurrentState, _sendRequest) = (State.Begin, false);
                return true;
            case State.Begin:
                Close(ECloseResult.Unsuccessful);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Reads the page's answer: confirmed when its status is 1, with the guardian's birthday.</summary>
    public static (bool Confirmed, string BirthDay) ReadAnswer(string? message)
    {
        // "//identityVerification?status=1&birthDay=19800102" gives true and "19800102". Without
        // the prefix the answer is not confirmed and the birthday is empty.
        if (string.IsNullOrEmpty(message) || !message.StartsWith(AnswerPrefix, StringComparison.Ordinal)) return (false, "");
        int status = 0;
        string birthDay = "";
        foreach (string part in message[AnswerPrefix.Length..].Split('&'))
        {
            // A part without "=" is skipped, text after a second "=" is dropped, and of repeated
            // names the last one counts.
            if (part.Split('=') is not [var name, var value, ..]) continue;
            if (name == "status") status = value.ToInt();
            else if (name == "birthDay") birthDay = value;
        }

        return (status == 1, birthDay);
    }

    /// <summary>A portrait screen keeps a thin edge; any other fills a centred square, so a square screen has none.</summary>
    public static int SideMargin(int width, int height) => height > width ? Margin : (width - height) / 2;

    /// <summary>The page's address with the game and the player; the player id is encoded, as it comes from outside.</summary>
    public static string PageAddress(string confirmUrl, int appId, string userId) =>
        $"{confirmUrl}{(confirmUrl.Contains('?') ? confirmUrl.EndsWith('?') || confirmUrl.EndsWith('&') ? "" : "&" : "?")}game_id={appId.ToString(CultureInfo.InvariantCulture)}&user_id={Uri.EscapeDataString(userId)}";

    /// <summary>Whether a message came from the guardian page's own site.</summary>
    public static bool IsFromConfirmPage(string origin, string confirmUrl) =>
        Uri.TryCreate(confirmUrl, UriKind.Absolute, out var page) && Uri.TryCreate(origin, UriKind.Absolute, out var sender)
        && string.Equals(page.GetLeftPart(UriPartial.Authority), sender.GetLeftPart(UriPartial.Authority), StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Turns the page's answer into a result: the guardian must be an adult and far enough in age
    /// from the player. With an adult age of 19, a gap of 15 and a player of 12, a guardian of 18
    /// is Unsuccessful, 26 is FailAgeDiff and 27 is Passed.
    /// </summary>
    public ECloseResult PostProcess(bool confirmed, string nokBirthDayStr)
    {
        _sendRequest = false;
        if (!confirmed)
        {
            CurrentState = State.Cancel;
            return ECloseResult.Unsuccessful;
        }

        CurrentState = State.Done;
        // A confirmation without a readable birthday is refused, since the guardian's age cannot
        // be checked.
        if (AgeGateManager.TryParseBirthDay(nokBirthDayStr) is not { } birthDay) return ECloseResult.Unsuccessful;

        var gate = AgeGateManager.Instance;
        int guardianAge = AgeGateManager.CalcAge(birthDay);
        if (guardianAge < gate.AdultAge) return ECloseResult.Unsuccessful;
        return guardianAge - _userAge < gate.NokAgeDiff ? ECloseResult.FailAgeDiff : ECloseResult.Passed;
    }

    protected override void SetCaptions()
    {
        Caption(CFV_TXT_Message, "POPUP_CONFIRM_CAPTION_MESSAGE");
        Caption(CFV_TXT_OkCaption, "POPUP_CONFIRM_CAPTION_BTN_OK");
        Caption(CFV_TXT_CancelCaption, "POPUP_CONFIRM_CAPTION_BTN_CANCEL");
    }

    private void OnOk()
    {
        if (_sendRequest) return;
        _sendRequest = true;
        ShowAgreementView();
    }

    private void ShowAgreementView()
    {
        CurrentState = State.WebView;
        var gate = AgeGateManager.Instance;
        // Read once and handed to the message handler, so a sender is compared with the address
        // loaded here even if ConfirmUrl is set anew meanwhile.
        string confirmUrl = gate.ConfirmUrl;
        if (confirmUrl.IsNullOrEmpty())
        {
            Runtime.Log.Error("[AgeGate_Confirm] Do not found ConfirmURL.");
            // A page that cannot open ends the confirmation as refused, so the popup does not wait
            // for an answer that cannot come.
            Close(PostProcess(false, ""));
            return;
        }

        // The page hangs two levels above this view when those nodes exist, so it is not a child
        // of the view and needs its own removal.
        var root = Node.Parent?.Parent ?? Node;
        var frame = WebViewFrame.Create(root, "AgeGate_AgreementView");
        if (frame is null)
        {
            Runtime.Log.Error("[AgeGate_Confirm] Failed to add WebView component.");
            Close(PostProcess(false, ""));
            return;
        }

        _webView = frame;
        // Subscribed before Load, so an early message is not missed.
        frame.MessageReceived += (message, origin) => OnPageMessage(frame, message, origin, confirmUrl);
        // A screen of 1080 by 2400 gets sides of 5; one of 1920 by 1080 gets 420 on each side.
        int sides = SideMargin(Screen.Width, Screen.Height);
        frame.SetMargins(sides, Margin, sides, Margin);
        frame.Show();
        frame.Load(PageAddress(confirmUrl, gate.AppId, gate.UserId));
    }

    private void OnPageMessage(WebViewFrame frame, string message, string origin, string confirmUrl)
    {
        // The sender is checked before the message is read or the page is closed, so a foreign
        // message changes nothing.
        if (!IsFromConfirmPage(origin, confirmUrl))
        {
            Runtime.Log.Warning($"[AgeGate_Confirm] A message from {origin} is ignored.");
            return;
        }

        // The page was left or has already answered, so a late message is ignored.
        if (frame != _webView) return;
        DropWebView();
        var (confirmed, birthDay) = ReadAnswer(message);
        Close(PostProcess(confirmed, birthDay));
    }

    /// <summary>
    /// The field is cleared first, so messages from this frame no longer match; calling it without
    /// an open page does nothing.
    /// </summary>
    private void DropWebView()
    {
        var frame = _webView;
        _webView = null;
        if (frame.IsAlive())
        {
            frame.Hide();
            frame.Node.Destroy();
        }
    }

    private void Close(ECloseResult result)
    {
        var done = _doneCallback;
        // Switched off before the callback, which may activate a view again; the other order could
        // hide what it just showed.
        Node.SetActive(false);
        done?.Invoke(result);
    }

    protected override void OnDestroy()
    {
        // The popup can be destroyed with the page still open, and the page may hang outside this
        // node, so it is removed here.
        DropWebView();
        base.OnDestroy();
    }
}

/// <summary>The guardian is too close in age to the player; OK goes back to the confirmation.</summary>
public sealed class AgeGate_FailAgeDiffView : AgeGate_BaseView
{
    [Bind] private Label FADV_TXT_Message = null!;
    [Bind] private Label FADV_TXT_OkCaption = null!;
    [Bind] private Button FADV_BTN_Ok = null!;

    private Action? _onClosedCallback;
    private bool _wired;

    public void SetView(Action onClosedCallback)
    {
        _onClosedCallback = onClosedCallback;
        if (_wired) return;
        _wired = true;
        // The handler reads the field at the press, so one wiring serves whichever callback
        // SetView stored last.
        FADV_BTN_Ok.Clicked += () => _onClosedCallback?.Invoke();
    }

    /// <summary>
    /// The key does the same as OK: back to the confirmation, not out of the popup.
    /// </summary>
    public override bool OnBackButton()
    {
        _onClosedCallback?.Invoke();
        return true;
    }

    protected override void SetCaptions()
    {
        Caption(FADV_TXT_Message, "POPUP_FAIL_AGEDIFF_MESSAGE");
        Caption(FADV_TXT_OkCaption, "POPUP_FAIL_AGEDIFF_BTN_OK");
    }
}
