namespace QuarterTurn.Game.Run;

/// <summary>The run events of <see cref="GameManager.NewGameEvent"/>.</summary>
public enum GameEvent
{
    Start = 0,
    Paused = 1,
    PreGameOver = 2,
    Resumed = 3,
    GameOver = 4,
}
