/*
 * Makes the preference store's fuzz inputs, cycling by index through random bytes, a damaged copy
 * of a good file, and crafted JSON. The good file is written once, by a real PrefsStore, when the
 * object is built. This class and its Mutator draw from one Random, so a seed repeats the sequence
 * only if Next is called in the same order. PrefsFuzz sends each hundredth input through a file,
 * and as 100 % 3 is 1, the kinds take turns there too.
 */
using System.Text;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Bench.Fuzz;

/// <summary>Preference files: random bytes, damaged copies of a file the game wrote, and crafted ones.</summary>
public sealed class PrefsInputs(Random random)
{
    readonly Mutator mutator = new(random);
    readonly byte[] good = Written();

    /// <summary>
    /// Raw JSON text, spliced in after a key without quoting. It mixes valid values of the wrong
    /// type, numbers just outside int (2147483648 is int.MaxValue + 1), lone surrogates, a very
    /// long string, and forms JSON does not allow, such as 01 or NaN.
    /// </summary>
    static readonly string[] Values =
    [
        "\"500\"", "[1,2,3]", "{\"a\":1}", "1e400", "2147483648", "-2147483649", "1.5", "true", "false", "null", "-0", "1E2",
        "\"\\ud800\"", "\"\\udc00\\ud800\"", "\"\\u0000\"", "\"\u001b[2J\\n\"", "-1000", "\"" + new string('x', 70_000) + "\"",
        "0x10", "+1", "01", ".5", "\"\\x41\"", "NaN", "Infinity", "\"\\uZZZZ\"", "\"unterminated",
    ];

    const string JsonAlphabet = "{}[]\",:0123456789-+.eEtrufalsn \\u\n";

    /// <summary>The next input and its kind.</summary>
    public (string kind, byte[] bytes) Next(int index) => (index % 3) switch
    {
        0 => ("random", Random()),
        1 => ("mutated", mutator.Mutate(good)),
        _ => ("crafted", Crafted()),
    };

    /// <summary>
    /// Sizes start at 0, so empty input is among these. The last form wraps noise in braces, so the
    /// reader meets it inside an object.
    /// </summary>
    byte[] Random() => random.Next(3) switch
    {
        0 => mutator.Bytes(random.Next(4096)),
        // Bytes from JSON's own alphabet reach further into the reader than noise does.
        1 => Encoding.UTF8.GetBytes(new string([.. Enumerable.Range(0, random.Next(512)).Select(_ => JsonAlphabet[random.Next(JsonAlphabet.Length)])])),
        _ => [.. "{"u8, .. mutator.Bytes(random.Next(256)), .. "}"u8],
    };

    byte[] Crafted()
    {
        // Drawn even for the cases that ignore it; drawing it only where used would change the
        // inputs a given seed produces.
        var key = random.Next(4) switch
        {
            0 => "COINS",
            1 => "PENDING_REWARD",
            2 => "K\u00ff",
            _ => "QT_LANGUAGE",
        };
        // Case 1 puts a single byte from 0x80 to 0xFF between ASCII quotes, which is not valid
        // UTF-8. Case 2 nests up to 100,000 arrays and closes at most 99. Case 4 repeats a key, 5
        // and 6 start with UTF-8 and UTF-16 byte order marks, and 9 is a good file cut short,
        // possibly to nothing.
        return random.Next(12) switch
        {
            0 => Encoding.UTF8.GetBytes($"{{\"{key}\":{Values[random.Next(Values.Length)]}}}"),
            // A bad byte in a key or a value: not UTF-8 at all.
            1 => [.. "{\"COINS\":5,\""u8, (byte)(0x80 + random.Next(128)), .. "\":\""u8, (byte)(0x80 + random.Next(128)), .. "\"}"u8],
            2 => Encoding.UTF8.GetBytes(new string('[', 1 + random.Next(100_000)) + new string(']', random.Next(100))),
            3 => Encoding.UTF8.GetBytes("{" + string.Join(",", Enumerable.Range(0, random.Next(20_000)).Select(i => $"\"K{i}\":{i}")) + "}"),
            4 => Encoding.UTF8.GetBytes($"{{\"COINS\":1,\"COINS\":{Values[random.Next(Values.Length)]}}}"),
            5 => [0xEF, 0xBB, 0xBF, .. mutator.Mutate(good)],
            6 => [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("{\"COINS\":5}")],
            7 => Encoding.UTF8.GetBytes("{\"COINS\":5, /* unterminated"),
            8 => Encoding.UTF8.GetBytes($"{{\"{new string('k', random.Next(1, 200_000))}\":1}}"),
            9 => [.. good[..random.Next(good.Length)]],
            10 => [(byte)"[\"1tn{"[random.Next(5)]],
            _ => Encoding.UTF8.GetBytes(string.Join(",", Values.Select((v, i) => $"\"V{i}\":{v}")).Insert(0, "{") + "}"),
        };
    }

    /// <summary>A preference file as the game writes it.</summary>
    static byte[] Written()
    {
        var folder = Directory.CreateTempSubdirectory("qt-fuzz-prefs-").FullName;
        try
        {
            // The store is saved and disposed before the file is read back, and the folder goes
            // even if a step throws.
            using (var store = new PrefsStore(folder, new LogSink(null, echo: false)))
            {
                store.SetInt("COINS", 130);
                store.SetInt("HIGHSCORE", 12);
                store.SetString("MAPSS", "Map_1");
                store.SetInt("MutePreference", 0);
                store.SetInt("MusicPreference", 1);
                store.SetString("QT_LANGUAGE", "tr");
                store.SetInt("TOVAK_CURRENT_CHARACTER", 3);
                store.SetString("TOVAK_NEXT_DAILY_REWARD_TIME", "638712345678901234");
                store.SetInt("Tutorial", 1);
                store.SetInt("CHARACTER_3", 1);
                store.Save();
            }
            return File.ReadAllBytes(Path.Combine(folder, PrefsStore.FileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
