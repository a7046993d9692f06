namespace QuarterTurn.Game.Run;

public sealed partial class GameManager
{
    // The last run event this manager raised in this scene load; the phase is read from it and the fields.
    GameEvent? lastEvent;

    /// <summary>Where the run stands; computed each time, never kept.</summary>
    public RunPhase Phase => lastEvent switch
    {
        null => RunPhase.Prepared,
        GameEvent.GameOver => RunPhase.Over,
        GameEvent.PreGameOver when lostGameRecovered => RunPhase.Continued,
        GameEvent.PreGameOver => OfferShown ? RunPhase.Offer : RunPhase.Falling,
        _ => playerController.isRunning ? RunPhase.Running : RunPhase.Falling,
    };

    bool OfferShown => uIManager && uIManager.continueLostGame.activeSelf;

    /// <summary>Listeners see the new phase.</summary>
    void Raise(GameEvent e)
    {
        lastEvent = e;
        NewGameEvent.Raise(e);
    }
}
