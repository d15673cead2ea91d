using System.Text;

namespace Gleamdash.Game.DevTest;

/// <summary>
/// A developer's panel that a test scene describes in code: tabs along the top, the chosen tab's inputs and buttons under them,
/// and a log filling the rest. One panel serves the process, made on first use.
/// </summary>
public sealed partial class ApiTestEditor : IGuiHost
{
    private static ApiTestEditor? _instance;

    private readonly List<TabData> _tabDatas = [];
    private readonly Dictionary<string, string> _inputFields = [];
    private readonly StringBuilder _outputText = new();
    private TabData? _tempTabData;
    private TabData? _shownTab;
    private string _log = "";
    private Vector2 _tabScroll;
    private Vector2 _inputScroll;
    private Vector2 _buttonScroll;
    private Vector2 _outputScroll;
    private bool _shown;

    private ApiTestEditor() => Gui.Add(this);

    public enum EScrollType { VERTICAL, HORIZONTAL }

    public static ApiTestEditor? Instance => _instance;

    public int Depth => 0;

    /// <summary>
    /// Whether the game shows something over the panel that is not a popup, such as an ad. The panel is drawn over the scene, so
    /// it gives way meanwhile: otherwise its tabs and buttons would cover that and take its presses.
    /// </summary>
    public static Func<bool> IsCoveredByGame { get; set; } = () => false;

    /// <summary>False while a popup or what <see cref="IsCoveredByGame"/> names is over the panel.</summary>
    public bool IsUncovered => PopupManager.Instance.HasNoPopup && !IsCoveredByGame();

    public IReadOnlyList<TabData> Tabs => _tabDatas;

    /// <summary>The tab whose inputs and buttons show; none until one is chosen.</summary>
    public TabData? ShownTab => _shownTab;

    public string LogText => _log;

    public static ApiTestEditor Begin(string inId) => (_instance ??= new ApiTestEditor()).DataBegin(inId);

    public static void Log(string inText) => (_instance ??= new ApiTestEditor()).SetLog(inText);

    /// <summary>The text of the shown tab's input of that name; empty when there is none.</summary>
    public static string GetInputText(string inKey) => _instance?._inputFields.GetValueOrDefault(inKey) ?? "";

    public static void UpdateUI() => _instance?.ResetUI();

    public ApiTestEditor DataBegin(string inId)
    {
        if (_tempTabData is not null)
        {
            Runtime.Log.Error($"[TestEditor][TabDataBegin][id: {_tempTabData.Id}] tab data to write is already began.");
            return this;
        }

        if (_tabDatas.Exists(tab => tab.Id == inId))
        {
            Runtime.Log.Error($"[TestEditor][TabDataBegin][id: {inId}] tab data already exists.");
            return this;
        }

        _tempTabData = new TabData(inId);
        return this;
    }

    public ApiTestEditor SetDataParam(string inKey, string inValue, string inDescription)
    {
        if (_tempTabData is null) Runtime.Log.Error("[TestEditor][SetParam] tab data is null. need to begin.");
        else _tempTabData.AddParam(inKey, inValue, inDescription);
        return this;
    }

    public ApiTestEditor SetDataAction(string inKey, Action? inAction)
    {
        if (_tempTabData is null) Runtime.Log.Error("[TestEditor][SetAction] tab data is null. need to begin.");
        else _tempTabData.AddAction(inKey, inAction);
        return this;
    }

    public ApiTestEditor End()
    {
        if (_tempTabData is null) return this;
        _tabDatas.Add(_tempTabData);
        _tempTabData = null;
        return this;
    }

    /// <summary>Chooses a tab, as a click on it does.</summary>
    public void OnClickTab(string inKey)
    {
        if (_tabDatas.Find(tab => tab.Id == inKey) is not { } tab) return;
        CreateInputs(tab);
        CreateButtons(tab);
    }

    /// <summary>Runs a button of the shown tab, as a click on it does.</summary>
    public void Click(string inKey)
    {
        if (_shownTab?.GetActions().FirstOrDefault(action => action.Id == inKey) is { } action) Run(action);
    }

    /// <summary>Types into an input of the shown tab, as the keyboard does.</summary>
    public void SetInputText(string inKey, string text)
    {
        if (_inputFields.ContainsKey(inKey)) _inputFields[inKey] = text;
    }

    private void ResetUI()
    {
        ClearTabUI();
        ClearInputUI();
        ClearButtonUI();
        ClearLog();
        _tabScroll = Vector2.Zero;
        _shown = true;
    }

    private void CreateInputs(TabData inTabData)
    {
        ClearInputUI();
        _shownTab = inTabData;
        foreach (var param in inTabData.GetParams()) _inputFields[param.Id] = param.Param;
        _inputScroll = Vector2.Zero;
    }

    private void CreateButtons(TabData inTabData)
    {
        ClearButtonUI();
        ClearLog();
        _shownTab = inTabData;
        _buttonScroll = Vector2.Zero;
    }

    private void Run(ActionData action)
    {
        ClearLog();
        _outputScroll = Vector2.Zero;
        try
        {
            action.Action();
        }
        catch (Exception error)
        {
            Runtime.Log.Exception(error);
        }
    }

    private void ClearTabUI() => _shownTab = null;

    private void ClearInputUI() => _inputFields.Clear();

    private void ClearButtonUI() { }

    private void ClearLog()
    {
        _outputText.Clear();
        _log = "";
    }

    /// <summary>Each line goes after a line break, so the log begins with an empty line.</summary>
    private void SetLog(string inText)
    {
        _outputText.Append('\n').Append(inText);
        _log = _outputText.ToString();
    }
}
