/*
 * Searches the C# files under src/Game as plain text and fails when a line matches one pattern for
 * clock and zone calls. A fact walks the folder, found by climbing from the test binaries, and a
 * theory runs the same pattern on sample lines, so a change to the pattern must satisfy both.
 */
using System.Text.RegularExpressions;

namespace QuarterTurn.Game.Tests;

/// <summary>Rules of the game's source that no compiler keeps.</summary>
public sealed partial class SourceRulesTests
{
    // They read the machine's zone; the game's clock and zone are the device clock's, which tests set.
    [GeneratedRegex(@"\bDateTime(Offset)?\s*\.\s*(Now|Today)\b|\.\s*(ToBinary|ToUniversalTime|ToLocalTime)\s*\(|\bFromBinary\s*\(|\bTimeZoneInfo\s*\.\s*Local\b")]
    private static partial Regex MachineZoneCall();

    [Fact]
    public void The_game_never_reads_the_machines_clock_or_zone()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var files = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToList();
        // Without this an empty folder would pass, since no files give no matches.
        Assert.NotEmpty(files);
        // Lines that begin with // are skipped, but a match in a comment after code still counts.
        // The index starts at 0, so 1 is added to give the line number an editor shows.
        var found = files.SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => MachineZoneCall().IsMatch(x.line) && !x.line.TrimStart().StartsWith("//", StringComparison.Ordinal))
            .Select(x => $"{Path.GetRelativePath(game, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    /// <summary>
    /// DeviceClock.Now passes because the pattern wants DateTime or DateTimeOffset right before the
    /// dot.
    /// </summary>
    [Theory]
    [InlineData("var t = DateTime.Now;", true)]
    [InlineData("var v = time.ToBinary();", true)]
    [InlineData("DateTime.FromBinary(v)", true)]
    [InlineData("t.ToUniversalTime()", true)]
    [InlineData("var t = DeviceClock.Now;", false)]
    [InlineData("var t = DeviceClock.UtcNow;", false)]
    public void The_rule_knows_the_calls_it_bans(string line, bool banned) => Assert.Equal(banned, MachineZoneCall().IsMatch(line));

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "QuarterTurn.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository's root (QuarterTurn.slnx) is not above the tests.");
    }
}
