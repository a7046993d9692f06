using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Game.Scenes.World;

namespace QuarterTurn.Game.Tests.Scenes;

/// <summary>
/// Every map must keep the runner and the gold apart from the tiles under them, as the lit shader draws them:
/// top faces under the theme's light and ambient, blended into the fog at the distance they are seen from.
/// </summary>
public sealed class ThemeContrastTests
{
    /// <summary>CIE76 colour difference that reads as clearly different colours at a glance.</summary>
    const double MinimumDifference = 35;

    /// <summary>The runner from the follow camera; gold also as far up the view as the sixth tile ahead.</summary>
    static readonly float RunnerDistance = GameSceneBuilder.CameraPosition.Length();
    const float FarGoldDistance = 22;

    public static TheoryData<string> Maps() => [.. MapThemes.All.Select(t => t.mapName)];

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_runner_and_the_gold_stand_out_from_every_tile_of_the_map(string map)
    {
        var theme = MapThemes.Find(map)!;
        var tiles = new[] { theme.tileColor, theme.tileAltColor };
        var problems = new List<string>();
        void Check(string what, Color colour, float distance, bool shaded = false)
        {
            foreach (var tile in tiles)
            {
                var difference = DeltaE(Seen(theme, colour, distance, shaded), Seen(theme, tile, distance));
                if (difference < MinimumDifference) problems.Add($"{what} at {distance:0} units: {difference:0.0}");
            }
        }
        Check("gold", theme.goldColor, RunnerDistance);
        Check("gold", theme.goldColor, FarGoldDistance);
        // A spinning coin turns its faces from the light too.
        Check("gold in shade", theme.goldColor, RunnerDistance, shaded: true);
        Check("gold in shade", theme.goldColor, FarGoldDistance, shaded: true);
        foreach (var look in CharacterLooks.All) Check(look.name, look.color, RunnerDistance);
        Assert.True(problems.Count == 0, $"{theme.displayName}: too close to a tile: {string.Join("; ", problems)}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_bridge_s_landings_warn_apart_from_the_tiles_the_sky_the_bridge_and_their_calm_colour(string map)
    {
        var theme = MapThemes.Find(map)!;
        var problems = new List<string>();
        void Check(string what, Color seen, Color against)
        {
            var difference = DeltaE(seen, against);
            if (difference < MinimumDifference) problems.Add($"{what}: {difference:0.0}");
        }
        // The nearest landings and those of the sixth tile ahead.
        foreach (var distance in new[] { RunnerDistance, FarGoldDistance })
        {
            var warning = Seen(theme, theme.landingWarningColor, distance);
            var calm = Seen(theme, theme.landingCalmColor, distance);
            foreach (var tile in new[] { theme.tileColor, theme.tileAltColor })
            {
                Check($"warning on a tile at {distance:0}", warning, Seen(theme, tile, distance));
                Check($"calm on a tile at {distance:0}", calm, Seen(theme, tile, distance));
            }
            // Past the tile's edge the landing is seen against the sky under the track, or an across bridge.
            foreach (var sky in new[] { theme.skyTop, theme.skyHorizon, theme.fogColor })
                Check($"warning against the sky at {distance:0}", warning, sky);
            Check($"warning beside the bridge at {distance:0}", warning, Seen(theme, theme.bridgeColor, distance));
            Check($"warning against calm at {distance:0}", warning, calm);
        }
        Assert.True(problems.Count == 0, $"{theme.displayName}: landings hard to read: {string.Join("; ", problems)}");
    }

    /// <summary>A chip's shape against the sky: less than a tile's difference, but there to see.</summary>
    const double ChipDifference = 12;

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_top_bar_s_chips_stand_out_from_the_sky_behind_them(string map)
    {
        var theme = MapThemes.Find(map)!;
        var chip = theme.chipColor;
        var seen = Color.Lerp(theme.skyTop, chip with { a = 1 }, chip.a);
        var difference = DeltaE(seen, theme.skyTop);
        Assert.True(difference >= ChipDifference, $"{theme.displayName}: the chips are {difference:0.0} from the sky");
    }

    [Fact]
    public void The_measure_tells_a_hidden_colour_from_a_clear_one()
    {
        // The lava map as it was: dark stone tiles under a dim ambient, a dark purple runner and gold in shade lost
        // on them, while gold in the light stood out.
        var old = MapThemes.LavaNight with
        {
            tileColor = Color.FromHex(0x5A5262),
            ambientColor = Color.FromHex(0x5A3048),
            goldColor = Color.FromHex(0xFFB21E),
            fogStart = 14,
            fogEnd = 38,
        };
        Assert.True(DeltaE(Seen(old, Color.FromHex(0x5B2A86), 14), Seen(old, old.tileColor, 14)) < MinimumDifference);
        Assert.True(DeltaE(Seen(old, old.goldColor, 22, shaded: true), Seen(old, old.tileColor, 22)) < MinimumDifference);
        Assert.True(DeltaE(Seen(old, old.goldColor, 14), Seen(old, old.tileColor, 14)) > MinimumDifference);
    }

    static Color Seen(MapTheme theme, Color albedo, float distance, bool shaded = false) => ThemeLight.Seen(theme, albedo, distance, shaded);

    static double DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    static (double l, double a, double b) Lab(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        double r = Linear(c.r), g = Linear(c.g), bl = Linear(c.b);
        var x = F((0.4124 * r + 0.3576 * g + 0.1805 * bl) / 0.95047);
        var y = F(0.2126 * r + 0.7152 * g + 0.0722 * bl);
        var z = F((0.0193 * r + 0.1192 * g + 0.9505 * bl) / 1.08883);
        return (116 * y - 16, 500 * (x - y), 200 * (y - z));
    }
}
