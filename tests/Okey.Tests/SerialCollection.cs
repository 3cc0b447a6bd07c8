namespace Okey.Tests;

/// <summary>
/// Tests that measure the process rather than the game: allocation counters and real time-outs against loopback
/// servers. They run on their own, after the parallel ones, so other tests' work cannot show up in their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "An xunit test collection's definition, named as xunit names them; not a collection type.")]
public sealed class SerialCollection
{
    public const string Name = "measured alone";
}
