/*
 * Starts the game on the test display, asks xprop for its window's _NET_WM_ICON property as plain
 * numbers and cuts that list into icons. Each icon is then compared, in the same order, with the
 * decoded PNG pictures from GameIcon, first by size and then by pixel.
 */
using System.Globalization;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The window carries the game's own icon, the pictures tools/IconTool drew, for the window manager to show.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowIconTests(DisplayFixture display) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-icon-").FullName;

    [SkippableFact]
    public void The_window_offers_the_games_icon_at_each_size_pixel_for_pixel()
    {
        display.Require(xdotool: true);
        Needs.Tool("xprop", "x11-utils");
        using var session = GameSession.Start(display.Display!, dataDir);

        // The 32c format gives unsigned 32-bit decimals, which uint.Parse below needs. Tools.Run
        // puts standard error after standard output, so stray text there fails the parse.
        var (code, output) = Tools.Run("xprop", ["-notype", "-id", session.Window, "32c", "_NET_WM_ICON"], TimeSpan.FromSeconds(10), display.Display);

        Assert.Equal(0, code);
        // "_NET_WM_ICON = w, h, ARGB ..., w, h, ARGB ...": each icon's size, then its pixels row by row.
        var numbers = output[(output.IndexOf('=', StringComparison.Ordinal) + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        var offered = new List<(uint width, uint height, uint[] argb)>();
        // Each step passes the two size numbers and width times height pixels: a 16 x 16 icon
        // fills 258 numbers, so the next one starts at index 258.
        for (var at = 0; at + 2 <= numbers.Length;)
        {
            var (width, height) = (numbers[at], numbers[at + 1]);
            offered.Add((width, height, numbers[(at + 2)..(at + 2 + (int)(width * height))]));
            at += 2 + (int)(width * height);
        }
        var pictures = GameIcon.Pictures().Select(Png.Decode).ToList();
        Assert.Equal([16u, 32u, 48u, 64u, 128u], offered.Select(o => o.width));
        Assert.Equal(pictures.Count, offered.Count);
        for (var i = 0; i < offered.Count; i++)
        {
            var (width, height, rgba) = pictures[i];
            Assert.Equal(((uint)width, (uint)height), (offered[i].width, offered[i].height));
            // The decoded bytes run red, green, blue, alpha, while the property has alpha in the
            // highest byte: 1, 2, 3, 255 becomes 0xFF010203.
            var expected = Enumerable.Range(0, width * height)
                .Select(p => (uint)rgba[p * 4 + 3] << 24 | (uint)rgba[p * 4] << 16 | (uint)rgba[p * 4 + 1] << 8 | rgba[p * 4 + 2]);
            Assert.Equal(expected, offered[i].argb);
        }
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}
