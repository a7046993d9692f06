using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Runner;

/// <summary>The falling runner is drawn through the track that hides him; nothing else is, and not once he is back.</summary>
public sealed class FallSilhouetteTests
{
    static List<MeshDraw> Silhouetted(TestGame game) => game.Engine.LastDrawList.meshes.Where(d => d.silhouette.a > 0).ToList();

    [Fact]
    public void Only_the_falling_runners_body_is_drawn_through_the_track_until_a_continue_stands_him_up()
    {
        // PAPP: he turns onto the bridge across the way, scores it and falls off its end; a free continue follows.
        using var run = RunnerKit.StartStraight("PAPP", configure: m => m.coinsToRecover = 0);
        var runner = run.Runner();
        var body = Enumerable.Range(0, runner.playerMesh.transform.childCount)
            .Select(i => runner.playerMesh.transform.GetChild(i).GetComponent<MeshRenderer>()!).ToList();
        Assert.Equal(5, body.Count);
        var falls = run.Record(PlayerController.PlayerFall);
        run.Click("TapToStart");
        while (falls.Count == 0)
        {
            Assert.Empty(Silhouetted(run));
            Assert.True(run.Engine.Clock.timeAsDouble < 10, "the runner never fell");
            run.Step();
        }

        for (var frame = 0; frame < 60; frame++)
        {
            var drawn = Silhouetted(run);
            Assert.Equal(body.Count, drawn.Count);
            foreach (var part in body)
            {
                var draw = Assert.Single(drawn, d => d.localToWorld == part.transform.localToWorldMatrix);
                Assert.Same(part.GetComponent<MeshFilter>()!.sharedMesh, draw.mesh);
                // Light enough to read on the dark columns, and opaque enough to read at all.
                Assert.InRange(draw.silhouette.a, 0.5f, 1f);
                Assert.True(draw.silhouette.r + draw.silhouette.g + draw.silhouette.b > 1.2f, $"the silhouette {draw.silhouette} is too dark");
            }
            run.Step();
        }

        run.Manager().RecoverLostGame(true);
        run.Step();
        Assert.Empty(Silhouetted(run));
        run.AssertNoErrors();
    }
}
