using Okey.Client.Core.GlobalState;

namespace Okey.Client.Tests.Support;

/// <summary>
/// The tests that set or reset the process-wide state run one at a time and beside no other
/// collection: a reset in one of them must never reach a test that is running elsewhere.
/// </summary>
[CollectionDefinition(nameof(SOManager), DisableParallelization = true)]
public sealed class GlobalStateCollection;
