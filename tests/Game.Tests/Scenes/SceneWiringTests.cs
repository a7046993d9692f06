/*
 * Builds scenes through TestGame and relies on the build itself to reject a null reference. One
 * theory builds and steps each registered scene as it is; the other empties one field in the
 * Configure callback, before the references are checked, and reads the exception's message.
 */
using System.Reflection;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Screens;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Scenes;

/// <summary>A builder that forgets a reference is caught when its scene is built, not in the middle of a run.</summary>
public sealed class SceneWiringTests
{
    public static TheoryData<string> SceneNames() => [.. GameScenes.Create().Names];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_with_every_wired_reference_filled(string scene)
    {
        using var game = TestGame.Start(scene);
        game.Step();
        Assert.Equal(scene, game.ActiveSceneName);
    }

    [Theory]
    [InlineData(typeof(UIManager), "score")]
    [InlineData(typeof(PlayerController), "playerMesh")]
    [InlineData(typeof(GameManager), "firstPath")]
    public void A_wired_field_left_null_fails_the_build_naming_scene_object_component_and_field(Type componentType, string field)
    {
        string? objectPath = null;
        var options = new TestGameOptions
        {
            Configure = scene =>
            {
                // The type is known only at run time, so the overload of Find with one type
                // parameter and no arguments is picked by reflection and closed over it.
                var component = (Component)typeof(Scene).GetMethod(nameof(Scene.Find), 1, [])!
                    .MakeGenericMethod(componentType).Invoke(scene, null)!;
                componentType.GetField(field, BindingFlags.Instance | BindingFlags.Public)!.SetValue(component, null);
                // Recorded here because Start throws and hands back no game to search afterwards.
                objectPath = PathOf(component.transform);
            },
        };

        var error = Assert.Throws<SceneWiringException>(() => TestGame.Start("Main", options));

        Assert.Contains("Scene \"Main\"", error.Message, StringComparison.Ordinal);
        Assert.Contains($"object \"{objectPath}\", component {componentType.Name}, field {field} is null", error.Message, StringComparison.Ordinal);
    }

    static string PathOf(Transform t) => t.parent is null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;
}
