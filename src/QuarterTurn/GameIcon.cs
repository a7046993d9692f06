namespace QuarterTurn;

/// <summary>The game's icon, drawn by tools/IconTool and built into the executable, for the window.</summary>
public static class GameIcon
{
    static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    /// <summary>The PNG pictures the window picks its icon from.</summary>
    public static IReadOnlyList<byte[]> Pictures()
    {
        var assembly = typeof(GameIcon).Assembly;
        var pictures = new List<byte[]>(WindowSizes.Length);
        foreach (var size in WindowSizes)
        {
            using var stream = assembly.GetManifestResourceStream($"quarter-turn-{size}.png");
            if (stream is null) continue;
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            pictures.Add(bytes.ToArray());
        }
        return pictures;
    }
}
