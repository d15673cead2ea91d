using Xunit;
using Xunit.Sdk;

namespace Gleamdash.Testing;

/// <summary>A fact that runs in a fresh copy of the runtime and the game, on a thread and with a data folder of its own.</summary>
[XunitTestCaseDiscoverer("Gleamdash.Testing." + nameof(IsolatedFactDiscoverer), "Gleamdash.Testing")]
public sealed class IsolatedFactAttribute : FactAttribute;

/// <summary>A theory whose every row is isolated. Its arguments are numbers, texts, enums, types, or arrays of those.</summary>
[XunitTestCaseDiscoverer("Gleamdash.Testing." + nameof(IsolatedTheoryDiscoverer), "Gleamdash.Testing")]
public sealed class IsolatedTheoryAttribute : TheoryAttribute;
