namespace Gleamdash.Game.UI;

/// <summary>A component with element arrays whose buttons make no sound of their own.</summary>
public class KIVBehaviour : ElementOwner
{
    public bool destroyed => IsDestroyed;

    public T? GetComponent<T>() where T : class => Node.Get<T>();

    public Component? GetComponent(Type type) => Node.Get(type);

    /// <summary>By the simple name of the component's class or of one of its bases.</summary>
    public Component? GetComponent(string className) => Node.Components.FirstOrDefault(component => IsA(component.GetType(), className));

    /// <summary>Never adds a second one.</summary>
    public T AddComponent<T>() where T : Component, new() => Node.GetOrAdd<T>();

    public void RemoveComponent<T>() where T : Component => Node.Get<T>()?.Destroy();

    /// <summary>The call is dropped when the node is deactivated or destroyed first.</summary>
    public void DelayCall(Action? callback, float delay) => StartRoutine(CallAfter(callback, delay));

    private static bool IsA(Type? type, string className) => type is not null && (type.Name == className || IsA(type.BaseType, className));

    private static IEnumerator CallAfter(Action? callback, float delay)
    {
        yield return CoroutineHelper.WaitForSeconds(delay);
        callback?.Invoke();
    }
}
