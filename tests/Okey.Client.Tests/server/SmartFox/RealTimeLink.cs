namespace Okey.Client.Tests.Server.SmartFox;

/// <summary>
/// Tests that time the client's reconnections on a real link in real time run on their own:
/// tests running beside them would stretch the gaps they measure.
/// </summary>
[CollectionDefinition(nameof(RealTimeLink), DisableParallelization = true)]
public sealed class RealTimeLink;
