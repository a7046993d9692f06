namespace QuarterTurn.Game.Scenes.Art;

/// <summary>
/// The eight characters in catalogue order, from the free starter to the dearest. Their meshes are built once
/// and shared: nothing edits them after start-up.
/// </summary>
public static class CharacterLooks
{
    static readonly Func<CharacterLook>[] Builders =
    [
        BlockyLook.Build, RobotLook.Build, NinjaLook.Build, KnightLook.Build,
        AstronautLook.Build, WizardLook.Build, PirateLook.Build, DragonLook.Build,
    ];

    static readonly Lazy<IReadOnlyList<CharacterLook>> Shared = new(() => Builders.Select(build => build()).ToArray());

    public static IReadOnlyList<CharacterLook> All => Shared.Value;
}
