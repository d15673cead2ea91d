/*
 * Defines the analytics service's contract: a named event with ordered text parameters.
 */
namespace Gleamdash.Game.Advertising;

public readonly record struct AnalyticsParameter(string Name, string Value);

public interface IAnalyticsSdk
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
