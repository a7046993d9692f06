namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// The pictures under reference/ that a window's pixels are compared with. The tolerance absorbs the small
/// differences of another GL driver; a missing glyph, panel or colour is far beyond it.
/// </summary>
static class ReferencePicture
{
    public const double MaxMeanDifference = 4;
    public const double MaxDifferingShare = 0.01;

    /// <summary>The reference; when it is missing, the crop is saved for a person to look at and commit.</summary>
    public static Picture Load(string name, Picture crop)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "reference", name + ".png");
        if (File.Exists(path))
            return Picture.Load(path);
        var fresh = Path.Combine(Path.GetTempPath(), name + ".png");
        crop.Save(fresh);
        Assert.Fail($"No reference picture; this run's crop is at {fresh}: look at it, then commit it as tests/Desktop.Tests/reference/{name}.png");
        return crop;
    }

    /// <summary>Whether the crop matches its reference within the tolerance, and the figures that say so.</summary>
    public static bool Matches(Picture crop, string name, out string figures)
    {
        var reference = Load(name, crop);
        Assert.Equal((reference.Width, reference.Height), (crop.Width, crop.Height));
        var (mean, differing) = crop.Difference(reference);
        figures = $"{name}: mean difference {mean:0.00}, {differing:P2} of pixels differ";
        return mean < MaxMeanDifference && differing < MaxDifferingShare;
    }
}
