namespace QuarterTurn.Platform.Core;

/// <summary>
/// Statics of the game that must start afresh with each new engine in one process (tests start many games):
/// a class registers how to reset itself from its static constructor.
/// </summary>
public static class StaticState
{
    static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets) all = Resets.ToArray();
        foreach (var reset in all) reset();
    }
}
