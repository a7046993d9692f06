using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.UI;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Tests.Selection;

/// <summary>The keys' hint at the foot of the map selection reads over every map's sky.</summary>
public sealed class SelectionHintTests
{
    /// <summary>The contrast ratio that small text needs to read (the web's accessibility guideline, level AA).</summary>
    const double MinimumContrast = 4.5;

    public static TheoryData<int> Maps() => [.. Enumerable.Range(0, MapThemes.All.Count)];

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_hint_reads_over_the_sky_of_every_map(int index)
    {
        using var game = SelectionKit.Open("MapSelection", coins: 0, prefs: ("TOVAK_CURRENT_MAP", index));
        game.Run(1);   // the sky has blended to the map's
        var view = Camera.main!;
        var hint = game.Find("Hint")!.GetComponent<Text>()!;
        // The sky runs from its top colour to the horizon behind the hint: either end may be the worse.
        foreach (var sky in new[] { view.backgroundColor, view.skyTopColor })
        {
            var backing = Behind(hint.transform, sky);
            var ink = Color.Lerp(backing, hint.color, hint.color.a);
            var contrast = Contrast(ink, backing);
            Assert.True(contrast >= MinimumContrast,
                $"{MapThemes.All[index].displayName}: the hint's contrast over {sky} is {contrast:0.0}, under {MinimumContrast}");
        }
    }

    /// <summary>The colour under a widget: the sky, with every image of its parents painted over it in turn.</summary>
    static Color Behind(Platform.Core.Transform widget, Color sky)
    {
        var images = new List<Image>();
        for (var t = widget.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Image>() is { } image) images.Add(image);
        }
        var colour = sky;
        for (var i = images.Count - 1; i >= 0; i--)
            colour = Color.Lerp(colour, images[i].color with { a = 1 }, images[i].color.a);
        return colour;
    }

    static double Contrast(Color a, Color b)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
