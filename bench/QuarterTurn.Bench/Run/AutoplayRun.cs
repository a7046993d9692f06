using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Run;

/// <summary>A game scene ("Main" unless named) with the bot on the runner, the run started the way the start prompt starts it.</summary>
public static class AutoplayRun
{
    public static TestGame Start(int seed, string scene = "Main")
    {
        var game = TestGame.Start(scene, new TestGameOptions
        {
            Seed = seed,
            Configure = scene => scene.Find<PlayerController>()!.gameObject.AddComponent<AutoPlayer>(),
        });
        game.Step();
        game.Find<GameManager>()!.StartGame();
        return game;
    }
}
