/*
 * Collects one formatted row per figure through Add, then Print writes them in the order added,
 * under a fixed Markdown heading.
 */
using System.Globalization;

namespace QuarterTurn.RenderBench.Limits;

/// <summary>The figures as a Markdown table: each side's median, and the median of the pairs' own ratios.</summary>
sealed class LimitsTable(int pairs)
{
    readonly List<string> rows = [];

    public void Add(string figure, IEnumerable<double> game, IEnumerable<double> bare, string goal)
    {
        var (g, b) = (game.ToList(), bare.ToList());
        // Zip would silently stop at the shorter list, so unequal counts must fail here; position
        // i on both sides is taken as one pair.
        if (g.Count != pairs || b.Count != pairs) throw new InvalidOperationException($"{figure}: {g.Count} and {b.Count} figures for {pairs} pairs.");
        // Not the ratio of the two printed medians: game 10, 20, 30 against bare 10, 10, 30 gives
        // ratios 1, 2, 1 and so 1.00, though the medians are 20 and 10. A NaN on either side drops
        // that pair from the ratio.
        var ratio = Stats.Median(g.Zip(b, (x, y) => x / y));
        rows.Add(string.Create(CultureInfo.InvariantCulture,
            $"| {figure} | {Format(Stats.Median(g))} | {Format(Stats.Median(b))} | {ratio:0.00} | {goal} |"));
    }

    public void Print(TextWriter to)
    {
        to.WriteLine("| figure | game | bare | ratio (median of pairs) | goal |");
        to.WriteLine("|---|---|---|---|---|");
        foreach (var row in rows) to.WriteLine(row);
    }

    /// <summary>
    /// The arm is chosen before rounding, so 99.96 prints as 100.0; NaN matches neither bound and
    /// falls to the last arm.
    /// </summary>
    static string Format(double value) => value switch
    {
        >= 100 => value.ToString("0", CultureInfo.InvariantCulture),
        >= 10 => value.ToString("0.0", CultureInfo.InvariantCulture),
        _ => value.ToString("0.00", CultureInfo.InvariantCulture),
    };
}
