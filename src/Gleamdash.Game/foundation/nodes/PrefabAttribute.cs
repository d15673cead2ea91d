namespace Gleamdash.Game.Foundation;

/// <summary>The resource path of the template that carries this component.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class PrefabAttribute(string path) : Attribute
{
    public string path { get; } = path;
}
