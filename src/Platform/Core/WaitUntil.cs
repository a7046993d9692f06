namespace QuarterTurn.Platform.Core;

/// <summary>Yield: resume in the first later frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> predicate { get; } = predicate;
}
