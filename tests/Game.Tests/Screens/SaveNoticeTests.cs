/*
 * Starts the game against a data folder or preference file that cannot be used, and reads back the
 * notice's words and the log. The start-up tests put the obstacle on disk under a temporary root
 * before calling Start; the mid-session test starts on a good folder and breaks the file
 * afterwards. Shown reduces the notice to its text, or to null when it is not on screen, and the
 * assertions compare that.
 */
using System.Globalization;
using QuarterTurn.Game.Screens;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>Where progress can't be saved the player is told so on the start screen, and the log says so once.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    // Short, so that the notice shows these paths whole.
    readonly string root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "qsn" + Guid.NewGuid().ToString("N")[..6])).FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The culture is given for each start because the expected wording depends on it; the paths in
    /// the text do not.
    /// </summary>
    TestGame Start(string dataDir, string culture = "en-US")
    {
        var game = TestGame.Start("Main", new TestGameOptions { DataDir = dataDir, Culture = CultureInfo.GetCultureInfo(culture) });
        game.Step();
        return game;
    }

    static SaveNotice Notice(TestGame game) => game.Find<SaveNotice>()!;

    /// <summary>
    /// The check on activeInHierarchy also covers a hidden parent, so null means the player sees no
    /// notice, whatever the text component holds.
    /// </summary>
    static string? Shown(TestGame game) => Notice(game).chip.activeInHierarchy ? Notice(game).text.text : null;

    [Theory]
    [InlineData("en-US", "Progress can't be saved:\n{0} can't be used.")]
    [InlineData("tr-TR", "İlerleme kaydedilemiyor:\n{0} kullanılamıyor.")]
    public void A_data_folder_that_cannot_be_used_is_one_notice_and_one_log_line(string culture, string notice)
    {
        // Under a regular file: unusable even for root, who ignores permission bits.
        File.WriteAllText(Path.Combine(root, "plain"), "");
        var dir = Path.Combine(root, "plain", "data");
        using var game = Start(dir, culture);

        Assert.Equal(string.Format(CultureInfo.InvariantCulture, notice, dir), Shown(game));
        // Single fails on a second matching line as well as on none, which is what holds the log
        // to one report.
        Assert.Single(game.Log, l => l.Contains(dir, StringComparison.Ordinal));

        // One tap and a frame take the notice away, though the folder is still unusable.
        game.Tap();
        game.Step();
        Assert.Null(Shown(game));
    }

    [Fact]
    public void A_long_path_keeps_its_ends_and_the_notice_fits_its_chip()
    {
        File.WriteAllText(Path.Combine(root, "plain"), "");
        var dir = Path.Combine(root, "plain", new string('n', 120), "quarter-turn-data");
        using var game = Start(dir);

        // The fixed sentence is the first line and the path begins after the break, so index 1 is
        // the line that had to be shortened.
        var line = Shown(game)!.Split('\n')[1];
        Assert.StartsWith(root[..6], line);
        Assert.Contains("…", line);
        // The single n before the slash shows that the last folder is kept whole and the cut lies
        // further left.
        Assert.EndsWith("n/quarter-turn-data can't be used.", line);
        var text = Notice(game).text;
        Assert.InRange(Text.MeasureWidth(line, text.fontSize), 1, text.rectTransform.rect.width + 0.5f);
    }

    [Fact]
    public void A_preference_file_that_cannot_be_read_is_left_in_place_and_named()
    {
        var dir = Path.Combine(root, "data");
        // A folder under the preference file's name cannot be read as a file.
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json"));
        using var game = Start(dir);

        Assert.Equal($"Progress can't be saved:\n{Path.Combine(dir, "prefs.json")} can't be read.", Shown(game));
        Assert.True(Directory.Exists(Path.Combine(dir, "prefs.json")));
        Assert.Contains(game.Log, l => l.StartsWith($"Cannot read preferences from {Path.Combine(dir, "prefs.json")} (it is a folder, not a file);", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_mid_session_shows_the_notice_until_one_succeeds()
    {
        var dir = Path.Combine(root, "data");
        using var game = Start(dir);
        Assert.Null(Shown(game));
        var prefs = Path.Combine(dir, "prefs.json");
        game.Prefs.Save();
        // A folder in the file's place makes the rename fail, for root too.
        File.Delete(prefs);
        Directory.CreateDirectory(prefs);

        // The changed value needs a frame, then the wait for the disk, then another frame before
        // the notice is read.
        game.Prefs.SetInt("COINS", 7);
        game.Step();
        game.Prefs.WaitForDisk();
        game.Step();
        // The space straight after the folder shows that a failed write names the folder, where a
        // failed read names prefs.json.
        Assert.StartsWith($"Progress can't be saved:\n{dir} ", Shown(game));

        Directory.Delete(prefs);
        // 8 in place of 7, so that there is a new value to write once the obstacle is gone.
        game.Prefs.SetInt("COINS", 8);
        game.Step();
        game.Prefs.WaitForDisk();
        game.Step();
        Assert.Null(Shown(game));
    }
}
