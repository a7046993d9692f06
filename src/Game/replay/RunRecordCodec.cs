/*
 * Turns a RunRecord into one self-checking byte array and back, holding no state between calls.
 * Encode writes the fields in a fixed order and Decode reads them in that same order, with no tags
 * or names between them, so a field added or moved on one side must be on the other too, with a
 * new format version. WriteInput and ReadInput are the matching pair for the input tape. Decode
 * checks the envelope first, then each field as it arrives, then the whole record through
 * RunRecordBounds.Refusal. Damaged content comes back as a refusal line, not as an exception.
 */
using System.Buffers.Binary;
using System.Text;
using QuarterTurn.Platform.Input;
using System.IO.Hashing;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// A run's record on disk: "QTRR", the format's version, the whole length, the body (the game's version and, from
/// format 3, its simulation version first), then the CRC-32 of all before it. Frame times that are whole 240ths of a second take a byte or two; input frames a few bytes each.
/// </summary>
public static class RunRecordCodec
{
    static readonly byte[] Magic = "QTRR"u8.ToArray();
    /// <summary>
    /// Four bytes of magic, one of format, four of length: the format sits at offset 4, the length
    /// at 5, and the body starts at 9.
    /// </summary>
    const int HeaderLength = 9;
    const int TrailerLength = 4;
    /// <summary>
    /// Part of the format: stored tick counts are multiplied by this on reading, so another value
    /// would change the timing of records already written.
    /// </summary>
    const double Tick = 1.0 / 240;

    public static byte[] Encode(RunRecord record)
    {
        using var stream = new MemoryStream(1024);
        // Disposing the writer flushes it before the stream's length is taken; leaveOpen keeps the
        // stream usable after that.
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((byte)RunRecord.FormatVersion);
            w.Write(0);   // the length, filled in below
            w.Write(record.GameVersion);
            // The record's own simulation version, not the current one: a format 2 record encoded
            // again becomes format 3 and still says simulation 1.
            w.Write7BitEncodedInt(record.SimulationVersion);
            w.Write(record.Scene);
            w.Write(record.Language);
            var (s0, s1, s2, s3) = record.RandomState;
            w.Write(s0);
            w.Write(s1);
            w.Write(s2);
            w.Write(s3);
            w.Write(record.StartUtc.Ticks);
            w.Write7BitEncodedInt(record.StartValues.Count);
            foreach (var (key, number, text) in record.StartValues)
            {
                w.Write(key);
                w.Write(text is not null);
                if (text is not null) w.Write(text);
                else w.Write7BitEncodedInt(number);
            }
            w.Write7BitEncodedInt(record.Frames);
            w.Write7BitEncodedInt(record.FinalScore);
            w.Write7BitEncodedInt(record.FrameTimes.Count);
            foreach (var (seconds, count) in record.FrameTimes)
            {
                w.Write7BitEncodedInt(count);
                var ticks = Math.Round(seconds / Tick);
                // The low bit of the tag tells the two forms apart. At 1/60 s the time is 4 ticks
                // and the tag is 8, so 300 such frames are the count 300 and the tag 8. The short
                // form is used only when ticks * Tick gives back exactly the same double, since a
                // replay must step by the recorded times; any other time gets the tag 1 and its
                // eight raw bytes.
                if (ticks is >= 0 and < 1 << 20 && (ticks * Tick).Equals(seconds)) w.Write7BitEncodedInt((int)ticks << 1);
                else
                {
                    w.Write7BitEncodedInt(1);
                    w.Write(seconds);
                }
            }
            WriteInput(w, record.Input);
        }
        var length = (int)stream.Length + TrailerLength;
        var bytes = new byte[length];
        // GetBuffer hands out the stream's whole backing array, so only its first Length bytes are
        // taken.
        stream.GetBuffer().AsSpan(0, (int)stream.Length).CopyTo(bytes);
        // The length counts header, body and trailer, and goes in before the checksum, which
        // covers it.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), length);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(length - TrailerLength), Crc32.HashToUInt32(bytes.AsSpan(0, length - TrailerLength)));
        return bytes;
    }

    static void WriteInput(BinaryWriter w, InputTape tape)
    {
        w.Write7BitEncodedInt(tape.Entries.Count);
        var previous = 0;
        foreach (var e in tape.Entries)
        {
            // Frames are stored as steps from the entry before: entries at 10, 14 and 14 become
            // 10, 4 and 0.
            w.Write7BitEncodedInt(e.frame - previous);
            previous = e.frame;
            w.Write((byte)e.flags);
            // The position is left out when the entry did not move; ReadInput then repeats the
            // last one.
            if ((e.flags & InputTape.InputFlags.Moved) != InputTape.InputFlags.None)
            {
                w.Write(e.x);
                w.Write(e.y);
            }
            if ((e.flags & InputTape.InputFlags.Keys) != InputTape.InputFlags.None)
            {
                w.Write7BitEncodedInt(e.keyCount);
                // Keys of all entries share one list, and each entry owns the stretch from
                // firstKey on.
                for (var i = e.firstKey; i < e.firstKey + e.keyCount; i++) w.Write7BitEncodedInt(tape.Keys[i]);
            }
        }
    }

    /// <summary>
    /// The record, or the one line that says why it is refused. To play, a record of another simulation version is
    /// refused (this game would play its input out otherwise); not to play (its score, its map), any is read.
    /// </summary>
    public static (RunRecord? record, string? refusal) Decode(ReadOnlySpan<byte> bytes, bool toPlay = true)
    {
        if (bytes.Length < 4 || !bytes[..4].SequenceEqual(Magic)) return (null, "not a Quarter Turn replay");
        if (bytes.Length < HeaderLength + TrailerLength) return (null, "the file is cut short");
        if (bytes.Length > RunRecordBounds.MaxFileBytes) return (null, RunRecordBounds.TooLarge);
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[5..]);
        if (length > bytes.Length) return (null, "the file is cut short");
        // A length beyond the bytes at hand was reported above as a cut file; here it is smaller,
        // even negative. Past this line it equals bytes.Length, which the slices below rely on.
        if (length != bytes.Length || length < HeaderLength + TrailerLength) return (null, "the file is damaged (its length does not match)");
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(length - TrailerLength)..]);
        if (Crc32.HashToUInt32(bytes[..(length - TrailerLength)]) != stored) return (null, "the file is damaged (its checksum does not match)");
        // Read only after length and checksum hold, so a newer format gets its own message only if
        // it keeps this header and trailer.
        var format = bytes[4];
        if (format > RunRecord.FormatVersion)
            return (null, $"it was written in a newer format (version {format}; this game reads up to {RunRecord.FormatVersion})");
        if (format < RunRecord.OldestFormat)
            return (null, $"it was written in an older format (version {format}; this game reads versions {RunRecord.OldestFormat} to {RunRecord.FormatVersion})");
        try
        {
            // The trailer is left out, so a body that runs short ends in EndOfStreamException
            // instead of reading the checksum as data.
            using var r = new BinaryReader(new MemoryStream(bytes[HeaderLength..(length - TrailerLength)].ToArray()), Encoding.UTF8);
            var record = new RunRecord { GameVersion = r.ReadString() };
            // Checked before it is quoted: the refusal below prints it.
            if (RunRecordBounds.GameVersion(record.GameVersion) is { } badVersion) return (null, Damaged(badVersion));
            // Format 2 has no such field, so nothing may be read for it here.
            record.SimulationVersion = format >= 3 ? r.Read7BitEncodedInt() : 1;
            if (toPlay && record.SimulationVersion != RunRecord.CurrentSimulation)
                return (null, $"it was recorded by Quarter Turn {record.GameVersion}, which plays a run out otherwise " +
                    $"(simulation version {record.SimulationVersion}; this game plays version {RunRecord.CurrentSimulation})");
            record.Scene = r.ReadString();
            record.Language = r.ReadString();
            record.RandomState = (r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
            var start = r.ReadInt64();
            if (RunRecordBounds.StartTicks(start) is { } badStart) return (null, Damaged(badStart));
            record.StartUtc = new DateTime(start, DateTimeKind.Utc);
            var values = r.Read7BitEncodedInt();
            if (values is < 0 or > RunRecordBounds.MaxStartValues) return (null, Damaged("it holds too many stored values"));
            for (var i = 0; i < values; i++)
            {
                var key = r.ReadString();
                // A null text is what marks a value as a number; a text value carries the number
                // 0.
                record.StartValues.Add(r.ReadBoolean() ? (key, 0, r.ReadString()) : (key, r.Read7BitEncodedInt(), null));
            }
            var frames = r.Read7BitEncodedInt();
            if (frames is < 0 or > RunRecordBounds.MaxFrames) return (null, Damaged($"it claims {frames} frames, more than a run can reach"));
            record.FinalScore = r.Read7BitEncodedInt();
            var runs = r.Read7BitEncodedInt();
            // Each run must cover at least one frame (FrameTime refuses a count below 1), so there
            // cannot be more runs than frames.
            if (runs < 0 || runs > frames) return (null, "the file is damaged (its frames do not add up)");
            for (var i = 0; i < runs; i++)
            {
                var count = r.Read7BitEncodedInt();
                var tag = r.Read7BitEncodedInt();
                var seconds = (tag & 1) == 0 ? (tag >> 1) * Tick : r.ReadDouble();
                if (RunRecordBounds.FrameTime(seconds, count) is { } badTime) return (null, Damaged(badTime));
                record.FrameTimes.Add((seconds, count));
            }
            record.Frames = frames;
            ReadInput(r, record.Input);
            // Frames was set from the file, not counted by AddFrameTime, so it must be checked
            // against the runs. The sum is in long because an int Sum throws OverflowException on
            // huge counts, which the catch below does not take.
            if (record.FrameTimes.Sum(t => (long)t.count) != frames) return (null, "the file is damaged (its frames do not add up)");
            // Needs the finished record: it compares input entries with Frames and adds up all
            // frame times.
            if (RunRecordBounds.Refusal(record) is { } outOfRange) return (null, Damaged(outOfRange));
            return (record, null);
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or ArgumentException or IOException)
        {
            return (null, Damaged(e.Message.TrimEnd('.')));
        }
    }

    static string Damaged(string why) => $"the file is damaged ({why})";

    static void ReadInput(BinaryReader r, InputTape tape)
    {
        var count = r.Read7BitEncodedInt();
        var frame = 0;
        for (var i = 0; i < count; i++)
        {
            var step = r.Read7BitEncodedInt();
            // Added as long so that a huge step cannot wrap round to a negative frame; the
            // exception becomes a refusal in Decode.
            if (step < 0 || frame + (long)step > int.MaxValue) throw new FormatException("its input is out of order");
            frame += step;
            var entry = new InputTape.Entry { frame = frame, flags = (InputTape.InputFlags)r.ReadByte(), x = 32768, y = 32768 };
            if ((entry.flags & InputTape.InputFlags.Moved) != InputTape.InputFlags.None)
            {
                entry.x = r.ReadUInt16();
                entry.y = r.ReadUInt16();
            }
            else if (tape.Entries.Count > 0)
            {
                entry.x = tape.Entries[^1].x;
                entry.y = tape.Entries[^1].y;
            }
            // Taken before the entry's keys are appended, so it points at the first of them.
            entry.firstKey = tape.Keys.Count;
            if ((entry.flags & InputTape.InputFlags.Keys) != InputTape.InputFlags.None)
            {
                entry.keyCount = r.Read7BitEncodedInt();
                for (var k = 0; k < entry.keyCount; k++) tape.Keys.Add(r.Read7BitEncodedInt());
            }
            tape.Add(entry);
        }
    }
}
