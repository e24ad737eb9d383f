namespace Tovaline.Client.Tests;

/// <summary>
/// Tests that set the process-wide clock or read the process-wide log run apart from the assembly's other tests,
/// whose games would otherwise log into them and step their clock.
/// </summary>
[CollectionDefinition(nameof(RunsAlone), DisableParallelization = true)]
public sealed class RunsAlone;
