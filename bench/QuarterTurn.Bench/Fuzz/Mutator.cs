/*
 * Damages a copy of a good input with a few random byte edits, and supplies plain random bytes.
 * All randomness comes from the Random passed in, so the result depends on its seed and on the
 * draws made before.
 */
namespace QuarterTurn.Bench.Fuzz;

/// <summary>Byte-level damage of a good input: flips, interesting bytes, inserts, cuts, repeats, truncation.</summary>
public sealed class Mutator(Random random)
{
    static readonly byte[] Interesting = [0x00, 0x01, 0x7F, 0x80, 0xBF, 0xC0, 0xC3, 0xED, 0xF4, 0xFE, 0xFF, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'-', (byte)'e', (byte)'9'];

    public byte[] Mutate(byte[] good)
    {
        var bytes = new List<byte>(good);
        // Half the time 1 or 2 edits, otherwise 1 to 8, so lightly damaged inputs that get deep
        // into a reader stay common.
        var times = 1 + random.Next(random.Next(2) == 0 ? 2 : 8);
        for (var i = 0; i < times; i++)
        {
            // An earlier cut can empty the list. Then only the insert can act, at 0; the guarded
            // cases fall through to default, which does nothing.
            var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(8))
            {
                case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1 when bytes.Count > 0: bytes[at] = Interesting[random.Next(Interesting.Length)]; break;
                case 2 when bytes.Count > 0: bytes[at] = (byte)random.Next(256); break;
                case 3: bytes.InsertRange(at, Bytes(1 + random.Next(16))); break;
                // Clamped to the bytes left: at index 8 of 10, at most 2 go.
                case 4 when bytes.Count > 0: bytes.RemoveRange(at, Math.Min(1 + random.Next(32), bytes.Count - at)); break;
                case 5 when bytes.Count > 0:
                    var length = Math.Min(1 + random.Next(64), bytes.Count - at);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                case 6 when bytes.Count > 0: bytes.RemoveRange(at, bytes.Count - at); break;
                default:
                    if (bytes.Count > 0) bytes[at] ^= 0x80;
                    break;
            }
        }
        return [.. bytes];
    }

    public byte[] Bytes(int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}
