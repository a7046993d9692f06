namespace QuarterTurn.Platform.Animation;

/// <summary>What a <see cref="ClipCurve"/> drives on its target.</summary>
public enum ClipProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
    /// <summary>A float of one of the target's components, through a setter.</summary>
    Float,
}
