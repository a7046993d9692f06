/*
 * Tests PrefsStore against real files in a temporary folder. xUnit builds a new instance for each
 * test, so the folder and the log are never shared between tests. A typical test changes one
 * store, then opens another over the same folder to see what reached the disk, and reads the log
 * to see what was reported. FlushIfDirty hands the write over and returns, so WaitForDisk has to
 * come before a look at the file; Save and Dispose finish the write themselves. Where a kept
 * copy's name carries the time, the test passes in a fixed clock.
 */
using System.Text.Json;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

[Collection(AllocationCounts.Name)]
public sealed class PrefsStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Shared by the stores a test opens, so Lines collects the reports of all of them in order,
    /// and a complaint from a reopened store also upsets the counts checked at the end.
    /// </summary>
    readonly LogSink log = new(null, echo: false);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Loads the file afresh, so a second store shows what is on the disk and not what the first
    /// one still holds in memory.
    /// </summary>
    PrefsStore Open() => new(folder.Path, log);

    [Fact]
    public void Values_survive_a_new_store_over_the_same_folder_as_json_numbers_and_strings()
    {
        using (var store = Open())
        {
            store.SetInt("COINS", 130);
            // The lowest int, non-ASCII letters, quotes and a line feed are values that a narrower
            // number type or careless escaping would spoil on the way through the file.
            store.SetInt("LOW", int.MinValue);
            store.SetString("NAME", "Şule \"İğdır\" ç\n");
            store.SetString("EMPTY", "");
            store.SetInt("GONE", 1);
            store.DeleteKey("GONE");
            store.Save();
            // Save has finished the write when it returns, so the store is clean here without a
            // WaitForDisk.
            Assert.False(store.IsDirty);
        }

        using var again = Open();
        Assert.Equal(130, again.GetInt("COINS"));
        Assert.Equal(int.MinValue, again.GetInt("LOW"));
        Assert.Equal("Şule \"İğdır\" ç\n", again.GetString("NAME"));
        // An empty string is a stored value. HasKey is what tells it from an absent key.
        Assert.True(again.HasKey("EMPTY"));
        Assert.False(again.HasKey("GONE"));
        Assert.Equal(7, again.GetInt("ABSENT", 7));
        Assert.Equal("none", again.GetString("ABSENT", "none"));

        // Reads the raw file too: a store that wrote each value as a string could pass the checks
        // above and still break the format.
        using var json = JsonDocument.Parse(File.ReadAllBytes(folder.Prefs));
        Assert.Equal(JsonValueKind.Number, json.RootElement.GetProperty("COINS").ValueKind);
        Assert.Equal(JsonValueKind.String, json.RootElement.GetProperty("EMPTY").ValueKind);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void FlushIfDirty_writes_a_change_once_and_nothing_while_clean()
    {
        using var store = Open();
        store.SetInt("COINS", 5);
        Assert.Equal(5, store.GetInt("COINS"));
        Assert.True(store.IsDirty);
        // A change is readable at once but stays in memory until a flush, so there is no file yet.
        Assert.False(File.Exists(folder.Prefs));

        store.FlushIfDirty();
        store.WaitForDisk();
        Assert.False(store.IsDirty);
        Assert.Equal(5, new PrefsStore(folder.Path, log).GetInt("COINS"));

        // A clean flush must not write: the file, removed behind the store's back, stays away.
        File.Delete(folder.Prefs);
        store.FlushIfDirty();
        store.WaitForDisk();
        // Writing the value already held and deleting an absent key are not changes: the counter
        // stays put, the store stays clean, and the deleted file is not written again by the
        // flush.
        var changes = store.Changes;
        store.SetInt("COINS", 5);
        store.DeleteKey("ABSENT");
        store.FlushIfDirty();
        store.WaitForDisk();
        Assert.False(File.Exists(folder.Prefs));
        Assert.Equal(changes, store.Changes);

        // DeleteAll on a store with a key counts as one change. It makes the store dirty, so the
        // flush brings the file back as an empty object with a line feed.
        store.DeleteAll();
        Assert.Equal(changes + 1, store.Changes);
        store.FlushIfDirty();
        store.WaitForDisk();
        Assert.Equal("{}\n", File.ReadAllText(folder.Prefs));
        Assert.False(store.HasKey("COINS"));
    }

    [Fact]
    public void Dispose_writes_what_is_pending()
    {
        // Neither Save nor a flush is called, so leaving the using block has to do the write. The
        // value is beyond the range of int and is kept as text, digit for digit.
        using (var store = Open())
            store.SetString("TOVAK_NEXT_DAILY_REWARD_TIME", "-8584129836854775808");

        Assert.Equal("-8584129836854775808", Open().GetString("TOVAK_NEXT_DAILY_REWARD_TIME"));
    }

    /// <summary>
    /// The first column is the JSON put in the file, the second is how the log shows it. 2147483648
    /// is one past int.MaxValue, 1e400 is past the range of a double, and 12.0 is refused for its
    /// form although its value is whole. In the last case the text's control characters are shown
    /// as escapes, so a stored line feed cannot start a log line of its own.
    /// </summary>
    [Theory]
    [InlineData("\"500\"", "\"500\"")]
    [InlineData("[1, 2, 3]", "[1, 2, 3]")]
    [InlineData("{\"a\": 1}", "{\"a\": 1}")]
    [InlineData("1e400", "1e400")]
    [InlineData("2147483648", "2147483648")]
    [InlineData("1.5", "1.5")]
    [InlineData("12.0", "12.0")]
    [InlineData("true", "true")]
    [InlineData("null", "null")]
    [InlineData("\"\\u001b[2J\\nFAKE\"", "\"\\u001B[2J\\nFAKE\"")]
    public void A_value_of_the_wrong_type_reads_as_the_default_is_logged_once_and_the_file_kept_as_it_was(string json, string shown)
    {
        var contents = $"{{\"COINS\": {json}, \"HIGHSCORE\": 7, \"QT_LANGUAGE\": 5, \"NAME\": \"Ada\"}}";
        File.WriteAllText(folder.Prefs, contents);
        // Gives the kept copy its suffix: 23 December 2026, 01:15:00 becomes 20261223-011500.
        var now = new DateTime(2026, 12, 23, 1, 15, 0, DateTimeKind.Local);
        using var store = new PrefsStore(folder.Path, log, () => now);

        // Read twice on purpose: the default comes back both times, but the second read must not
        // add a log line.
        Assert.Equal(100, store.GetInt("COINS", 100));
        Assert.Equal(100, store.GetInt("COINS", 100));
        // One bad entry does not spoil its neighbours: the values of the right type in the same
        // file still read normally.
        Assert.Equal(7, store.GetInt("HIGHSCORE"));
        Assert.Equal("Ada", store.GetString("NAME"));
        Assert.Equal("en", store.GetString("QT_LANGUAGE", "en"));
        // HasKey asks only whether the key is there, so it says yes although GetInt has just
        // fallen back to the default.
        Assert.True(store.HasKey("COINS"));

        // Three reads hit a wrong type, COINS twice and QT_LANGUAGE once, which makes one line for
        // each key. Both lines name the same copy.
        Assert.Equal(2, log.Lines.Count);
        Assert.Equal($"The preference \"COINS\" holds {shown}, not a whole number: 100 is used in its place; " +
            "the file as it was is kept as prefs.json.wrong-type-20261223-011500.", log.Lines[0]);
        Assert.Equal("The preference \"QT_LANGUAGE\" holds 5, not text: \"en\" is used in its place; " +
            "the file as it was is kept as prefs.json.wrong-type-20261223-011500.", log.Lines[1]);
        Assert.Equal(contents, File.ReadAllText(folder.File("prefs.json.wrong-type-20261223-011500")));

        // The game's next change replaces the value; the copy keeps what the player had.
        store.SetInt("COINS", 101);
        store.Save();
        Assert.Equal(101, Open().GetInt("COINS"));
        Assert.Equal(contents, File.ReadAllText(folder.File("prefs.json.wrong-type-20261223-011500")));
        // prefs.json and the one copy: the second bad key made no further copy, and the save left
        // no temporary file behind.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void Values_the_game_reads_with_their_own_type_leave_no_line_and_no_copy()
    {
        // ODD holds an array, but nothing reads it, so it is not reported. A wrong type is noticed
        // when a value is read, not when the file is loaded.
        File.WriteAllText(folder.Prefs, """{"COINS": -5, "ODD": [1], "NAME": "Ada"}""");
        using var store = Open();

        Assert.Equal(-5, store.GetInt("COINS"));
        Assert.Equal("Ada", store.GetString("NAME"));
        // The game's own change of type is no damage.
        store.SetString("COINS", "five");
        // The text was put there by SetString on this store, not found in the file, so the default
        // is returned without a report or a copy.
        Assert.Equal(3, store.GetInt("COINS", 3));

        Assert.Empty(log.Lines);
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_key_rewritten_with_the_other_type_reads_as_the_default_for_the_first()
    {
        // A key has one slot whatever the type: the last write wins, and the earlier number 3 does
        // not come back through GetInt.
        using var store = Open();
        store.SetInt("K", 3);
        store.SetString("K", "three");
        Assert.Equal(9, store.GetInt("K", 9));
        store.SetInt("K", 4);
        Assert.Equal("d", store.GetString("K", "d"));
    }

    [Fact]
    public void Hand_edits_load_and_values_the_game_cannot_read_are_kept_on_the_next_write()
    {
        // Saved by an editor that starts its files with a byte-order mark.
        File.WriteAllText(folder.Prefs, """
            {
              // edited by hand
              "COINS": 5,
              "ODD": [1, {"b": 2.5}],
              "HALF": 0.5,
            }
            """, System.Text.Encoding.UTF8);
        // The file has a comment and a trailing comma, which strict JSON forbids, and the store
        // must load it without complaint. The change to COINS then forces the whole file to be
        // written again.
        using (var store = Open())
        {
            Assert.Equal(5, store.GetInt("COINS"));
            store.SetInt("COINS", 6);
            store.Save();
        }

        // Parsed with the default options, which refuse comments and trailing commas, so this also
        // shows that the rewritten file is strict JSON. HALF and ODD have no getter of their own
        // type, yet they come through the rewrite.
        using var json = JsonDocument.Parse(File.ReadAllBytes(folder.Prefs));
        Assert.Equal(6, json.RootElement.GetProperty("COINS").GetInt32());
        Assert.Equal(0.5, json.RootElement.GetProperty("HALF").GetDouble());
        Assert.Equal(2.5, json.RootElement.GetProperty("ODD")[1].GetProperty("b").GetDouble());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Besides cut-off and plain broken text, the cases hold valid JSON whose root is not an
    /// object, and an object with a second one after it. All of them are treated the same way.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"COINS\": 5")]
    [InlineData("COINS=5")]
    [InlineData("[1, 2]")]
    [InlineData("\"COINS\"")]
    [InlineData("{\"COINS\": 5} {}")]
    [InlineData("\u0000\u00ff\u00fe garbage")]
    public void A_file_that_does_not_parse_is_kept_aside_and_the_store_starts_from_defaults(string contents)
    {
        File.WriteAllText(folder.Prefs, contents);
        var now = new DateTime(2026, 12, 23, 1, 15, 0, DateTimeKind.Local);

        using var store = new PrefsStore(folder.Path, log, () => now);

        Assert.Equal(100, store.GetInt("COINS", 100));
        Assert.False(store.HasKey("COINS"));
        var aside = folder.File("prefs.json.corrupt-20261223-011500");
        Assert.Equal(contents, File.ReadAllText(aside));
        // The bad file is moved, not copied: prefs.json is gone until the next change is written,
        // and the store works on from an empty state.
        Assert.False(File.Exists(folder.Prefs));
        var line = Assert.Single(log.Lines);
        Assert.Contains("prefs.json.corrupt-20261223-011500", line);

        store.SetInt("COINS", 90);
        store.FlushIfDirty();
        store.WaitForDisk();
        Assert.Equal(90, Open().GetInt("COINS"));
    }

    // Bytes as Latin-1 text: "\u00ff" is the byte 0xFF, not valid UTF-8 anywhere in a file.
    [Theory]
    [InlineData("{\"COINS\":5,\"QT_LANGUAGE\":\"\u00ff\"}")]
    [InlineData("{\"CO\u00ffINS\":5}")]
    [InlineData("{\"K\":\"\\ud800\"}")]
    [InlineData("{\"\\udc00x\":1}")]
    [InlineData("{\"ODD\":[\"\u00c3\u0028\"]}")]
    [InlineData("{\"K\":\"\u00ed\u00a0\u0080\"}")]
    public void A_file_whose_text_cannot_be_decoded_is_kept_aside_like_broken_syntax(string latin1)
    {
        var bytes = System.Text.Encoding.Latin1.GetBytes(latin1);
        File.WriteAllBytes(folder.Prefs, bytes);
        var now = new DateTime(2026, 12, 23, 1, 15, 0, DateTimeKind.Local);

        using (var store = new PrefsStore(folder.Path, log, () => now))
        {
            // In the first case COINS itself is readable, but the file is refused as a whole, so
            // the key is absent.
            Assert.False(store.HasKey("COINS"));
            // A path shows that the store still has a file to write to and has not fallen back to
            // memory.
            Assert.NotNull(store.FilePath);
            store.SetInt("COINS", 90);
        }

        // Compared as bytes, because decoding would replace the invalid ones and hide a
        // difference.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("prefs.json.corrupt-20261223-011500")));
        Assert.Contains("prefs.json.corrupt-20261223-011500", Assert.Single(log.Lines));
        Assert.Equal(90, Open().GetInt("COINS"));
    }

    [Fact]
    public void An_oversized_file_keeps_the_game_keys_and_a_bounded_share_of_the_rest_with_a_copy_of_the_whole()
    {
        // COINS comes first and NINJA last, with about 3 MB of filler between them, so a cut made
        // simply by position would lose NINJA.
        var entries = new List<string> { "\"COINS\": 250" };
        var filler = new string('x', 1000);
        for (var i = 0; i < 3000; i++)
            entries.Add($"\"JUNK{i}\": \"{filler}\"");
        entries.Add("\"NINJA\": 1");
        var contents = "{" + string.Join(",\n", entries) + "}";
        File.WriteAllText(folder.Prefs, contents);
        var now = new DateTime(2026, 12, 23, 1, 15, 0, DateTimeKind.Local);

        // The last argument tells which keys the game uses. Those are kept wherever they stand;
        // the others share 1 MiB, which at roughly 1,013 bytes an entry is used up after about a
        // thousand, so JUNK0 stays and JUNK2999 goes.
        using (var store = new PrefsStore(folder.Path, log, () => now, key => key is "COINS" or "NINJA"))
        {
            Assert.Equal(250, store.GetInt("COINS"));
            Assert.Equal(1, store.GetInt("NINJA"));
            Assert.True(store.HasKey("JUNK0"));
            Assert.False(store.HasKey("JUNK2999"));
            store.SetInt("COINS", 251);
        }

        var line = Assert.Single(log.Lines);
        Assert.Contains("entries the game does not use, past 1 MiB of them, are dropped; the file as it was is kept as prefs.json.oversized-20261223-011500.", line);
        Assert.Equal(contents, File.ReadAllText(folder.File("prefs.json.oversized-20261223-011500")));
        var written = new FileInfo(folder.Prefs).Length;
        // From 524,288 to 1,114,112 bytes. The lower end catches a store that drops too much; the
        // 64 KiB on top leaves room for the game's keys and the layout.
        Assert.InRange(written, PrefsFileBound / 2, PrefsFileBound + 64 * 1024);
        using var again = Open();
        Assert.Equal(251, again.GetInt("COINS"));
        Assert.Equal(1, again.GetInt("NINJA"));
        Assert.Equal(filler, again.GetString("JUNK0"));
    }

    const long PrefsFileBound = 1024 * 1024;

    [Fact]
    public void A_file_far_too_large_or_not_a_regular_file_is_moved_aside_unread()
    {
        var now = new DateTime(2026, 12, 23, 1, 15, 0, DateTimeKind.Local);
        // SetLength gives the size without writing any content: 17 * 1024 * 1024 is the 17825792
        // in the log line. The stream is closed before the store opens the file.
        using (var huge = new FileStream(folder.Prefs, FileMode.CreateNew))
            huge.SetLength(17 * 1024 * 1024);
        using (var store = new PrefsStore(folder.Path, log, () => now))
            Assert.NotNull(store.FilePath);
        Assert.Contains("(it is 17825792 bytes, more than a preference file can be)", Assert.Single(log.Lines));
        Assert.True(File.Exists(folder.File("prefs.json.corrupt-20261223-011500")));

        // The second half needs mkfifo, so on other systems the test ends after the size check.
        if (!OperatingSystem.IsLinux())
            return;
        // A pipe would block the start for ever.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", folder.Prefs))
            mkfifo.WaitForExit();
        using (var store = new PrefsStore(folder.Path, log, () => now))
            Assert.NotNull(store.FilePath);
        Assert.Contains("(it is not a regular file)", log.Lines[1]);
        Assert.False(File.Exists(folder.Prefs));
    }

    [Fact]
    public void Two_corrupt_files_in_the_same_second_are_both_kept()
    {
        // One clock value for both stores gives both files the same name. The second gets -1 added
        // and does not replace the first. Constructing the store is enough to move the file aside,
        // hence the empty blocks.
        var now = new DateTime(2026, 12, 23, 1, 15, 0, DateTimeKind.Local);
        File.WriteAllText(folder.Prefs, "first");
        using (new PrefsStore(folder.Path, log, () => now)) { }
        File.WriteAllText(folder.Prefs, "second");
        using (new PrefsStore(folder.Path, log, () => now)) { }

        Assert.Equal("first", File.ReadAllText(folder.File("prefs.json.corrupt-20261223-011500")));
        Assert.Equal("second", File.ReadAllText(folder.File("prefs.json.corrupt-20261223-011500-1")));
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        // Two levels are missing, so the parent has to be created along with the folder itself.
        var dir = Path.Combine(folder.Path, "not", "yet");
        using var store = new PrefsStore(dir, log);
        store.SetInt("COINS", 1);
        store.FlushIfDirty();
        store.WaitForDisk();

        Assert.Equal(Path.Combine(dir, "prefs.json"), store.FilePath);
        Assert.Equal(1, new PrefsStore(dir, log).GetInt("COINS"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_unwritable_folder_gives_one_log_line_and_a_store_in_memory()
    {
        // Under a regular file: unwritable even for root, who ignores permission bits.
        File.WriteAllText(folder.File("plain"), "");
        var dir = Path.Combine(folder.Path, "plain", "sub");

        using var store = new PrefsStore(dir, log);
        // Five changes with a flush each, and a Save after them, must still give a single log
        // line. The store keeps the last value, 4.
        for (int frame = 0; frame < 5; frame++)
        {
            store.SetInt("COINS", frame);
            store.FlushIfDirty();
        }
        store.Save();

        // A null path is how the store shows that it lives in memory only.
        Assert.Null(store.FilePath);
        Assert.Equal(4, store.GetInt("COINS"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(dir, line);
        Assert.Contains("memory", line);
    }

    [Fact]
    public void A_failed_write_is_reported_once_retried_at_the_next_change_and_nothing_is_lost()
    {
        using var store = Open();
        store.SetInt("COINS", 1);
        store.Save();
        // A folder in the file's place makes the rename fail, for root too.
        File.Delete(folder.Prefs);
        Directory.CreateDirectory(folder.Prefs);
        // The writer fills this file and then renames it to prefs.json. With the rename failing it
        // is left behind, so its presence shows that a write was tried.
        var temporary = folder.Prefs + ".tmp";

        store.SetInt("COINS", 2);
        store.FlushIfDirty();
        store.WaitForDisk();
        // A failed write leaves the store dirty, so the value still counts as unsaved.
        Assert.True(store.IsDirty);
        Assert.Single(log.Lines);

        // Clears the trace of the first attempt. Two flushes without a new change must not bring
        // it back, or a full disk would be hit again in each frame.
        File.Delete(temporary);
        store.FlushIfDirty();
        store.FlushIfDirty();
        store.WaitForDisk();
        Assert.False(File.Exists(temporary));

        store.SetInt("COINS", 3);
        store.FlushIfDirty();
        store.WaitForDisk();
        // The new change set off another attempt, which failed like the first, but the same
        // trouble is not logged again.
        Assert.True(File.Exists(temporary));
        Assert.Single(log.Lines);

        Directory.Delete(folder.Prefs);
        store.SetInt("COINS", 4);
        store.FlushIfDirty();
        store.WaitForDisk();
        Assert.False(store.IsDirty);
        Assert.Equal(4, Open().GetInt("COINS"));
        // The second line comes with the write that succeeds once the folder is out of the way.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void A_frame_that_writes_nothing_allocates_nothing()
    {
        using var store = Open();
        store.SetInt("COINS", 5);
        store.SetString("NAME", "Ada");
        // The store has to be clean before the count starts, or the first frame would pay for a
        // real write.
        store.FlushIfDirty();
        store.WaitForDisk();

        // Overwritten in each round, so only the last thousand frames count; the first two rounds
        // absorb one-time costs such as compiling the methods. The counter covers this thread
        // alone.
        long total = 0;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 1000; frame++)
            {
                // Stores the value just read, which is not a change, so the flush below has
                // nothing to hand over.
                store.SetInt("COINS", store.GetInt("COINS"));
                _ = store.GetString("NAME");
                _ = store.HasKey("ABSENT");
                store.FlushIfDirty();
            }
            total = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, total);
    }
}
