/*
 * Turns a frame's palette indices into a stream of LZW codes. Compress extends a run while the
 * table knows it, then hands its code to Emit, which packs bits low end first; Put gathers the
 * bytes and FlushBlock writes them behind a length byte. Compress resets this shared state on
 * entry, so one instance serves many frames in turn.
 */
namespace QuarterTurn.Platform.Rendering;

/// <summary>GIF's variable-width LZW for 8-bit indices, written in sub-blocks of at most 255 bytes.</summary>
internal sealed class GifLzw
{
    const int ClearCode = 256, EndCode = 257, MaxCodes = 4096;

    readonly Dictionary<int, int> table = new(MaxCodes);
    readonly byte[] block = new byte[255];
    int blockLength, bitBuffer, bitCount;
    BinaryWriter output = null!;

    public void Compress(ReadOnlySpan<byte> indices, BinaryWriter writer)
    {
        output = writer;
        blockLength = bitBuffer = bitCount = 0;
        var width = 9;
        var next = EndCode + 1;
        table.Clear();
        Emit(ClearCode, width);
        // Seeds the first run, so indices must not be empty.
        var prefix = (int)indices[0];
        for (var i = 1; i < indices.Length; i++)
        {
            var key = (prefix << 8) | indices[i];
            if (table.TryGetValue(key, out var code))
            {
                prefix = code;
                continue;
            }
            Emit(prefix, width);
            if (next < MaxCodes)
            {
                // At width 9, adding code 511 leaves next at 512 and the width alone; adding 512
                // makes next 513 and the width 10.
                table[key] = next++;
                // The decoder widens one code later than the encoder adds: widen once the next code needs it.
                if (next > (1 << width) && width < 12) width++;
            }
            else
            {
                Emit(ClearCode, width);
                table.Clear();
                next = EndCode + 1;
                width = 9;
            }
            prefix = indices[i];
        }
        Emit(prefix, width);
        Emit(EndCode, width);
        // The last partial byte goes out with its unused high bits zero.
        if (bitCount > 0) Put((byte)bitBuffer);
        if (blockLength > 0) FlushBlock();
        writer.Write((byte)0);
    }

    void Emit(int code, int width)
    {
        // At most 7 bits wait here and a code adds at most 12, so 19 bits fit the int.
        bitBuffer |= code << bitCount;
        bitCount += width;
        while (bitCount >= 8)
        {
            Put((byte)bitBuffer);
            bitBuffer >>= 8;
            bitCount -= 8;
        }
    }

    void Put(byte value)
    {
        block[blockLength++] = value;
        if (blockLength == block.Length) FlushBlock();
    }

    void FlushBlock()
    {
        output.Write((byte)blockLength);
        output.Write(block, 0, blockLength);
        blockLength = 0;
    }
}
