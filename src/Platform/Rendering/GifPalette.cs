/*
 * Reduces a frame to a colour table and then to one table index per pixel. Build first tries to
 * list the frame's colours as they are; past 256 it counts pixels and sums channels per histogram
 * bin, and MedianCut groups the bins into boxes that become table entries. Map must follow with
 * the same pixels, because it only looks up what Build left behind. The buffers are reused, so
 * each Build replaces the previous frame's result.
 */
namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// One frame's 256 colours: its own colours exactly when it has no more, else a median cut of its colours on a
/// 5-bit-a-channel histogram, each box standing for the mean of the pixels that fell in it.
/// </summary>
internal sealed class GifPalette
{
    public const int SizeBits = 8;
    const int Size = 1 << SizeBits;
    const int Bins = 1 << 15;

    /// <summary>The colour table as written: 256 RGB triples, unused entries black.</summary>
    public byte[] Table { get; } = new byte[Size * 3];

    readonly int[] count = new int[Bins];
    readonly long[] sumR = new long[Bins], sumG = new long[Bins], sumB = new long[Bins];
    /// <summary>
    /// Filled only for bins the current frame uses; other entries may be left from an earlier
    /// frame.
    /// </summary>
    readonly byte[] binIndex = new byte[Bins];
    readonly Dictionary<int, byte> exact = new(Size);
    readonly List<int> used = new(Bins);
    bool exactMode;

    /// <summary>
    /// Red takes the top five bits, then green, then blue: (255, 128, 8) becomes 31, 16, 1 and so
    /// bin 31744 + 512 + 1 = 32257.
    /// </summary>
    static int Bin(int r, int g, int b) => ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);

    public void Build(ReadOnlySpan<byte> rgba)
    {
        Array.Clear(Table);
        if (TryExact(rgba)) return;
        exactMode = false;
        Array.Clear(count);
        Array.Clear(sumR);
        Array.Clear(sumG);
        Array.Clear(sumB);
        for (var p = 0; p < rgba.Length; p += 4)
        {
            var bin = Bin(rgba[p], rgba[p + 1], rgba[p + 2]);
            count[bin]++;
            sumR[bin] += rgba[p];
            sumG[bin] += rgba[p + 1];
            sumB[bin] += rgba[p + 2];
        }
        used.Clear();
        for (var bin = 0; bin < Bins; bin++)
            if (count[bin] > 0) used.Add(bin);
        MedianCut();
    }

    public void Map(ReadOnlySpan<byte> rgba, Span<byte> indices)
    {
        for (int p = 0, i = 0; p < rgba.Length; p += 4, i++)
        {
            // In exact mode a colour that Build did not see throws, as the dictionary has no entry
            // for it.
            indices[i] = exactMode
                ? exact[(rgba[p] << 16) | (rgba[p + 1] << 8) | rgba[p + 2]]
                : binIndex[Bin(rgba[p], rgba[p + 1], rgba[p + 2])];
        }
    }

    bool TryExact(ReadOnlySpan<byte> rgba)
    {
        exact.Clear();
        for (var p = 0; p < rgba.Length; p += 4)
        {
            var colour = (rgba[p] << 16) | (rgba[p + 1] << 8) | rgba[p + 2];
            if (exact.ContainsKey(colour)) continue;
            // The 257th distinct colour ends the attempt; up to there indices run from 0 to 255
            // and fit a byte.
            if (exact.Count == Size) return false;
            var index = exact.Count;
            exact[colour] = (byte)index;
            Table[index * 3] = rgba[p];
            Table[index * 3 + 1] = rgba[p + 1];
            Table[index * 3 + 2] = rgba[p + 2];
        }
        exactMode = true;
        return true;
    }

    /// <summary>Splits the box with the most pixels along its widest channel at its pixel median, until 256 boxes.</summary>
    void MedianCut()
    {
        // A box is a half-open range of used, with its pixel count. Splitting reorders and divides
        // only that range, so the other boxes stay valid.
        var boxes = new List<(int start, int end, long pixels)>(Size) { (0, used.Count, Pixels(0, used.Count)) };
        while (boxes.Count < Size)
        {
            var pick = -1;
            // A box of one bin cannot be split. When only such boxes remain, the loop ends with
            // fewer than 256.
            for (var i = 0; i < boxes.Count; i++)
                if (boxes[i].end - boxes[i].start > 1 && (pick < 0 || boxes[i].pixels > boxes[pick].pixels)) pick = i;
            if (pick < 0) break;
            var (start, end, pixels) = boxes[pick];
            var shift = WidestChannelShift(start, end);
            used.Sort(start, end - start, Comparer<int>.Create((a, b) => ((a >> shift) & 31).CompareTo((b >> shift) & 31)));
            long seen = 0;
            var cut = start + 1;
            // Stopping at end - 1 leaves at least one bin on each side. Counts 1, 1, 6 never reach
            // half of 8 before the last bin, so the cut falls just ahead of it.
            for (var i = start; i < end - 1; i++)
            {
                seen += count[used[i]];
                cut = i + 1;
                if (seen * 2 >= pixels) break;
            }
            boxes[pick] = (start, cut, Pixels(start, cut));
            boxes.Add((cut, end, Pixels(cut, end)));
        }
        for (var index = 0; index < boxes.Count; index++)
        {
            var (start, end, pixels) = boxes[index];
            long r = 0, g = 0, b = 0;
            for (var i = start; i < end; i++)
            {
                var bin = used[i];
                r += sumR[bin];
                g += sumG[bin];
                b += sumB[bin];
                binIndex[bin] = (byte)index;
            }
            // Adding half the divisor rounds to nearest: a sum of 5 over 2 pixels gives 3, not 2.
            // The divisor is at least 1, since every box holds a bin with pixels.
            Table[index * 3] = (byte)((r + pixels / 2) / pixels);
            Table[index * 3 + 1] = (byte)((g + pixels / 2) / pixels);
            Table[index * 3 + 2] = (byte)((b + pixels / 2) / pixels);
        }
    }

    long Pixels(int start, int end)
    {
        long n = 0;
        for (var i = start; i < end; i++) n += count[used[i]];
        return n;
    }

    int WidestChannelShift(int start, int end)
    {
        int best = 0, bestRange = -1;
        foreach (var shift in (ReadOnlySpan<int>)[10, 5, 0])
        {
            int lo = 31, hi = 0;
            for (var i = start; i < end; i++)
            {
                var v = (used[i] >> shift) & 31;
                lo = Math.Min(lo, v);
                hi = Math.Max(hi, v);
            }
            // The strict comparison lets the earlier channel win a tie, in the order red, green,
            // blue.
            if (hi - lo > bestRange) (best, bestRange) = (shift, hi - lo);
        }
        return best;
    }
}
