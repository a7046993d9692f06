namespace QuarterTurn.Platform.Tests.Storage;

/// <summary>Tests that swap the process's standard output run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformStatics
{
    public const string Name = "Platform statics";
}
