namespace Gleamdash.Game.Foundation;

/// <summary>Hides a component's node and everything under it from searches that start further up.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AutoMappingAttribute(bool offAutoMappingFromParent = false, bool offAutoMappingEventFromParent = false) : Attribute
{
    /// <summary>Hidden from searches by name.</summary>
    public bool offAutoMappingFromParent { get; } = offAutoMappingFromParent;

    /// <summary>Hidden from searches by component class.</summary>
    public bool offAutoMappingEventFromParent { get; } = offAutoMappingEventFromParent;
}
