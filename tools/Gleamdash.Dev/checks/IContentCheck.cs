namespace Gleamdash.Dev;

/// <summary>
/// One part of ./dev check. Every implementation is found and run in a launch of its own, with the runtime started on the built content.
/// </summary>
internal interface IContentCheck
{
    void Run(ContentReport report);
}
