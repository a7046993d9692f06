/*
 * Puts a damaged or extreme prefs file in place, opens a PrefsStore over it, changes one value and
 * saves. A second store then reads that value back from disk. What survives of the crafted content
 * is not checked, only that opening does not throw and the change is kept.
 */
using System.Text;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

/// <summary>Files the fuzz bench crafts, kept as cases: each opens, and a change made over it saves and reads back.</summary>
public sealed class PrefsCraftedFileTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogSink log = new(null, echo: false);

    /// <summary>
    /// Cases go by name so that test output stays short; Bytes turns each name into content.
    /// </summary>
    public static TheoryData<string> Crafted => new()
    {
        "nested a hundred thousand deep",
        "a key of 200,000 letters",
        "a key twice, the second an array",
        "UTF-16 with its byte order mark",
        "an unterminated comment",
        "a NUL byte inside a string",
        "a number of 400 digits",
    };

    /// <summary>
    /// The last arm takes any name not listed above, so a new case needs its own arm or it would
    /// get the 400-digit number.
    /// </summary>
    static byte[] Bytes(string craft) => craft switch
    {
        "nested a hundred thousand deep" => Encoding.UTF8.GetBytes(new string('[', 100_000)),
        "a key of 200,000 letters" => Encoding.UTF8.GetBytes($"{{\"{new string('k', 200_000)}\":1,\"COINS\":4}}"),
        "a key twice, the second an array" => "{\"COINS\":4,\"COINS\":[1,2]}"u8.ToArray(),
        "UTF-16 with its byte order mark" => [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("{\"COINS\":4}")],
        "an unterminated comment" => "{\"COINS\":4, /* the rest"u8.ToArray(),
        "a NUL byte inside a string" => "{\"COINS\":4,\"QT_LANGUAGE\":\"t\0r\"}"u8.ToArray(),
        _ => Encoding.UTF8.GetBytes($"{{\"COINS\":{new string('9', 400)}}}"),
    };

    [Theory]
    [MemberData(nameof(Crafted))]
    public void A_crafted_file_opens_and_a_change_over_it_is_saved(string craft)
    {
        File.WriteAllBytes(Path.Combine(folder.Path, PrefsStore.FileName), Bytes(craft));

        using (var store = new PrefsStore(folder.Path, log))
        {
            // The result is ignored: reading a key over the crafted content only has to succeed.
            store.GetString("QT_LANGUAGE");
            store.SetInt("HIGHSCORE", 21);
            store.Save();
        }

        // The first store is disposed by now, so the value can only come from the file.
        using var again = new PrefsStore(folder.Path, log);
        Assert.Equal(21, again.GetInt("HIGHSCORE"));
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
