namespace QuarterTurn.Platform.Animation;

/// <summary>
/// A move to state <see cref="to"/> from state <see cref="from"/> (null: from any state), taken when its
/// trigger is set, or when its bool parameter has the given value.
/// </summary>
public sealed class AnimatorTransition
{
    public string? from;
    public required string to;
    public string? trigger;
    public string? boolParameter;
    public bool boolValue = true;
}
