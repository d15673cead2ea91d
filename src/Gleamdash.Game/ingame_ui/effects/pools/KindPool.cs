namespace Gleamdash.Game.Hud;

/// <summary>
/// Templates and idle copies by kind, until <see cref="DestroyIdle"/>: how long a template stays beyond that is the content's to
/// decide. The last copy put in is the first taken out.
/// </summary>
internal sealed class KindPool<TKind, T>(Func<TKind, T?> loadTemplate) where TKind : notnull where T : Component
{
    private readonly Dictionary<TKind, T> _templates = [];
    private readonly Dictionary<TKind, Stack<T>> _idle = [];

    /// <summary>Passes over copies that a change of scene has destroyed.</summary>
    public T? TakeIdle(TKind kind)
    {
        while (_idle.TryGetValue(kind, out var stack) && stack.TryPop(out var copy))
        {
            if (copy.IsAlive()) return copy;
        }
        return null;
    }

    public T? Create(TKind kind)
    {
        if ((_templates.GetValueOrDefault(kind) ?? loadTemplate(kind)) is not { } template) return null;

        _templates[kind] = template;
        return template.Clone();
    }

    public void Put(TKind kind, T copy)
    {
        copy.Node.SetParent(null, false);
        copy.Node.SetActive(false);
        if (!_idle.TryGetValue(kind, out var stack)) _idle[kind] = stack = [];
        stack.Push(copy);
    }

    public void DestroyIdle()
    {
        foreach (var copy in _idle.Values.SelectMany(stack => stack)) copy.OrNull()?.Node.Destroy();
        _idle.Clear();
        _templates.Clear();
    }
}
