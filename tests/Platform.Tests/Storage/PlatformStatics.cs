namespace QuarterTurn.Platform.Tests.Storage;

/// <summary>Tests that swap the process-wide store or log run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformStatics
{
    public const string Name = "Platform statics";
}
