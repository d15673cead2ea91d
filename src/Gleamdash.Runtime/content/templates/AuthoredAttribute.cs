namespace Gleamdash.Runtime.Content;

/// <summary>A component's member that a template may set and that a clone keeps. It may be private.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public class AuthoredAttribute : Attribute;

/// <summary>
/// A node or component that the template must supply. Unless the template says otherwise it is the nearest descendant named like
/// the member (case-blind, without a leading "_" or "m_"), or else the component on the owner's own node.
/// An array or list takes "name0", "name1"... (or from 1, or with "_" before the number).
/// </summary>
public sealed class BindAttribute(string? name = null) : AuthoredAttribute
{
    /// <summary>Another name or a path; "." is the owner's own node.</summary>
    public string? Name { get; } = name;

    public bool Optional { get; init; }
}

/// <summary>
/// An array indexed by an enumeration nested in the component's class. Each member but "Max" is bound to the descendant of its name;
/// a template can point some elsewhere with a map, as in <c>m_Txt: {title: Ribbon/Label}</c>, or leave one empty with "~".
/// </summary>
public sealed class ElementsAttribute(string enumeration) : AuthoredAttribute
{
    public string Enumeration { get; } = enumeration;
}
