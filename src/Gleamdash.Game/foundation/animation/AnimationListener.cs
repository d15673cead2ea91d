namespace Gleamdash.Game.Foundation;

/// <summary>Passes a clip's event on to a method on another node, if there is one.</summary>
public sealed class AnimationListener : Component
{
    [Authored] public Component? listener;
    [Authored] public string functionName = "";

    public void OnAnimationEvent()
    {
        if (listener.IsAlive()) new MethodCall(functionName).Invoke(listener.Node);
    }
}
