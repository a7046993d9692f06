using BenchmarkDotNet.Attributes;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Selection;

/// <summary>
/// Opening a selection scene from a game scene, and going back from one: the load and its first frame, in which
/// the carousel clones its catalogue (and the game scene lays its track). Each load starts from its own scene,
/// set up before it, so one invocation an iteration.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
public class SelectionBenchmarks
{
    TestGame game = null!;

    [GlobalSetup]
    public void Setup() => game = TestGame.Start("Main");

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [IterationSetup(Targets = [nameof(OpenCharacters), nameof(OpenMaps)])]
    public void InMain() => Load("Main");

    [IterationSetup(Target = nameof(BackToMain))]
    public void InCharacters() => Load("CharacterSelection");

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
