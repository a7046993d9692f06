namespace QuarterTurn.Game.Run;

/// <summary>Where a game scene's run stands (<see cref="GameManager.Phase"/>), computed from its fields and its last event.</summary>
public enum RunPhase
{
    /// <summary>The scene is built, the start prompt waits: no run has started in this load.</summary>
    Prepared,

    /// <summary>The runner runs: after the start, or after the tap that goes on from a continue.</summary>
    Running,

    /// <summary>The runner has left the track, and the continue offer is not on screen yet.</summary>
    Falling,

    /// <summary>The continue offer is on screen, waiting for the player's answer.</summary>
    Offer,

    /// <summary>A continue was bought: the runner stands on the last plane until the tap that goes on.</summary>
    Continued,

    /// <summary>The run is over: the game-over card comes or is up, until the restart reloads the scene.</summary>
    Over,
}
