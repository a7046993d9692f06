using System.Globalization;

namespace QuarterTurn.RenderBench.Limits;

/// <summary>
/// The limits bench's options: --pairs N (5), --memory-seconds S (60), --idle-seconds S (20), --frames N (1800
/// uncapped, a third of it at the cap), --reuse (keep the builds of the last run), --msaa-both (the
/// idle and frame figures again with the game's window multisampled, as a GPU would have it), --quick (one pair, short runs: a
/// look that the bench works, not figures).
/// </summary>
sealed record LimitsSettings(int Pairs, double MemorySeconds, double IdleSeconds, int Frames, bool Reuse, bool BothMsaa = false)
{
    public static LimitsSettings Parse(string[] args)
    {
        var s = args.Contains("--quick") ? new LimitsSettings(1, 12, 5, 600, false) : new LimitsSettings(5, 60, 20, 1800, false);
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--pairs": s = s with { Pairs = int.Parse(args[++i], CultureInfo.InvariantCulture) }; break;
                case "--memory-seconds": s = s with { MemorySeconds = double.Parse(args[++i], CultureInfo.InvariantCulture) }; break;
                case "--idle-seconds": s = s with { IdleSeconds = double.Parse(args[++i], CultureInfo.InvariantCulture) }; break;
                case "--frames": s = s with { Frames = int.Parse(args[++i], CultureInfo.InvariantCulture) }; break;
                case "--reuse": s = s with { Reuse = true }; break;
                case "--msaa-both": s = s with { BothMsaa = true }; break;
                case "--quick": break;
                default: throw new ArgumentException($"Unknown option of the limits bench: {args[i]}");
            }
        }
        return s;
    }
}
