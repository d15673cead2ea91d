using System.Runtime.CompilerServices;

namespace Gleamdash.Game.UI;

/// <summary>
/// The element arrays that panels and popups share. A subclass declares whichever of the nested enumerations TXT, IMG, BTN, RT, IF and
/// TOGGLE it needs, and the template's nodes of those names are bound. Their controls report to <see cref="OnButtonEvent"/>,
/// <see cref="OnInputFieldEnd"/> and <see cref="OnToggleEvent"/>, unless the template gives them a handler of their own.
/// </summary>
public abstract partial class ElementOwner : Component
{
    [Elements("TXT")] public Label[] m_Txt { get; private set; } = [];
    [Elements("IMG")] public Image[] m_Img { get; private set; } = [];
    [Elements("RT")] public Node[] m_Rt { get; private set; } = [];

    // The controls are wired as they are bound, so it does not matter whether a subclass calls the base's Awake.
    [Elements("BTN")] public Button[] m_Btn { get; private set => Wire(field = value); } = [];
    [Elements("IF")] public InputField[] m_If { get; private set => Wire(field = value); } = [];
    [Elements("TOGGLE")] public Toggle[] m_Toggle { get; private set => Wire(field = value); } = [];

    public Label Txt<TId>(TId id) where TId : struct, Enum => m_Txt[IndexOf(id, "TXT")];

    public Image Img<TId>(TId id) where TId : struct, Enum => m_Img[IndexOf(id, "IMG")];

    public Button Btn<TId>(TId id) where TId : struct, Enum => m_Btn[IndexOf(id, "BTN")];

    public Node Rt<TId>(TId id) where TId : struct, Enum => m_Rt[IndexOf(id, "RT")];

    public InputField If<TId>(TId id) where TId : struct, Enum => m_If[IndexOf(id, "IF")];

    public Toggle Tgl<TId>(TId id) where TId : struct, Enum => m_Toggle[IndexOf(id, "TOGGLE")];

    /// <param name="buttonId">The pressed button's number in the class's BTN enumeration.</param>
    public virtual void OnButtonEvent(int buttonId) { }

    public virtual void OnInputFieldEnd(InputField input) { }

    public virtual void OnToggleEvent(Toggle toggle) { }

    public static void PlayOpenPopup() => SoundManager.PlaySoundOneshot(ESoundID.common_popup_open);

    public static void PlayClosePopup() => SoundManager.PlaySoundOneshot(ESoundID.common_close_popup);

    public static void PlayOpenPopup_small() => SoundManager.PlaySoundOneshot(ESoundID.common_alert_open);

    protected static void PlayButtonSound() => SoundManager.PlaySoundOneshot(ESoundID.common_bt);

    /// <summary>Gives a button a handler in place of <see cref="OnButtonEvent"/>, and so also in place of its sound.</summary>
    protected void SetHandler<TId>(TId id, Action handler) where TId : struct, Enum
    {
        Btn(id).ClearClicked();
        Btn(id).Clicked += handler;
    }

    /// <summary>One handler for several buttons, such as the two faces of a tab or a button's versions for each platform.</summary>
    protected void SetHandler<TId>(Action handler, params ReadOnlySpan<TId> ids) where TId : struct, Enum
    {
        foreach (var id in ids) SetHandler(id, handler);
    }

    private static int IndexOf<TId>(TId id, string enumeration) where TId : struct, Enum => typeof(TId).Name == enumeration
        ? Unsafe.BitCast<TId, int>(id)
        : throw new ArgumentException($"{typeof(TId).Name}.{id} is not a member of {enumeration}.", nameof(id));

    /// <summary>A template may leave an element empty.</summary>
    private static IEnumerable<(int Index, T Item)> Bound<T>(T[] elements) => elements.Index().Where(element => element.Item is not null);

    private void Wire(Button[] buttons)
    {
        foreach (var (id, button) in Bound(buttons))
        {
            button.Clicked += () =>
            {
                if (button.OnClick is null) OnButtonEvent(id);
            };
        }
    }

    private void Wire(InputField[] inputs)
    {
        foreach (var (_, input) in Bound(inputs))
        {
            input.EditEnded += _ =>
            {
                if (input.OnEndEdit is null) OnInputFieldEnd(input);
            };
        }
    }

    private void Wire(Toggle[] toggles)
    {
        foreach (var (_, toggle) in Bound(toggles))
        {
            toggle.Changed += _ =>
            {
                if (toggle.OnChange is null) OnToggleEvent(toggle);
            };
        }
    }
}
