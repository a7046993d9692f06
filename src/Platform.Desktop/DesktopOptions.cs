namespace QuarterTurn.Platform.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Quarter Turn";
    /// <summary>0 or less: as fast as the swap allows.</summary>
    public int TargetFrameRate { get; init; } = 60;
    public bool Vsync { get; init; } = true;
    /// <summary>
    /// 4x multisampling where the driver offers it; null: where it pays, on a GPU, and not on a software
    /// rasteriser, which spends two and a half times the CPU on a frame with it.
    /// </summary>
    public bool? Msaa { get; init; }
    public bool Resizable { get; init; } = true;
    /// <summary>Opened hidden, for its owner to place and show (see <see cref="Windowing.DesktopWindow.Place"/>).</summary>
    public bool Hidden { get; init; }
    /// <summary>Where the backend reports what it had to do without (fonts, bad URLs, missing tools).</summary>
    public Action<string> Log { get; init; } = Console.WriteLine;
    /// <summary>The TrueType font to draw with, regular or bold; null means none, and raylib's built-in font draws.</summary>
    public Func<bool, string?> FindFont { get; init; } = Ui.FontLocator.Find;
    /// <summary>The window's icon as square PNG pictures, one a size; none leaves the window layer's own.</summary>
    public IReadOnlyList<byte[]> Icons { get; init; } = [];
    /// <summary>In place of the silhouettes' own fragment shader: a window test hands one that cannot build.</summary>
    internal string? SilhouetteFragment { get; init; }
}
