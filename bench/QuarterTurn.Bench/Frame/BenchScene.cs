using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Bench.Frame;

/// <summary>
/// A scene the size of a busy game scene: 300 objects (200 tiles with colliders and meshes, 100 props), 300
/// components with Update (some of them moving their objects), 20 waiting routines and 10 ray casts a frame.
/// </summary>
static class BenchScene
{
    public const string Name = "Bench";
    public const int Tiles = 200;
    public const int Props = 100;

    public static SceneRegistry Registry() => new SceneRegistry().Add(Name, Build);

    static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(10, 15, -10);
        camera.transform.eulerAngles = new Vector3(40, 0, 0);
        camera.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>().transform.eulerAngles = new Vector3(50, 30, 0);

        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 0.2f, 2), Color.white).Build("tile");
        var material = new Material("Tile");
        for (var i = 0; i < Tiles; i++)
        {
            var tile = new GameObject("tile" + i);
            tile.transform.position = new Vector3(i % 20 * 2, -0.1f, i / 20 * 2);
            tile.AddComponent<MeshFilter>().sharedMesh = mesh;
            tile.AddComponent<MeshRenderer>().sharedMaterial = material;
            tile.AddComponent<BoxCollider>().size = new Vector3(2, 0.2f, 2);
            // Every tenth tile swings like a bridge, so its collider's cache is rebuilt every frame.
            if (i % 10 == 0) tile.AddComponent<Swinger>();
            else tile.AddComponent<Ticker>();
        }
        for (var i = 0; i < Props; i++)
        {
            var prop = new GameObject("prop" + i);
            prop.transform.position = new Vector3(i, 3, 0);
            prop.AddComponent<Ticker>();
            if (i < 20) prop.AddComponent<Waiter>().seconds = i < 10 ? 0 : 0.5f;
        }
        new GameObject("Runner").AddComponent<Caster>();
    }
}
