namespace Gleamdash.Game.Tools;

/// <summary>
/// A drop-down list of labelled buttons under a header button, whose label shows the chosen item. Choosing an item does not close
/// the list; the header does.
/// </summary>
public sealed class DropDownBox : Component
{
    [Authored] private bool up = false;

    private readonly Stack<LabelButton> m_Items = [];
    private string[] _itemLabels = [];
    private float _height;

    public delegate void OnButtonEvent(DropDownBox target);

    public OnButtonEvent? buttonEvent { get; private set; }

    /// <summary>The header, whose label shows the choice, and the template of the items: the box's first labelled button.</summary>
    private LabelButton m_prefab => field ??= Node.Children.Select(child => child.Get<LabelButton>()).OfType<LabelButton>().First();

    /// <summary>The list's background, grown to hold the open list.</summary>
    private Image? m_Bg => field ??= Node.Find("background")?.Get<Image>();

    public int index { get; private set; } = -1;

    public bool IsOpen { get; private set; }

    public string Header => m_prefab.Label.Text;

    public IReadOnlyList<string> Labels => _itemLabels;

    public void Init()
    {
        while (m_Items.TryPop(out var item)) item.Node.Destroy();
        _itemLabels = [];
    }

    public void SetItem(OnButtonEvent? callback, string[] itemLabels, bool initWithFirstItem)
    {
        (buttonEvent, _itemLabels) = (callback, itemLabels);
        while (m_Items.Count < itemLabels.Length) m_Items.Push(m_prefab.Clone(Node));
        while (m_Items.Count > itemLabels.Length) m_Items.Pop().Node.Destroy();

        var k = 0;
        foreach (var item in m_Items)
        {
            var chosen = k;
            item.Node.Name = $"{k}";
            item.ClearClicked();
            item.OnClick = null;
            item.Clicked += () => OnClickedButton(chosen);
            item.Label.Text = itemLabels[k];
            k++;
        }
        _height = m_prefab.Node.Size.Y;
        HideDownBox();
        if (initWithFirstItem) OnClickedButton(0);
    }

    public void OnClickedBox()
    {
        if (IsOpen) HideDownBox();
        else ShowDownBox();
    }

    public void ShowDownBox()
    {
        IsOpen = true;
        var k = 1;
        foreach (var item in m_Items)
        {
            item.Node.SetActive(true);
            item.Node.LocalPosition = m_prefab.Node.LocalPosition + new Vector3(0, (up ? k : -k) * _height, 0);
            k++;
        }
        if (m_Bg is not { } background) return;
        background.Node.SetActive(true);
        background.Node.SizeDelta = background.Node.SizeDelta with { Y = _height * (m_Items.Count + 1) };
        background.Node.LocalPosition = m_prefab.Node.LocalPosition + new Vector3(0, (up ? 1 : -1) * _height * m_Items.Count / 2, 0);
    }

    public void HideDownBox()
    {
        IsOpen = false;
        foreach (var item in m_Items) item.Node.SetActive(false);
        m_Bg?.Node.SetActive(false);
    }

    /// <summary>Chooses an item as the designer does: the header shows it, then the callback runs.</summary>
    public void OnClickedButton(int inIndex)
    {
        if (inIndex < 0 || inIndex >= _itemLabels.Length) return;
        index = inIndex;
        m_prefab.Label.Text = _itemLabels[inIndex];
        buttonEvent?.Invoke(this);
    }

    /// <summary>Shows an item in the header without choosing it, so that showing a record never changes it.</summary>
    public void Show(int inIndex)
    {
        index = inIndex;
        m_prefab.Label.Text = inIndex >= 0 && inIndex < _itemLabels.Length ? _itemLabels[inIndex] : "";
    }

    public void ClearHeader() => m_prefab.Label.Text = "";
}
