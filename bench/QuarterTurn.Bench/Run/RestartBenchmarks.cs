using BenchmarkDotNet.Attributes;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Run;

/// <summary>A restart: "Main" reloaded and its first frame, in which the track is laid and the pools filled.</summary>
[MemoryDiagnoser]
public class RestartBenchmarks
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
    public void ReloadMain()
    {
        game.Engine.LoadScene("Main");
        game.Step();
    }
}
