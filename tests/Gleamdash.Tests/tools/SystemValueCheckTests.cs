/*
 * Runs SystemValueCheck on the loaded tables, which must yield no fault, then spoils two values
 * and expects both to be named; isolation keeps those changes from other tests.
 */
using Gleamdash.Dev;
using Gleamdash.Game.Data;
using Gleamdash.Runtime.Content;

namespace Gleamdash.Tests.Tools;

public sealed class SystemValueCheckTests
{
    [IsolatedFact]
    public void TheShippedRulesAreCompleteAndAMissingOrZeroOneIsNamedWithItsFile()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        var report = new ContentReport();
        SystemValueCheck.Check(report);
        Assert.Empty(report.Faults);

        Statics.Instance.systems.Remove("heart_max");
        Statics.Instance.systems["heart_time_event"].value = "soon";
        SystemValueCheck.Check(report);

        // A missing value has no row to point to, so its fault names the folder.
        Assert.Collection(
            report.Faults,
            fault => Assert.StartsWith("content/tables/systems(1): the system value 'heart_max' is missing", fault),
            fault => Assert.StartsWith("content/tables/systems/hearts.yaml(4): 'heart_time_event' must be", fault));
    }
}
