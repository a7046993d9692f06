using QuarterTurn.Game.Selection;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Runner;

public sealed class DressTests
{
    static readonly string[] Parts = ["Main", "LeftFoot", "LeftHand", "RightFoot", "RightHand"];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    [InlineData(8, 7)]  // a stored choice past the catalogue's end: the last character, as the carousel shows
    [InlineData(-1, 0)]
    public void The_chosen_character_dresses_the_body_in_its_part_meshes_and_the_material_of_its_Main(int stored, int shown)
    {
        var prefs = GameTestKit.WithPrefs(("Tutorial", 1), (CharacterManager.CURRENT_CHARACTER_KEY, stored));
        using var game = TestGame.Start("Main", new TestGameOptions
        {
            Configure = scene =>
            {
                prefs.Configure!(scene);
                // A part of another material, so that only the one of "Main" can be the runner's.
                var template = scene.Find<CharacterManager>()!.characters[shown];
                template.transform.Find("LeftHand")!.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Stray");
            },
        });
        game.Step();
        var character = CharacterManager.Instance.characters[shown];
        var material = character.transform.Find("Main")!.GetComponent<MeshRenderer>()!.sharedMaterial;
        var body = game.Runner().playerMesh.transform;

        foreach (var part in Parts)
        {
            var worn = body.Find(part)!;
            Assert.Same(character.transform.Find(part)!.GetComponent<MeshFilter>()!.sharedMesh, worn.GetComponent<MeshFilter>()!.sharedMesh);
            Assert.Same(material, worn.GetComponent<MeshRenderer>()!.sharedMaterial);
        }
        // Each character is its own: no other one's meshes on the body.
        var other = CharacterManager.Instance.characters[(shown + 1) % 8];
        Assert.NotSame(other.transform.Find("Main")!.GetComponent<MeshFilter>()!.sharedMesh, body.Find("Main")!.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.False(game.Runner().anim.enabled);
        game.AssertNoErrors();
    }
}
