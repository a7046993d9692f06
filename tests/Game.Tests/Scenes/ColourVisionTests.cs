using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Game.Scenes.World;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Game.Tests.Scenes;

/// <summary>
/// The danger cue read without full colour vision: a bridge's posts and lamps (its landings) and the light on the
/// tile's edge, seen as the lit shader draws them, then through the full-severity simulations of Machado, Oliveira
/// and Fernandes (2009) for protanopia, deuteranopia and tritanopia, must still tell "across" from "spanning" by
/// lightness (ΔL* 10) and by colour as a whole (CIEDE2000 20). The edge light is the cue's second channel: it shines
/// only while the bridge lies across (its presence and strength are held by the bridge cue's tests).
/// </summary>
public sealed class ColourVisionTests
{
    const double MinimumLightness = 10, MinimumDifference = 20;

    static readonly float NearDistance = GameSceneBuilder.CameraPosition.Length();
    const float FarDistance = 22;

    /// <summary>Linear-RGB matrices at severity 1.0, as published.</summary>
    static readonly Dictionary<string, double[,]> Simulations = new()
    {
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
        ["full colour vision"] = new[,] { { 1.0, 0, 0 }, { 0, 1.0, 0 }, { 0, 0, 1.0 } },
    };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var theme in MapThemes.All)
            foreach (var vision in Simulations.Keys)
                data.Add(theme.mapName, vision);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Across_and_spanning_look_apart_in_every_map_for_every_kind_of_colour_vision(string map, string vision)
    {
        var theme = MapThemes.Find(map)!;
        var matrix = Simulations[vision];
        var problems = new List<string>();
        foreach (var distance in new[] { NearDistance, FarDistance })
        {
            // Posts and lamps: the landing's own tint. The edge light: the warning light over the tile, or the bare tile.
            Check($"posts and lamps at {distance:0}", theme.landingWarningColor, theme.landingCalmColor, distance);
            foreach (var tile in new[] { theme.tileColor, theme.tileAltColor })
                Check($"edge light at {distance:0}", theme.landingWarningColor, tile, distance);
        }
        Assert.True(problems.Count == 0, $"{theme.displayName}, {vision}: {string.Join("; ", problems)}");

        void Check(string what, Color across, Color spanning, float distance)
        {
            var a = Lab(Simulate(matrix, ThemeLight.Seen(theme, across, distance)));
            var s = Lab(Simulate(matrix, ThemeLight.Seen(theme, spanning, distance)));
            var lightness = Math.Abs(a.l - s.l);
            var difference = Ciede2000(a, s);
            if (lightness < MinimumLightness || difference < MinimumDifference)
                problems.Add($"{what}: ΔL* {lightness:0.0}, ΔE00 {difference:0.0}");
        }
    }

    [Fact]
    public void The_measures_are_the_published_ones()
    {
        // Sharma, Wu and Dalal's CIEDE2000 test data, pairs 1, 7 and 17.
        Assert.Equal(2.0425, Ciede2000((50, 2.6772, -79.7751), (50, 0, -82.7485)), 4);
        Assert.Equal(2.3669, Ciede2000((50, 0, 0), (50, -1, 2)), 4);
        Assert.Equal(27.1492, Ciede2000((50, 2.5, 0), (73, 25, -18)), 4);
        // A red and an olive green, far apart to a full eye, close together to a protanope's.
        var red = Color.FromHex(0xE03C31);
        var green = Color.FromHex(0x6F8A28);
        var identity = Simulations["full colour vision"];
        var protan = Simulations["protanopia"];
        Assert.True(Ciede2000(Lab(Simulate(identity, red)), Lab(Simulate(identity, green))) > 50);
        Assert.True(Ciede2000(Lab(Simulate(protan, red)), Lab(Simulate(protan, green))) < 20);
    }

    static Color Simulate(double[,] m, Color c)
    {
        double r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        double Row(int i) => Math.Clamp(m[i, 0] * r + m[i, 1] * g + m[i, 2] * b, 0, 1);
        return new Color((float)Encode(Row(0)), (float)Encode(Row(1)), (float)Encode(Row(2)));
    }

    static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    static double Encode(double v) => v <= 0.0031308 ? 12.92 * v : 1.055 * Math.Pow(v, 1 / 2.4) - 0.055;

    static (double l, double a, double b) Lab(Color c)
    {
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        double r = Linear(c.r), g = Linear(c.g), bl = Linear(c.b);
        var x = F((0.4124 * r + 0.3576 * g + 0.1805 * bl) / 0.95047);
        var y = F(0.2126 * r + 0.7152 * g + 0.0722 * bl);
        var z = F((0.0193 * r + 0.1192 * g + 0.9505 * bl) / 1.08883);
        return (116 * y - 16, 500 * (x - y), 200 * (y - z));
    }

    static double Ciede2000((double l, double a, double b) one, (double l, double a, double b) two)
    {
        static double Degrees(double radians) => radians * 180 / Math.PI;
        static double Radians(double degrees) => degrees * Math.PI / 180;
        var c1 = Math.Sqrt(one.a * one.a + one.b * one.b);
        var c2 = Math.Sqrt(two.a * two.a + two.b * two.b);
        var cMean = (c1 + c2) / 2;
        var g = 0.5 * (1 - Math.Sqrt(Math.Pow(cMean, 7) / (Math.Pow(cMean, 7) + Math.Pow(25, 7))));
        var a1 = (1 + g) * one.a;
        var a2 = (1 + g) * two.a;
        var c1p = Math.Sqrt(a1 * a1 + one.b * one.b);
        var c2p = Math.Sqrt(a2 * a2 + two.b * two.b);
        static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Degrees(Math.Atan2(b, a)) + 360) % 360;
        var h1 = Hue(one.b, a1);
        var h2 = Hue(two.b, a2);
        var dl = two.l - one.l;
        var dc = c2p - c1p;
        var dh = c1p * c2p == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        var dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dh / 2));
        var lMean = (one.l + two.l) / 2;
        var cpMean = (c1p + c2p) / 2;
        var hMean = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        var t = 1 - 0.17 * Math.Cos(Radians(hMean - 30)) + 0.24 * Math.Cos(Radians(2 * hMean)) + 0.32 * Math.Cos(Radians(3 * hMean + 6))
            - 0.20 * Math.Cos(Radians(4 * hMean - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        var rc = 2 * Math.Sqrt(Math.Pow(cpMean, 7) / (Math.Pow(cpMean, 7) + Math.Pow(25, 7)));
        var sl = 1 + 0.015 * (lMean - 50) * (lMean - 50) / Math.Sqrt(20 + (lMean - 50) * (lMean - 50));
        var sc = 1 + 0.045 * cpMean;
        var sh = 1 + 0.015 * cpMean * t;
        var rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dl / sl, 2) + Math.Pow(dc / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dc / sc) * (dH / sh));
    }
}
