using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Run;

/// <summary>
/// A game scene ("Main" unless named) with the bot on the runner, the run started the way the start prompt starts
/// it, and the daily reward collected, so that its countdown runs on the run screen (the figures move the device
/// clock with the frames).
/// </summary>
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
        DailyRewardController.Instance!.SetNextRewardTime(6, 0, 0);
        game.Find<GameManager>()!.StartGame();
        return game;
    }
}
