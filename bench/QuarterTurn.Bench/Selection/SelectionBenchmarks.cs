using BenchmarkDotNet.Attributes;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Selection;

/// <summary>
/// Opening a selection scene from a game scene, and going back: the load and its first frame, in which the
/// carousel clones its catalogue (and the game scene lays its track).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SelectionBenchmarks
{
    TestGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = TestGame.Start("Main");
        game.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void OpenCharacters() => Load("CharacterSelection");

    [Benchmark]
    public void OpenMaps() => Load("MapSelection");

    [Benchmark]
    public void BackToMain() => Load("Main");

    void Load(string scene)
    {
        game.Engine.LoadScene(scene);
        game.Step();
    }
}
