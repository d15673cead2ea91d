namespace Gleamdash.Dev;

/// <summary>
/// Marks a static method that takes a <see cref="Shot"/> and sets a screen up. Its picture is taken when it returns, under its name,
/// unless it took pictures itself.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class ShotAttribute : Attribute;
