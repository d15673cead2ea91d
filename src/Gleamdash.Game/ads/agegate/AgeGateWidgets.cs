namespace Gleamdash.Game.Advertising;

/// <summary>
/// Grows its button while it is held, back when the pointer leaves it or lets go, and again when the held pointer returns; only an
/// interactable button does.
/// </summary>
public sealed class AgeGateUI_ButtonScaler : Component, IPointerDownHandler, IPointerUpHandler
{
    [Authored] private Button? _button;
    [Authored] private bool _useAni = true;
    [Authored] private float _scale = 1.1f;
    [Authored] private float _playTime = 0.1f;

    private Vector3 _orgScale;
    private bool _isPressed;
    private bool _isOver;
    private Routine? _aniCo;

    protected override void Awake()
    {
        _button ??= Node.Get<Button>() ?? Node.GetInChildren<Button>();
        _button?.PressScale = 1;
        _orgScale = _button?.Node.LocalScale ?? Vector3.One;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        (_isPressed, _isOver) = (true, true);
        Play(1, _scale);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        Play(_scale, 1);
        _isPressed = false;
    }

    public void OnPointerEnter() => Play(1, _scale);

    public void OnPointerExit() => Play(_scale, 1);

    /// <summary>The pointer is followed only while it holds the button, the one time its coming and going shows.</summary>
    protected override void Update()
    {
        if (!_isPressed || _button is null) return;
        bool over = Canvas.ScreenToLocal(_button.Node, Input.Pointer) is { } local && _button.Node.Rect.Contains(local);
        if (over == _isOver) return;
        _isOver = over;
        if (over) OnPointerEnter();
        else OnPointerExit();
    }

    private void Play(float from, float to)
    {
        if (_button is not { IsInteractable: true } || !_isPressed) return;
        if (_aniCo is not null) StopRoutine(_aniCo);
        if (_useAni) _aniCo = StartRoutine(Scale(_button.Node, from, to));
        else _button.Node.LocalScale = _orgScale * to;
    }

    private IEnumerator Scale(Node target, float from, float to)
    {
        for (float time = 0; time < _playTime; time += Time.Delta)
        {
            target.LocalScale = _orgScale * (from + (to - from) * (time / _playTime));
            yield return null;
        }

        target.LocalScale = _orgScale * to;
    }
}

/// <summary>Gives its targets one colour of a list: the OK button's looks, 0 disabled and 1 enabled.</summary>
public sealed class AgeGateUI_IndexableColors : Component
{
    [Authored] private Color[] _colors = [];
    [Authored] private Node[] _targets = [];
    [Authored] private Node[] _shadowTargets = [];

    private int _index = -1;

    public int ColorIndex
    {
        get => _index;
        set => SetColorIndex(value);
    }

    public void SetColorIndex(int index)
    {
        if (index < 0 || index == _index || index >= _colors.Length) return;
        _index = index;
        foreach (var target in _targets) target.OrNull()?.Get<Visual>()?.Color = _colors[index];
        foreach (var shadow in _shadowTargets) shadow.OrNull()?.Get<Label>()?.ShadowColor = _colors[index];
    }
}
