using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Tests.Runner;

namespace QuarterTurn.Game.Tests.Run;

/// <summary>The run's phase, read at the end of every frame, follows the run from the prompt to the restart.</summary>
public sealed class RunPhaseTests
{
    public static TheoryData<string, RunPhase[]> Answers => new()
    {
        {
            "ContinueByCoinsBtn",
            [RunPhase.Prepared, RunPhase.Running, RunPhase.Falling, RunPhase.Offer, RunPhase.Continued, RunPhase.Running, RunPhase.Over, RunPhase.Prepared]
        },
        { "NoThanksBtn", [RunPhase.Prepared, RunPhase.Running, RunPhase.Falling, RunPhase.Offer, RunPhase.Over, RunPhase.Prepared] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_phase_goes_from_the_prompt_through_the_fall_and_the_offer_to_the_end_and_back(string answer, RunPhase[] expected)
    {
        // The first bridge lies across the way: with no tap the runner falls there, having scored it.
        using var game = RunnerKit.StartStraight("PAPP");
        var phases = new List<RunPhase> { game.Manager().Phase };
        game.Engine.EndOfFrame += () =>
        {
            var phase = game.Manager().Phase;
            if (phases[^1] != phase) phases.Add(phase);
        };
        var falls = game.Record(PlayerController.PlayerFall);

        game.Click("TapToStart");
        game.RunUntil(() => falls.Count == 1);
        game.RunUntil(() => game.Find(answer) is not null, 3);
        game.Click(answer);
        if (answer == "ContinueByCoinsBtn")
        {
            // The continue swung the bridges: this one spans now, and a tap turns the next across the way.
            game.Run(0.5);
            game.Click("TapToContinue");
            game.Run(0.5);
            game.Tap();
            game.RunUntil(() => falls.Count == 2, 5);
        }
        game.Run(1);
        game.Manager().RestartGame(0);
        game.Run(0.5);

        Assert.Equal(expected, phases);
        game.AssertNoErrors();
    }
}
