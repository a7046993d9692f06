namespace QuarterTurn.Platform.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run alone, after the others: a code path met first in one of
/// them would count its first compile and class set-up, which the order of tests in parallel leaves to chance.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts";
}
