using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// The depth comparison, which rlgl does not expose: raylib keeps "nearer or equal" throughout, and a silhouette
/// needs "only behind what is already drawn".
/// </summary>
static class DepthTest
{
    const uint GlLessOrEqual = 0x0203, GlGreater = 0x0204;

    /// <summary>From here on fragments pass only where something nearer is drawn already; depth is not written.</summary>
    public static void BehindDrawn()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        GlEntryPoints.DepthFunc(GlGreater);
    }

    /// <summary>Back to raylib's own test, with depth written.</summary>
    public static void Normal()
    {
        Rlgl.DrawRenderBatchActive();
        GlEntryPoints.DepthFunc(GlLessOrEqual);
        Rlgl.EnableDepthMask();
    }
}
