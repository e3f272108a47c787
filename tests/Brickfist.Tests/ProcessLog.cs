using Xunit;

namespace Brickfist.Tests;

/// <summary>
/// The log file and the console are one per process: tests that open a log file of their own or read
/// the console run alone, after the others, so no other test's lines reach (or fail on) their file.
/// </summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class ProcessLog
{
    public const string Collection = "Process-wide log";
}
