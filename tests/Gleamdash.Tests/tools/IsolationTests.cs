/*
 * Tests how Isolation runs code in freshly loaded copies of the game's assemblies. The tests cover
 * statics that start over, a finished launch that can be collected, and a data folder that
 * outlasts a nested launch. One test only scans the assemblies that Isolation reloads and looks
 * for thread statics.
 */
using System.Reflection;
using System.Runtime.Loader;

namespace Gleamdash.Tests.Tools;

public class IsolationTests
{
    public enum Colour { Red, Green }

    /// <summary>
    /// Each loaded copy of this class has its own counter, so its value tells whether two runs
    /// shared statics.
    /// </summary>
    private static int _launches;

    [IsolatedTheory]
    [InlineData(Colour.Red, typeof(Colour))]
    [InlineData(Colour.Green, typeof(Colour))]
    public void EveryRowStartsWithFreshStatics(Colour colour, Type type)
    {
        // Shared statics would make the second row count to 2.
        Assert.Equal(1, ++_launches);
        // An enum loaded twice is two different types, so this holds only if value and Type
        // argument come from the same copy.
        Assert.IsType(type, colour);
    }

    [Fact]
    public async Task AFinishedLaunchLeavesMemory()
    {
        var context = (WeakReference)(await Isolation.RunAsync("Unloading", ((Delegate)Play).Method, []))!;

        // Unloading finishes only after collections have run, so the test allows up to 100 rounds
        // of 100 ms, about ten seconds.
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
            // Tracking resurrection keeps IsAlive true until the context's memory is really gone,
            // not just until its finalizer is due.
            return new WeakReference(AssemblyLoadContext.GetLoadContext(typeof(Driver).Assembly), trackResurrection: true);
        }
    }

    // A thread that touched a thread static of a launch and outlives it, as a pool thread does, makes the runtime write into another
    // launch's memory when it exits: the shots crashed so about one run in five.
    [Fact]
    public void NothingALaunchLoadsAfreshHasAThreadStatic()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var reloaded = Directory.GetFiles(AppContext.BaseDirectory, "*.dll")
            .Where(file => Isolation.Reloads(Path.GetFileNameWithoutExtension(file))).ToArray();
        string[] found =
        [
            .. from file in reloaded
               from type in TypesOf(Assembly.Load(AssemblyName.GetAssemblyName(file)))
               from field in type.GetFields(statics)
               where field.IsDefined(typeof(ThreadStaticAttribute))
               select $"{type}.{field.Name}",
        ];

        // Without this, an empty scan would pass the next assertion.
        Assert.Contains(reloaded, file => Path.GetFileName(file) == "Gleamdash.Runtime.dll");
        Assert.Empty(found);

        static IEnumerable<Type> TypesOf(Assembly assembly)
        {
            try
            {
                return assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partly)
            {
                // Types that failed to load are null here; OfType drops them and the rest are
                // still checked.
                return partly.Types.OfType<Type>();
            }
        }
    }

    [IsolatedFact]
    public void ASecondLaunchKeepsTheDataFolderAndNothingElse()
    {
        _launches++;
        string file = "save.txt";
        File.WriteAllText(Path.Combine(Isolation.DataFolder, file), "stage 2");

        // The count is 1 out here, but the nested launch reads its own, still 0.
        string seen = Isolation.Launch(() => $"{_launches} {File.ReadAllText(Path.Combine(Isolation.DataFolder, file))}");

        Assert.Equal("0 stage 2", seen);
        Assert.Throws<FormatException>(() => Isolation.Launch(() => int.Parse(file)));
    }
}
