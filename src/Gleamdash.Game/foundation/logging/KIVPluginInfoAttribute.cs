namespace Gleamdash.Game.Foundation;

/// <summary>Names a service module and its version. Descriptive only.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class KIVPluginInfoAttribute(string pluginName, string version) : Attribute
{
    public string pluginName { get; } = pluginName;
    public string version { get; } = version;
}
