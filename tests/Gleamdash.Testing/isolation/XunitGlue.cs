/*
 * Makes xunit run a test method through Isolation.RunAsync instead of calling it directly. The
 * discoverers build test cases and give each a collection of its own: a fact or a single data row
 * becomes an IsolatedTestCase, a theory whose rows are not listed at discovery an
 * IsolatedTheoryTestCase. At run time a case starts its nested Runner, whose one change is to
 * create an IsolatedTestRunner, and that makes the isolated call and measures it. A break anywhere
 * in this chain would let xunit's own invoker run the method again.
 */
using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Gleamdash.Testing;

// xunit has no hook for just "call the method differently", so each layer from discovery down to the call is replaced.

public sealed class IsolatedFactDiscoverer(IMessageSink diagnostics) : FactDiscoverer(diagnostics)
{
    /// <summary>
    /// The base class calls this only for methods it accepts as facts, so there are no arguments to
    /// pass; the null becomes an empty array just before the call.
    /// </summary>
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo fact) =>
        new IsolatedTestCase(DiagnosticMessageSink, options, OwnCollection.Of(method), arguments: null);
}

/// <summary>
/// xunit picks between the two overrides: one case per row when it can list the data during
/// discovery, one case for the whole theory when it can't. Skipped theories keep the base class's
/// handling, as they never get as far as a call.
/// </summary>
public sealed class IsolatedTheoryDiscoverer(IMessageSink diagnostics) : TheoryDiscoverer(diagnostics)
{
    /// <summary>
    /// OwnCollection.Of runs again for each row, so the rows of one theory also land in separate
    /// collections and may run side by side.
    /// </summary>
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo theory, object[] row) =>
        [new IsolatedTestCase(DiagnosticMessageSink, options, OwnCollection.Of(method), row)];

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForTheory(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo theory) =>
        [new IsolatedTheoryTestCase(DiagnosticMessageSink, options, OwnCollection.Of(method))];
}

/// <summary>
/// Puts a test in a collection by itself. xunit runs the tests of one collection one after another, and by default a class is one; an
/// isolated test shares nothing with its neighbours, so a class of slow stages need not hold up the end of the run.
/// </summary>
internal static class OwnCollection
{
    /// <summary>
    /// Rebuilds the chain from method to class to collection, because a collection can only be set
    /// from the top. The null definition means that collection fixtures don't reach an isolated
    /// test.
    /// </summary>
    public static ITestMethod Of(ITestMethod method)
    {
        var shared = method.TestClass;
        // Rows of one theory get the same display name here, yet stay apart, since xunit tells
        // collections by a unique id made for each new TestCollection.
        var own = new TestCollection(shared.TestCollection.TestAssembly, collectionDefinition: null, $"{shared.Class.Name}.{method.Method.Name}");
        return new TestMethod(new TestClass(own, shared.Class), method.Method);
    }
}

public sealed class IsolatedTestCase : XunitTestCase
{
    /// <summary>
    /// xunit creates the case through this constructor and then fills it from serialised data, so
    /// it must stay public and without parameters.
    /// </summary>
    [Obsolete("For xunit's deserialiser only.")]
    public IsolatedTestCase()
    {
    }

    public IsolatedTestCase(IMessageSink diagnostics, ITestFrameworkDiscoveryOptions options, ITestMethod method, object[]? arguments)
        : base(diagnostics, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method, arguments)
    {
    }

    /// <summary>
    /// Overridden only to put in the nested Runner. The diagnostics sink is dropped because
    /// XunitTestCaseRunner has no use for it, unlike the theory's runner.
    /// </summary>
    public override Task<RunSummary> RunAsync(
        IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments, ExceptionAggregator errors,
        CancellationTokenSource stop) => new Runner(this, constructorArguments, bus, errors, stop).RunAsync();

    private sealed class Runner(
        IsolatedTestCase test, object[] constructorArguments, IMessageBus bus, ExceptionAggregator errors, CancellationTokenSource stop)
        : XunitTestCaseRunner(test, test.DisplayName, test.SkipReason, constructorArguments, test.TestMethodArguments, bus, errors, stop)
    {
        /// <summary>
        /// The new aggregator starts as a copy of the errors so far, so what this test adds does
        /// not flow back into the case's own.
        /// </summary>
        protected override XunitTestRunner CreateTestRunner(
            ITest test, IMessageBus bus, Type type, object[] constructorArguments, MethodInfo method, object[] arguments, string skipReason,
            IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors, CancellationTokenSource stop) =>
            new IsolatedTestRunner(test, bus, type, constructorArguments, method, arguments, skipReason, hooks, new(errors), stop);
    }
}

/// <summary>A theory whose rows are only listed when it runs.</summary>
public sealed class IsolatedTheoryTestCase : XunitTheoryTestCase
{
    [Obsolete("For xunit's deserialiser only.")]
    public IsolatedTheoryTestCase()
    {
    }

    public IsolatedTheoryTestCase(IMessageSink diagnostics, ITestFrameworkDiscoveryOptions options, ITestMethod method)
        : base(diagnostics, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method)
    {
    }

    /// <summary>
    /// The base runner lists the rows now and asks CreateTestRunner for a runner per row; it takes
    /// the sink to report on that listing.
    /// </summary>
    public override Task<RunSummary> RunAsync(
        IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments, ExceptionAggregator errors,
        CancellationTokenSource stop) => new Runner(this, constructorArguments, diagnostics, bus, errors, stop).RunAsync();

    private sealed class Runner(
        IsolatedTheoryTestCase test, object[] constructorArguments, IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator errors,
        CancellationTokenSource stop)
        : XunitTheoryTestCaseRunner(test, test.DisplayName, test.SkipReason, constructorArguments, diagnostics, bus, errors, stop)
    {
        /// <summary>
        /// With a copied aggregator per row, one failing row does not mark the rows after it as
        /// failed.
        /// </summary>
        protected override XunitTestRunner CreateTestRunner(
            ITest test, IMessageBus bus, Type type, object[] constructorArguments, MethodInfo method, object[] arguments, string skipReason,
            IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors, CancellationTokenSource stop) =>
            new IsolatedTestRunner(test, bus, type, constructorArguments, method, arguments, skipReason, hooks, new(errors), stop);
    }
}

internal sealed class IsolatedTestRunner(
    ITest test, IMessageBus bus, Type type, object[] constructorArguments, MethodInfo method, object[] arguments, string skipReason,
    IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors, CancellationTokenSource stop)
    : XunitTestRunner(test, bus, type, constructorArguments, method, arguments, skipReason, hooks, errors, stop)
{
    /// <summary>
    /// Stands where xunit would use its invoker, which constructs the test class and calls the
    /// method. No instance exists yet at this point, so the constructor arguments go along with the
    /// method.
    /// </summary>
    protected override async Task<decimal> InvokeTestMethodAsync(ExceptionAggregator aggregator)
    {
        var watch = Stopwatch.StartNew();
        string name = $"{TestClass.Name}.{TestMethod.Name}";
        // The aggregator catches and keeps what the call throws, and xunit reads the failure from
        // there; the elapsed time is therefore returned for a failed test too.
        await aggregator.RunAsync(() => Isolation.RunAsync(name, TestMethod, TestMethodArguments ?? [], ConstructorArguments));
        return (decimal)watch.Elapsed.TotalSeconds;
    }
}
