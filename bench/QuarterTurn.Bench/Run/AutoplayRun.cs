using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Run;

/// <summary>"Main" with the bot on the runner, the run started the way the start prompt starts it.</summary>
public static class AutoplayRun
{
    public static TestGame Start(int seed)
    {
        var game = TestGame.Start("Main", new TestGameOptions
        {
            Seed = seed,
            Configure = scene => scene.Find<PlayerController>()!.gameObject.AddComponent<AutoPlayer>(),
        });
        game.Step();
        game.Find<GameManager>()!.StartGame();
        return game;
    }
}
