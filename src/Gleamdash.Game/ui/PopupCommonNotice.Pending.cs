/*
 * Shows a notice as text labels and runs the action that belongs to the chosen answer, then
 * destroys its own node.
 */
namespace Gleamdash.Game.UI;

public sealed partial class PopupCommonNotice : Component
{
    private Action? _center, _left, _right;

    public void SetInfo(
        string? title, string? content, string? centerText, string? leftText, string? rightText, Action? center, Action? left, Action? right)
    {
        (_center, _left, _right) = (center, left, right);
        foreach (var (name, text) in new[] { ("content", content), ("center", centerText), ("left", leftText), ("right", rightText) })
            new Node(name, Node).Add<Label>().Text = text ?? "";
    }

    public void OnBtnCenter() => Answer(_center);

    public void OnBtnLeft() => Answer(_left);

    public void OnBtnRight() => Answer(_right);

    /// <summary>
    /// Closing runs the center action, then the right one; a null drops out of the sum, and the
    /// left action is not run.
    /// </summary>
    public void OnClose() => Answer(_center + _right);

    private void Answer(Action? action)
    {
        action?.Invoke();
        Node.Destroy();
    }
}
