using QuarterTurn.Platform.Backend;
using Raylib_cs;
using Color = QuarterTurn.Platform.Mathematics.Color;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>A soft vertical gradient behind the scene: the sky's top colour above, the horizon colour below.</summary>
static class SkyPainter
{
    const int Bands = 16;

    /// <summary>
    /// Draws the gradient on the far plane, depth-tested, so pixels the meshes already cover cost nothing:
    /// on a software rasteriser a full-screen pass is a large part of the frame.
    /// </summary>
    public static void DrawBehind(in SceneView view, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.CheckRenderBatchLimit(Bands * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Each band starts in the colour the one above ended in.
        var top = Shade(view, 0);
        for (int i = 0; i < Bands; i++)
        {
            float y0 = height * (float)i / Bands, y1 = height * (float)(i + 1) / Bands;
            var bottom = Shade(view, (float)(i + 1) / Bands);
            Vertex(0, y0, top);
            Vertex(0, y1, bottom);
            Vertex(width, y1, bottom);
            Vertex(width, y0, top);
            top = bottom;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Colour at a height from 0 (top of the window) to 1 (bottom), eased at both ends.</summary>
    static Color Shade(in SceneView view, float t)
    {
        float eased = t * t * (3 - 2 * t);
        return Color.Lerp(view.skyTop, view.clearColor, eased);
    }

    static void Vertex(float x, float y, Color c)
    {
        var rl = c.ToRl();
        Rlgl.Color4ub(rl.R, rl.G, rl.B, 255);
        Rlgl.TexCoord2f(0, 0);
        // z = -1 is depth 1 under raylib's 2D projection: the cleared depth, behind every mesh.
        Rlgl.Vertex3f(x, y, -1);
    }
}
