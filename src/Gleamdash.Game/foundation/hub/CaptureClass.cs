namespace Gleamdash.Game.Foundation;

/// <summary>An action together with the value it will be called with.</summary>
public sealed class CaptureClass<T>(T captureVariable, Action<T> captureAction)
{
    public void DoAction() => captureAction(captureVariable);
}
