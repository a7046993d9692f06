/*
 * Fills a CharacterParts with mostly boxes, taking the limbs from its shared Legs and Arms, and
 * returns the look that comes first in CharacterLooks, the one RunnerBuilder puts on a new runner.
 */
using System.Numerics;
using static QuarterTurn.Game.Scenes.Art.Palette;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>The free starter: a plain block runner in a blue shirt.</summary>
internal static class BlockyLook
{
    public static CharacterLook Build()
    {
        var shirt = Hex(0x4F9BE0);
        var skin = Hex(0xF1C7A1);
        var hair = Hex(0x6B4226);
        var p = new CharacterParts();

        p.Main.RoundedBox(new Vector3(0, 0.47f, 0), new Vector3(0.26f, 0.38f, 0.38f), 0.04f, shirt);
        p.Main.RoundedBox(new Vector3(0, 0.81f, 0), new Vector3(0.32f, 0.32f, 0.32f), 0.04f, skin);
        p.Main.RoundedBox(new Vector3(-0.02f, 0.96f, 0), new Vector3(0.34f, 0.07f, 0.34f), 0.025f, hair);
        p.Main.Box(new Vector3(-0.15f, 0.88f, 0), new Vector3(0.06f, 0.14f, 0.34f), hair);
        // The face's front is at x = 0.16, so the 0.02-deep eyes stand out by 0.01.
        p.Eyes(0.16f, 0.84f, 0.07f, Hex(0x1E1E24));
        p.Main.Box(new Vector3(0.16f, 0.74f, 0), new Vector3(0.02f, 0.025f, 0.08f), Hex(0xB5523B));

        p.Legs(Hex(0x33415C), Hex(0xF4F4F4));
        p.Arms(shirt, skin);
        // A price of 0 is what makes isFree true.
        return p.Build("Blocky", 0, shirt);
    }
}
