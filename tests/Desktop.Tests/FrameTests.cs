using System.Numerics;
using QuarterTurn.Desktop.TestApp;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>What the real window shows of the demo frame, read back from its pixels.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FrameTests(DisplayFixture display, ITestOutputHelper output)
{
    const int W = 540, H = 960;
    // Left of every panel and of the track: nothing but sky from top to bottom.
    const int SkyColumn = 4;

    [SkippableFact]
    public void The_sky_is_a_smooth_vertical_gradient_from_its_top_colour_to_the_horizon()
    {
        display.Require();
        var shot = display.DemoFrame.Screenshot;
        Assert.Equal((W, H), (shot.Width, shot.Height));
        var top = shot[SkyColumn, 0];
        var bottom = shot[SkyColumn, H - 1];
        Assert.True(Picture.Distance(top, (84, 153, 237)) <= 6, $"top of the sky {top}");
        Assert.True(Picture.Distance(bottom, (250, 219, 189)) <= 6, $"horizon {bottom}");
        // Blue falls and red rises all the way down: no band, no step back.
        for (int y = 1; y < H; y++)
        {
            var above = shot[SkyColumn, y - 1];
            var here = shot[SkyColumn, y];
            Assert.True(here.r >= above.r - 1 && here.b <= above.b + 1, $"row {y}: {above} then {here}");
            Assert.True(Picture.Distance(above, here) <= 4, $"row {y} jumps from {above} to {here}");
        }
    }

    [SkippableFact]
    public void The_cube_is_lit_face_by_face_and_the_world_axes_point_the_right_way()
    {
        display.Require();
        var shot = display.DemoFrame.Screenshot;
        float half = DemoScene.CubeSize / 2;
        var topFace = Sample(shot, DemoScene.CubeCenter + new Vector3(0, half, 0));
        var frontFace = Sample(shot, DemoScene.CubeCenter + new Vector3(0, 0, -half));
        var leftFace = Sample(shot, DemoScene.CubeCenter + new Vector3(-half * 0.98f, 0, 0));
        output.WriteLine($"top {topFace}, front {frontFace}, left {leftFace}");
        // All three are the cube's orange; the light comes from above, behind the camera, on the left.
        foreach (var face in new[] { topFace, frontFace, leftFace })
            Assert.True(face.r > face.g && face.g > face.b + 20, $"not the cube's orange: {face}");
        Assert.True(Picture.Brightness(topFace) > Picture.Brightness(frontFace) + 15, "top should be brighter than front");
        Assert.True(Picture.Brightness(frontFace) > Picture.Brightness(leftFace) + 15, "front should be brighter than left");

        // The blue marker stands on the world's +X side: it must show on the cube's right.
        var marker = Sample(shot, DemoScene.MarkerCenter);
        Assert.True(marker.b > marker.r + 80, $"the +X marker is missing where +X should be: {marker}");
        Assert.True(PinholeCamera.Project(DemoScene.MarkerCenter, W, H).x > PinholeCamera.Project(DemoScene.CubeCenter, W, H).x);
    }

    [SkippableFact]
    public void A_positive_ui_rotation_turns_clockwise_on_screen()
    {
        display.Require();
        var shot = display.DemoFrame.Screenshot;
        var r = DemoScene.NeedleRect;
        var (cx, cy) = (r.X + r.Width / 2, r.Y + r.Height / 2);
        var (sin, cos) = MathF.SinCos(DemoScene.NeedleDegrees * MathF.PI / 180);
        float reach = r.Width * 0.4f;
        // Clockwise with y down: the right end goes down, the left end up; mirrored points show sky.
        foreach (var (dx, dy, white) in new[] { (cos, sin, true), (-cos, -sin, true), (cos, -sin, false), (-cos, sin, false) })
        {
            var c = shot[(int)(cx + dx * reach), (int)(cy + dy * reach)];
            Assert.True(white == (Picture.Brightness(c) > 240), $"({dx:0.00}, {dy:0.00}) of the needle: {c}");
        }
    }

    [SkippableFact]
    public void Each_line_of_a_two_line_text_is_centred_on_its_own()
    {
        display.Require();
        var shot = display.DemoFrame.Screenshot;
        var r = DemoScene.HintRect;
        // Rows with white ink, grouped into runs: one run per line, each with its own left and right ends.
        var lines = new List<(int top, int bottom, int left, int right)>();
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        {
            int left = -1, right = -1;
            for (int x = 0; x < W; x++)
            {
                if (Picture.Brightness(shot[x, y]) > 240)
                {
                    left = left < 0 ? x : left;
                    right = x;
                }
            }
            if (left < 0)
                continue;
            if (lines.Count > 0 && lines[^1].bottom >= y - 2)
            {
                var l = lines[^1];
                lines[^1] = (l.top, y, Math.Min(l.left, left), Math.Max(l.right, right));
            }
            else
            {
                lines.Add((y, y, left, right));
            }
        }
        Assert.Equal(2, lines.Count);
        foreach (var (_, _, left, right) in lines)
            Assert.InRange((left + right) / 2.0, W / 2 - 4, W / 2 + 4);
        Assert.True(lines[1].right - lines[1].left > lines[0].right - lines[0].left + 10, "the second line is the longer one");
    }

    [SkippableFact]
    public void The_turkish_letters_are_drawn_as_in_the_reference()
    {
        display.Require();
        var rect = DemoScene.TurkishRect(W, H);
        var crop = display.DemoFrame.Screenshot.Crop((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        int ink = 0;
        for (int y = 0; y < crop.Height; y++)
        {
            for (int x = 0; x < crop.Width; x++)
            {
                var c = crop[x, y];
                if (c.r > c.g + 60)
                    ink++;
            }
        }
        bool matches = ReferencePicture.Matches(crop, "turkish-text", out var figures);
        output.WriteLine($"{figures}, {ink} pixels of ink");
        // Twelve letters at 40 px leave thousands of red pixels; a missing glyph or the built-in font does not match.
        Assert.True(ink > 2000, $"only {ink} pixels of text colour");
        Assert.True(matches, figures);
    }

    [SkippableFact]
    public void The_capture_is_the_camera_picture_without_the_ui()
    {
        display.Require();
        var shot = display.DemoFrame.Screenshot;
        var capture = display.DemoFrame.Capture;
        Assert.Equal((W, H), (capture.Width, capture.Height));

        float half = DemoScene.CubeSize / 2;
        var scenePoints = new List<(int x, int y)>
        {
            PinholeCamera.Project(DemoScene.CubeCenter + new Vector3(0, half, 0), W, H),
            PinholeCamera.Project(DemoScene.CubeCenter + new Vector3(0, 0, -half), W, H),
            PinholeCamera.Project(DemoScene.MarkerCenter, W, H),
            (SkyColumn, 20), (SkyColumn, 480), (SkyColumn, 940),
        };
        foreach (var (x, y) in scenePoints)
            Assert.True(Picture.Distance(capture[x, y], shot[x, y]) <= 4, $"({x}, {y}): capture {capture[x, y]}, window {shot[x, y]}");

        // Inside the panel's corner and on the button the window shows UI; the capture shows the sky there.
        foreach (var (x, y) in new[] { (470, 90), (140, 838) })
        {
            var sky = shot[SkyColumn, y];
            Assert.True(Picture.Distance(capture[x, y], sky) <= 6, $"({x}, {y}): capture {capture[x, y]}, sky {sky}");
            Assert.True(Picture.Distance(shot[x, y], sky) > 40, $"({x}, {y}): the window shows no UI there");
        }
    }

    static (int r, int g, int b) Sample(Picture picture, Vector3 world)
    {
        var (x, y) = PinholeCamera.Project(world, picture.Width, picture.Height);
        return picture[x, y];
    }
}
