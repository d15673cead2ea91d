/*
 * Builds a popup's component on a new node named after its type and hands it to the created
 * callback; without a callback, nothing is built.
 */
namespace Gleamdash.Game.UI;

public sealed partial class PopupManager
{
    public static PopupManager Instance { get; } = new();

    public void Show<T>(Action<T>? created, Action<Hashtable?>? closed, Hashtable? parameters, bool animate) where T : Component, new() =>
        created?.Invoke(new Node(typeof(T).Name).Add<T>());

    public T? GetPopup<T>() where T : Component => Scenes.FindComponent<T>();
}
