using System.Runtime.Loader;

namespace Gleamdash.Tests.Tools;

public class IsolationTests
{
    public enum Colour { Red, Green }

    private static int _launches;

    [IsolatedTheory]
    [InlineData(Colour.Red, typeof(Colour))]
    [InlineData(Colour.Green, typeof(Colour))]
    public void EveryRowStartsWithFreshStatics(Colour colour, Type type)
    {
        Assert.Equal(1, ++_launches);
        Assert.IsType(type, colour);
    }

    [Fact]
    public async Task AFinishedLaunchLeavesMemory()
    {
        var context = (WeakReference)(await Isolation.RunAsync("Unloading", ((Delegate)Play).Method, []))!;

        for (int tries = 0; tries < 100 && context.IsAlive; tries++)
        {
            GC.Collect();
            await Task.Delay(100);
        }

        Assert.False(context.IsAlive);

        static WeakReference Play()
        {
            var driver = Driver.Start().Launch();
            driver.StepSeconds(1);
            driver.Draw().Dispose();
            return new WeakReference(AssemblyLoadContext.GetLoadContext(typeof(Driver).Assembly), trackResurrection: true);
        }
    }

    [IsolatedFact]
    public void ASecondLaunchKeepsTheDataFolderAndNothingElse()
    {
        _launches++;
        string file = "save.txt";
        File.WriteAllText(Path.Combine(Isolation.DataFolder, file), "stage 2");

        string seen = Isolation.Launch(() => $"{_launches} {File.ReadAllText(Path.Combine(Isolation.DataFolder, file))}");

        Assert.Equal("0 stage 2", seen);
        Assert.Throws<FormatException>(() => Isolation.Launch(() => int.Parse(file)));
    }
}
