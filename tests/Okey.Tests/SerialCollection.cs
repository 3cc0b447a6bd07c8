namespace Okey.Tests;

/// <summary>
/// Tests that measure the process rather than the game: allocation counters and real time-outs against loopback
/// servers. They run on their own, after the parallel ones, so other tests' work cannot show up in their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "measured alone";
}
