using QuarterTurn.Game.Replay;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Tests.Replay;

/// <summary>
/// Records kept from earlier games (format 2, written by 1.0.0, and format 3) must replay to their recorded ends: a
/// change that makes one end otherwise alters the simulation, and must bump <see cref="RunRecord.CurrentSimulation"/>
/// and this corpus with it, on purpose.
/// </summary>
public sealed class GoldenRecordsTests
{
    static string Corpus => Path.Combine(AppContext.BaseDirectory, "Replay", "Corpus");

    public static TheoryData<string> Records()
    {
        var records = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(Corpus, "*.qtr").Order(StringComparer.Ordinal)) records.Add(Path.GetFileName(path));
        return records;
    }

    [Fact]
    public void The_corpus_holds_records_of_both_formats_this_game_reads()
    {
        var formats = Directory.GetFiles(Corpus, "*.qtr").Select(path => (int)File.ReadAllBytes(path)[4]).Distinct().Order();
        Assert.Equal([RunRecord.OldestFormat, RunRecord.FormatVersion], formats);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_kept_record_replays_to_its_recorded_end(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Corpus, name));
        var (player, _) = ReplayKit.Replay(bytes);
        using (player)
        {
            Assert.Equal(RunRecord.CurrentSimulation, player.Record.SimulationVersion);
            // Kept from before the text size was a start key: laid out at the plain size, as it was played.
            Assert.Equal(1, player.Engine.Read(() => Text.Scale));
            Assert.True(player.Record.FinalScore > 5, $"{name} scored only {player.Record.FinalScore}: it shows too little");
            Assert.True(player.EndMatches,
                $"{name} ended at {player.Score} in frame {player.GameOverFrame}, recorded {player.Record.FinalScore} in {player.Record.Frames}");
        }
    }

    /// <summary>Players' files and records name them so: the owners' constants may move, their strings never.</summary>
    [Fact]
    public void The_start_keys_keep_the_names_stored_files_use()
    {
        Assert.Equal(
        [
            "COINS", "HIGHSCORE", "Tutorial", "TOVAK_CURRENT_CHARACTER", "TOVAK_CURRENT_MAP", "MAPSS",
            "MutePreference", "MusicPreference", "TOVAK_NEXT_DAILY_REWARD_TIME", "QT_SETTINGS_OPEN", "QT_SELECTION_FROM",
            "QT_TAP_KEY", "QT_REDUCE_MOTION", "QT_LARGE_TEXT",
        ], RunRecord.StartKeys);
    }

    [Fact]
    public void A_record_of_another_game_version_of_the_same_simulation_plays()
    {
        var kept = RunRecordCodec.Decode(File.ReadAllBytes(Path.Combine(Corpus, "format2-Main-seed2.qtr"))).record!;
        Assert.Equal(("1.0.0", 1), (kept.GameVersion, kept.SimulationVersion));
        kept.GameVersion = "1.4.0";

        var (player, _) = ReplayKit.Replay(RunRecordCodec.Encode(kept));
        using (player)
        {
            Assert.Equal("1.4.0", player.Record.GameVersion);
            Assert.True(player.EndMatches, $"ended at {player.Score} in frame {player.GameOverFrame}, recorded {player.Record.FinalScore} in {player.Record.Frames}");
        }
    }
}
