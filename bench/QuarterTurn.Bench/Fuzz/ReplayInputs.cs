/*
 * Feeds a fuzzer of the replay decoder with one byte array per call to Next, which rotates through
 * three makers. They share one file frame: nine bytes of header with the total length at offset 5,
 * then the content, then a four-byte CRC-32. Sealed rewrites that length and checksum, so that
 * damage elsewhere isn't refused for them alone. Crafted records go through the codec instead:
 * decoded from a real one, changed by Change, encoded again and at times patched by WithTicks. The
 * list of real records must not be empty.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using QuarterTurn.Game.Replay;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Bench.Fuzz;

/// <summary>
/// Replay files: random bytes (some behind a good header and checksum), damaged copies of real records (half of
/// them with the checksum made good again), and records crafted field by field and encoded, so valid throughout.
/// </summary>
public sealed class ReplayInputs(Random random, IReadOnlyList<byte[]> real, string version)
{
    /// <summary>
    /// Handed the same Random as the code here, so repeating an input takes the same seed and the
    /// same calls before it.
    /// </summary>
    readonly Mutator mutator = new(random);

    static readonly double[] Times =
    [
        0, -0.0, 1.0 / 60, 1.0 / 240, 1e-300, double.Epsilon, 0.333, 1, 3600, 30 * 86400, 30 * 86400 + 1, 1e9, 1e300,
        double.MaxValue, double.NaN, double.PositiveInfinity, double.NegativeInfinity, -1, -1e-9,
    ];

    /// <summary>
    /// Shared by run lengths, frame totals, scores, start values and entry frames: a number added
    /// here reaches them all.
    /// </summary>
    static readonly int[] Counts = [0, 1, 2, 60, 3600, 1_296_000, 1_296_001, int.MaxValue, -1, int.MinValue];

    static readonly long[] Ticks =
    [
        0, 1, -1, DateTime.MaxValue.Ticks, DateTime.MaxValue.Ticks - TimeSpan.TicksPerSecond * 10, DateTime.MaxValue.Ticks + 1,
        long.MaxValue, long.MinValue, new DateTime(1970, 1, 1).Ticks - 1, new DateTime(8999, 12, 31).Ticks, new DateTime(2026, 1, 1).Ticks,
    ];

    static readonly string[] Texts =
    [
        "", "Main", "Map_4", "Map_9", "en", "tr", "1.0.0", "Main\nFAKE: Replay ended as recorded", "\u001b[2J\u001b]0;x\u0007",
        "\u202Eexe", new string('x', 65), new string('y', 5000), "\ud800", "Map_0\0",
    ];

    public (string kind, byte[] bytes) Next(int index) => (index % 3) switch
    {
        0 => ("random", Random()),
        1 => ("mutated", Mutated()),
        _ => ("crafted", Crafted()),
    };

    byte[] Random()
    {
        var body = mutator.Bytes(random.Next(2048));
        // The zeros hold room for the length and checksum that Sealed writes; an empty body gives
        // 13 bytes.
        return random.Next(2) == 0 ? body : Sealed([.. "QTRR"u8, 2, 0, 0, 0, 0, .. body, 0, 0, 0, 0]);
    }

    byte[] Mutated()
    {
        var bytes = mutator.Mutate(real[random.Next(real.Count)]);
        // Nine header bytes and four of checksum make 13; in anything shorter Sealed's two writes
        // would overlap or run off the array.
        return random.Next(2) == 0 && bytes.Length >= 13 ? Sealed(bytes) : bytes;
    }

    byte[] Crafted()
    {
        var (record, _) = RunRecordCodec.Decode(real[random.Next(real.Count)]);
        record!.Input.Rewind();
        // One to three changes fall on the same record, so a later one may overwrite or build on
        // an earlier one.
        for (var changes = 1 + random.Next(3); changes > 0; changes--) Change(record);
        var bytes = RunRecordCodec.Encode(record);
        // The start time goes in as raw ticks: no DateTime can carry one outside its range.
        if (random.Next(6) == 0) bytes = WithTicks(bytes, record, Ticks[random.Next(Ticks.Length)]);
        return bytes;
    }

    void Change(RunRecord record)
    {
        switch (random.Next(9))
        {
            case 0:
                var run = random.Next(record.FrameTimes.Count);
                var time = Times[random.Next(Times.Length)];
                var count = Counts[random.Next(Counts.Length)];
                // Moves the total by the run's difference, so a sum that agreed still does: 60
                // frames replaced by 3600 add 3540.
                record.Frames += count - record.FrameTimes[run].count;
                record.FrameTimes[run] = (time, count);
                break;
            case 1: record.Frames = Counts[random.Next(Counts.Length)]; break;
            case 2: record.FinalScore = Counts[random.Next(Counts.Length)]; break;
            // The DateTime constructor throws outside this range, so -1 becomes 0 here; only
            // WithTicks can write it as it is.
            case 3: record.StartUtc = new DateTime(Math.Clamp(Ticks[random.Next(Ticks.Length)], 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc); break;
            case 4: record.Scene = Texts[random.Next(Texts.Length)]; break;
            case 5: record.Language = Texts[random.Next(Texts.Length)]; break;
            case 6: record.GameVersion = random.Next(3) == 0 ? Texts[random.Next(Texts.Length)] : version; break;
            case 7:
                var key = random.Next(3) == 0 ? Texts[random.Next(Texts.Length)] : RunRecord.StartKeys[random.Next(RunRecord.StartKeys.Length)];
                // A start value carries either a number with null text, or text with the number 0.
                record.StartValues.Add(random.Next(2) == 0 ? (key, Counts[random.Next(Counts.Length)], null) : (key, 0, Texts[random.Next(Texts.Length)]));
                break;
            default:
                // With 60 frames this draws 0 to 61, so also past the end. An earlier change may
                // have left Frames negative, and Random.Next throws on a negative bound, hence the
                // Max.
                var frame = random.Next(3) == 0 ? Counts[random.Next(Counts.Length)] : random.Next(Math.Max(1, record.Frames + 2));
                // firstKey is taken before any key is added, so it points at the block appended
                // just below.
                var entry = new InputTape.Entry { frame = frame, flags = (InputTape.InputFlags)random.Next(256), x = (ushort)random.Next(65536), y = (ushort)random.Next(65536), firstKey = record.Input.Keys.Count };
                if ((entry.flags & InputTape.InputFlags.Keys) != InputTape.InputFlags.None)
                {
                    entry.keyCount = random.Next(4);
                    for (var k = 0; k < entry.keyCount; k++) record.Input.Keys.Add(random.Next(3) == 0 ? random.Next() : random.Next(32));
                }
                // Inserting before the first later frame keeps the entries in frame order, after
                // those of an equal frame; one time in four the entry goes last regardless.
                var at = record.Input.Entries.FindIndex(e => e.frame > frame);
                if (at < 0 || random.Next(4) == 0) record.Input.Entries.Add(entry);
                else record.Input.Entries.Insert(at, entry);
                break;
        }
    }

    /// <summary>The record with its start time's ticks replaced, and its checksum made good again.</summary>
    static byte[] WithTicks(byte[] bytes, RunRecord record, long ticks)
    {
        // The record must be the one these bytes were encoded from, since its texts set the
        // offset: "1.0.0", "Main" and "en" give 9 + 6 + 5 + 3 + 16 = 39.
        var at = 9 + Prefixed(record.GameVersion) + Prefixed(record.Scene) + Prefixed(record.Language) + 16;
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(at), ticks);
        return Sealed(bytes);
    }

    /// <summary>
    /// Size of a text in UTF-8 behind a length stored seven bits to a byte: 65 letters take 66
    /// bytes, 5000 take 5002.
    /// </summary>
    static int Prefixed(string text)
    {
        var length = System.Text.Encoding.UTF8.GetByteCount(text);
        var prefix = 1;
        for (var rest = length >> 7; rest > 0; rest >>= 7) prefix++;
        return prefix + length;
    }

    /// <summary>The length and the checksum made to match the bytes, as a careful forger would.</summary>
    static byte[] Sealed(byte[] bytes)
    {
        // The length goes in first because the checksum covers it; the array is changed in place.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), bytes.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.HashToUInt32(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }
}
