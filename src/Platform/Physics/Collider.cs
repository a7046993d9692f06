namespace QuarterTurn.Platform;

/// <summary>A shape that ray casts and trigger contacts see.</summary>
public abstract class Collider : Component
{
    public bool enabled = true;
    public bool isTrigger;

    /// <summary>The collider's box in world space.</summary>
    public abstract Bounds bounds { get; }
}
