namespace QuarterTurn.Platform.Backend;

/// <summary>Fills the frame's raw input. The headless source is driven by tests.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame, after <see cref="InputSnapshot.BeginFrame"/>.</summary>
    void Poll(InputSnapshot snapshot);
}
