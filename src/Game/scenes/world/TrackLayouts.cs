namespace QuarterTurn.Game.Scenes.World;

/// <summary>
/// The paths of the track, one tile a letter along the way: P a plane, S a bridge that spans the gap, A a bridge
/// across the way (a tap turns it to span), C the corner plane of a turn. The last plane is where the next path
/// joins on. There is always a plane between two bridges, to tap on.
/// </summary>
internal static class TrackLayouts
{
    /// <summary>Under the runner at the start; no bridges, since it is never recorded and would keep turning.</summary>
    public const string First = "PPPP";

    /// <summary>The last entry is never drawn by the track.</summary>
    public static readonly string[] Straight = ["PSPP", "PAPP", "PSPAP", "PAPSPP", "PPSPAP", "PPP"];

    public static readonly string[] TurnLeft = ["PCPSP", "PAPCP"];

    public static readonly string[] TurnRight = ["PCPAP", "PSPCP"];
}
