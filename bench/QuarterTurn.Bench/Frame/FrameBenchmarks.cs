using System.Numerics;
using BenchmarkDotNet.Attributes;
using QuarterTurn.Platform.Core;
using QuarterTurn.Testing;
using PhysicsApi = QuarterTurn.Platform.Physics.Physics;

namespace QuarterTurn.Bench.Frame;

/// <summary>One headless frame of <see cref="BenchScene"/>, and its ten ray casts on their own.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    TestGame game = null!;
    Transform swung = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = TestGame.Start(BenchScene.Name, new TestGameOptions { Scenes = BenchScene.Registry(), Seed = 1 });
        // Warm every list and cache up to its working size.
        for (var i = 0; i < 120; i++) game.Step();
        swung = game.Find("tile0")!.transform;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Step();

    [Benchmark]
    public int TenRaycasts()
    {
        var hits = 0;
        for (var i = 0; i < 10; i++)
            if (PhysicsApi.Raycast(new Vector3(i * 3.9f, 0.5f, i * 3.7f), -Vector3.UnitY, out _, 2f)) hits++;
        return hits;
    }

    /// <summary>The usual case in a frame: something moved since the last cast, so the first ray refreshes the boxes.</summary>
    [Benchmark]
    public int TenRaycastsAfterAMove()
    {
        swung.Rotate(new Vector3(0, 1, 0));
        return TenRaycasts();
    }

    [Benchmark]
    public int TenLongRaycasts()
    {
        var hits = 0;
        for (var i = 0; i < 10; i++)
            if (PhysicsApi.Raycast(new Vector3(i * 3.9f, 10f, -5f), new Vector3(0.1f, -0.5f, 1f), out _)) hits++;
        return hits;
    }
}
