using System.Buffers.Binary;

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>
/// The vertical metrics of a TrueType file. raylib sizes a font by the height from its lowest descender to
/// its highest ascender, while the game sizes text by the em, as font sizes usually mean.
/// </summary>
readonly record struct TtfMetrics(int unitsPerEm, int ascender, int descender, int lineGap)
{
    public static readonly TtfMetrics Typical = new(2048, 1901, -483, 0);

    /// <summary>Pixel height raylib must load for one em of the given size.</summary>
    public float HeightPerEm => (float)(ascender - descender) / unitsPerEm;

    /// <summary>Distance between baselines, as a multiple of the loaded pixel height.</summary>
    public float LineSpacing => (float)(ascender - descender + lineGap) / (ascender - descender);

    /// <summary>The metrics of a TrueType file's bytes; <see cref="Typical"/> when they are not one.</summary>
    public static TtfMetrics Parse(byte[] data)
    {
        try
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            int head = -1, hhea = -1;
            for (int i = 0; i < tables; i++)
            {
                var record = data.AsSpan(12 + i * 16);
                var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                if (tag == "head")
                    head = offset;
                else if (tag == "hhea")
                    hhea = offset;
            }
            if (head < 0 || hhea < 0)
                return Typical;
            var metrics = new TtfMetrics(
                BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18)),
                BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4)),
                BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6)),
                BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8)));
            return metrics.unitsPerEm > 0 && metrics.ascender > metrics.descender ? metrics : Typical;
        }
        catch (ArgumentOutOfRangeException)
        {
            return Typical;
        }
    }
}
