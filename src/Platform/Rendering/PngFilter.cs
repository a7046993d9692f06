namespace QuarterTurn.Platform.Rendering;

/// <summary>The five PNG scanline filters: 0 none, 1 sub, 2 up, 3 average, 4 Paeth.</summary>
internal static class PngFilter
{
    public const int Count = 5;

    /// <summary>Filters <paramref name="row"/> against the row above (zeros for the first) into <paramref name="output"/>.</summary>
    public static void Apply(int type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prior, int bpp, Span<byte> output)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = prior[i];
            int upLeft = i >= bpp ? prior[i - bpp] : 0;
            output[i] = (byte)(row[i] - Predict(type, left, up, upLeft));
        }
    }

    /// <summary>Undoes the filter in place; <paramref name="prior"/> is the row above, already unfiltered.</summary>
    public static void Undo(int type, Span<byte> row, ReadOnlySpan<byte> prior, int bpp)
    {
        if (type is < 0 or >= Count)
            throw new InvalidDataException($"PNG: unknown filter type {type}.");
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = prior[i];
            int upLeft = i >= bpp ? prior[i - bpp] : 0;
            row[i] = (byte)(row[i] + Predict(type, left, up, upLeft));
        }
    }

    /// <summary>The filter a cheap heuristic prefers: the smallest sum of the filtered bytes taken as signed.</summary>
    public static int Choose(ReadOnlySpan<byte> row, ReadOnlySpan<byte> prior, int bpp, Span<byte> scratch)
    {
        int best = 0;
        long bestScore = long.MaxValue;
        for (int type = 0; type < Count; type++)
        {
            Apply(type, row, prior, bpp, scratch);
            long score = 0;
            foreach (byte b in scratch)
                score += Math.Abs((int)(sbyte)b);
            if (score < bestScore)
            {
                bestScore = score;
                best = type;
            }
        }
        return best;
    }

    static int Predict(int type, int left, int up, int upLeft) => type switch
    {
        1 => left,
        2 => up,
        3 => (left + up) >> 1,
        4 => Paeth(left, up, upLeft),
        _ => 0,
    };

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
            return a;
        return pb <= pc ? b : c;
    }
}
