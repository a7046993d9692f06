namespace QuarterTurn.Platform;

/// <summary>The colliders of the world, their ray casts and their trigger contacts.</summary>
internal sealed class PhysicsWorld(Engine engine)
{
    public Engine Engine { get; } = engine;

    /// <summary>Frame step 4.</summary>
    public void ProcessTriggers()
    {
    }
}
